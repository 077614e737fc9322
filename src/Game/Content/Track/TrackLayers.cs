using Formshift.Engine.Physics;

namespace Formshift.Game.Content.Track;

/// <summary>
/// The physics layers of the track besides the default one. Water lies on its own layer so that the boat's ground
/// ray sees water and nothing else; launch ramps lie on theirs so that the glider's ray can pass over them.
/// </summary>
public static class TrackLayers
{
    /// <summary>The layers the forms' ground and look-ahead rays test: the solid track.</summary>
    public const int TrackMask = 1 << LayerMask.DefaultLayer;

    public const int Water = 4;

    public const int Launch = 9;

    public const int WaterMask = 1 << Water;

    public const int LaunchMask = 1 << Launch;

    /// <summary>What the opponents', the helicopter's and the stickman's world is made of: every track layer.</summary>
    public const int AllTrackMask = TrackMask | WaterMask | LaunchMask;
}
