using Formshift.Game.Race;


namespace Formshift.Game.Content.Track;

/// <summary>Where each stretch of a built level lies along +Z (the same in every lane), and where the finish is.</summary>
public sealed class TrackLayout : ITrackGuide
{
    private readonly List<Span> spans = [];

    /// <summary>Distance of the finish line.</summary>
    public float FinishZ { get; internal set; }

    /// <summary>The stretch kind at distance <paramref name="z"/> and where that stretch starts; null before the first stretch and past the last.</summary>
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

    internal void Add(float start, float end, StretchKind kind) => spans.Add(new Span(start, end, kind));

    private readonly record struct Span(float Start, float End, StretchKind Kind);
}
