using System.Globalization;

namespace Formshift.Game.Race;

/// <summary>How the player's race went: what the built-in player prints when the player's racer finishes.</summary>
public sealed record RaceSummary(int Scene, int Placing, float RaceSeconds, int Switches, int OpponentsFinished)
{
    public string ToJson() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"scene\":{Scene},\"placing\":{Placing},\"raceSeconds\":{RaceSeconds:0.##},\"switches\":{Switches},\"opponentsFinished\":{OpponentsFinished}}}");
}
