using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>
/// Keeps a form on the line of its racer's lane. Racers drive straight down the track and never change lane; a
/// sideways push from a contact (a wide form ramming the stairs, a stickman brushing the ramp's channel) would
/// otherwise carry it off the middle, where the next form placed at its position starts off-centre as well.
/// </summary>
public sealed class LaneKeeper : Behaviour
{
    /// <summary>The lane's line across the track, in world X.</summary>
    public float laneX;

    private Rigidbody? body;

    protected override void OnFirstFrame() => body = GetBehaviour<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        Vector3 p = Transform.Position;
        if (body is null || MathF.Abs(p.X - laneX) < 1e-4f)
        {
            return;
        }

        Transform.Position = new Vector3(laneX, p.Y, p.Z);
        Vector3 v = body.Velocity;
        body.Velocity = new Vector3(0f, v.Y, v.Z);
    }
}
