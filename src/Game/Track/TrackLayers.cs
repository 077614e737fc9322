using Formshift.Engine.Physics;

namespace Formshift.Game.Track;

/// <summary>
/// The physics layers of the track besides the default one. Water lies on its own layer so that the boat's ground
/// ray sees water and nothing else; launch ramps lie on theirs so that the glider's ray can pass over them; pool
/// surfaces and walls lie on theirs so that the bike's ray, which dips to the ground ahead, sees them and passes
/// through plain ground. Ladder plates lie on the engine's "Ignore Raycast" layer: the stickman climbs them by
/// touch, and the rays of the other forms meet the crate, riser or wall behind them.
/// </summary>
public static class TrackLayers
{
    /// <summary>The layers the forms' ground and look-ahead rays test: the solid track.</summary>
    public const int TrackMask = (1 << LayerMask.DefaultLayer) | PoolMask | BarrierMask;

    public const int Water = 4;

    public const int Pool = 5;

    public const int Barrier = 6;

    public const int Launch = 9;

    public const int WaterMask = 1 << Water;

    public const int PoolMask = 1 << Pool;

    public const int BarrierMask = 1 << Barrier;

    public const int LaunchMask = 1 << Launch;

    /// <summary>What the opponents', the helicopter's and the stickman's world is made of: every track layer.</summary>
    public const int AllTrackMask = TrackMask | WaterMask | LaunchMask;
}
