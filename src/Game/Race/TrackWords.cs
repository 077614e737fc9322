namespace Formshift.Game.Race;

/// <summary>
/// The words in track pieces' names that opponents read to choose a form; the track builders name their pieces with
/// them, so an opponent's table and the track cannot drift apart.
/// </summary>
public static class TrackWords
{
    public const string Zhixian = "zhixian";

    public const string Xiepo = "Xiepo";

    public const string UpArrowCaps = "UPARROW";

    public const string Spikes = "Spikes";

    public const string Pool = "Pool";

    public const string Obstacle = "Obstacle";

    public const string Fly = "Fly";

    public const string Block = "Block";

    public const string Elevator = "Elevator";

    public const string UpArrow = "UpArrow";

    public const string ClimbCube = "ClimbCube";

    public const string Stairs = "Stairs";

    public const string Road = "Road";

    /// <summary>
    /// The words opponents read, in the order they test them: the first one a name holds decides, so a name with
    /// both "Pool" and "Road" asks for the boat. The forms say which tag each word asks for.
    /// </summary>
    public static readonly IReadOnlyList<string> ReadOrder = Array.AsReadOnly([Zhixian, Xiepo, UpArrowCaps, Spikes, Pool, Obstacle, Fly, Block, Elevator, UpArrow, ClimbCube, Stairs, Road]);

    /// <summary>A word no table entry holds, in the names of pieces that hold the driller ("Fly" comes first for opponents).</summary>
    public const string Wall = "Wall";
}
