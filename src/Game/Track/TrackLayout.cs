using Formshift.Game.Race;

namespace Formshift.Game.Track;

/// <summary>
/// Where each stretch of a built level lies along +Z (the same in every lane), which forms the ground calls for along
/// it, and where the finish is. Within a stretch the ground may hand over to another kind's forms: the road on top of
/// a cliff calls for a road form, not for the helicopter that climbed it.
/// </summary>
public sealed class TrackLayout : ITrackGuide
{
    private readonly List<Span> spans = [];
    private readonly List<(float Start, float End, float Lowest)> stretches = [];

    /// <summary>Distance of the finish line.</summary>
    public float FinishZ { get; internal set; }

    /// <summary>Height of the ground at the finish line and on the run-out beyond it.</summary>
    public float FinishHeight { get; internal set; }

    /// <summary>Where each stretch of the level file lies, in its order, and the lowest its ground goes.</summary>
    public IReadOnlyList<(float Start, float End, float Lowest)> Stretches => stretches;

    /// <summary>The kind whose forms the ground calls for at distance <paramref name="z"/> and where that ground starts; null before the first stretch and past the last.</summary>
    public StretchKind? KindAt(float z, out float start)
    {
        for (int i = 0; i < spans.Count; i++)
        {
            if (z >= spans[i].Start && z < spans[i].End)
            {
                start = spans[i].Start;
                return spans[i].Kind;
            }
        }

        start = 0f;
        return null;
    }

    public PlayerType? BestFormAt(float z, IReadOnlyList<PlayerType> offered, out float stretchStart) => KindAt(z, out stretchStart)?.BestOf(offered);

    internal void AddStretch(float start, float end, float lowest) => stretches.Add((start, end, lowest));

    internal void Add(float start, float end, StretchKind kind)
    {
        if (end > start)
        {
            spans.Add(new Span(start, end, kind));
        }
    }

    private readonly record struct Span(float Start, float End, StretchKind Kind);
}
