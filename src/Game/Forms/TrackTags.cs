namespace Formshift.Game.Forms;

/// <summary>
/// The tags of track pieces: the track builders set them and the form controllers test them, so both read these
/// names. A controller that looks for a word inside a tag (a pool piece may also carry "Wall") uses the same word.
/// </summary>
public static class TrackTags
{
    /// <summary>The engine's tag of an object nothing reads.</summary>
    public const string Untagged = "Untagged";

    public const string Road = "Road";

    /// <summary>Sand ground: the dust turns ochre.</summary>
    public const string Sand = "Sand";

    public const string Snow = "Snow";

    public const string Mud = "Mud";

    /// <summary>A ramp: the car and the snowmobile drag on it, a boat that rams it freezes.</summary>
    public const string Slope = "Slope";

    public const string Water = "Water";

    /// <summary>A face that stops what meets it: wheels, the glider and the bike stop dead.</summary>
    public const string Wall = "Wall";

    /// <summary>A wooden obstacle: the car stops dead, the driller breaks it.</summary>
    public const string Wood = "wood";

    /// <summary>A ladder plate the stickman climbs.</summary>
    public const string ClimbWall = "Climb_Wall";

    /// <summary>A stair tread: the spike car cannot drive on it.</summary>
    public const string Stairs = "Stairs";

    /// <summary>A crate the driller brakes before.</summary>
    public const string Block = "Block";
}
