namespace Formshift.Game.Scenes;

/// <summary>
/// One racer of a headless race: its name, whether it is the player's, its seconds from the start signal to the
/// finish (null when it did not finish) and how far along the track its current form was when the race was left.
/// </summary>
public sealed record RacerFinish(string Name, bool IsPlayer, float? Seconds, float LeftAtZ);
