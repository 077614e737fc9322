namespace Formshift.Game.Content.Scenes;

/// <summary>One racer of a headless race: its name, whether it is the player's, and its seconds from the start signal to the finish (null when it did not finish).</summary>
public sealed record RacerFinish(string Name, bool IsPlayer, float? Seconds);
