using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Levels;

/// <summary>A race level as its file describes it: the offered forms, the opponents and the track.</summary>
public sealed record LevelData(
    string FileName,
    IReadOnlyList<PlayerType> PlayerTypes,
    IReadOnlyList<OpponentData> Opponents,
    IReadOnlyList<StretchData> Track)
{
    /// <summary>How the level's surroundings look; a file that names none has the park.</summary>
    public LevelTheme Theme { get; init; } = LevelThemes.Park;
}
