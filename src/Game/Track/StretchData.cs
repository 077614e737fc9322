
namespace Formshift.Game.Track;

/// <summary>One stretch of a level's track as read from its file: its kind, its length along +Z and its other sizes.</summary>
public sealed class StretchData
{
    private readonly Dictionary<string, float> values;

    public StretchData(int index, StretchKind kind, float length, Dictionary<string, float> values)
    {
        Index = index;
        Kind = kind;
        Length = length;
        this.values = values;
    }

    /// <summary>Position in the track list, counting from 1 as the messages do.</summary>
    public int Index { get; }

    /// <summary>The kind, resolved when the file was read.</summary>
    public StretchKind Kind { get; }

    public float Length { get; }

    /// <summary>A size value of the stretch; the kind's default fills those the file leaves out.</summary>
    public float Get(string name) => values.TryGetValue(name, out float v) ? v : 0f;
}
