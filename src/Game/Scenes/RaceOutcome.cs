namespace Formshift.Game.Scenes;

/// <summary>
/// How a headless race went. <see cref="Placing"/> is 0 when the player's racer had not finished when the race was
/// left; <see cref="PlayerSeconds"/> counts from the start signal, <see cref="LastSeconds"/> from the level's opening
/// to the moment the race was left.
/// </summary>
public sealed record RaceOutcome(int Placing, float PlayerSeconds, float LastSeconds, bool EveryoneFinished, IReadOnlyList<RacerFinish> Racers, string Where)
{
    /// <summary>The player's racer came in first.</summary>
    public bool Won => Placing == 1;
}
