namespace Formshift.Game.Race;

/// <summary>What the built-in player needs to know of the track: which offered form suits the ground at a distance.</summary>
public interface ITrackGuide
{
    /// <summary>
    /// The best of <paramref name="offered"/> for the stretch at distance <paramref name="z"/>, and where that stretch
    /// starts; null before the first stretch, past the last, or when none of the offered forms suits it.
    /// </summary>
    PlayerType? BestFormAt(float z, IReadOnlyList<PlayerType> offered, out float stretchStart);
}
