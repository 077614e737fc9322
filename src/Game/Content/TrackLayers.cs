namespace Formshift.Game.Content;

/// <summary>
/// The physics layers of the track besides the default one. Water lies on its own layer so that the boat's ground
/// ray sees water and nothing else; launch ramps lie on theirs so that the glider's ray can pass over them.
/// </summary>
public static class TrackLayers
{
    public const int Water = 4;

    public const int Launch = 9;

    public const int WaterMask = 1 << Water;

    public const int LaunchMask = 1 << Launch;

    /// <summary>What the opponents', the helicopter's and the stickman's world is made of: every track layer.</summary>
    public const int AllTrackMask = FormKinds.TrackMask | WaterMask | LaunchMask;
}
