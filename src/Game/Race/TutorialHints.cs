namespace Formshift.Game.Race;

/// <summary>
/// The keys under which the tutorial hints record that a player has learnt what they teach, so each shows once per
/// install. They share a prefix of their own, apart from every key of the game's progress: a flag, 1 once learnt.
/// </summary>
public static class TutorialHints
{
    public const string Prefix = "Hint.";

    /// <summary>The first race's pointer at the switch button the stretch ahead calls for.</summary>
    public const string FirstRace = Prefix + "FirstRace";
}
