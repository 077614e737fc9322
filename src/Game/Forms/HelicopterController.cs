using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Forms;

/// <summary>
/// The helicopter form: it climbs while there is ground close below or an obstacle close ahead and otherwise holds
/// the height it last climbed to; it never descends by itself. Its form base drives it forward.
/// </summary>
public sealed class HelicopterController : Behaviour
{
    public float upwardForce = 10f;
    public float raycastDistanceDown = 5f;
    public float raycastDistanceForward = 5f;
    public float initialYPos;
    public LayerMask layerMask;
    public Vector3 offset;

    /// <summary>True when a ray from the position plus <see cref="offset"/> along <paramref name="direction"/> hits within <paramref name="length"/>.</summary>
    public bool CheckForObstacles(Vector3 direction, float length) =>
        Runtime!.Physics.Raycast(Transform.Position + offset, direction, length, layerMask);

    protected override void OnFirstFrame() => initialYPos = Transform.Position.Y;

    protected override void OnFrame()
    {
        bool below = CheckForObstacles(-Vector3.UnitY, raycastDistanceDown);
        bool ahead = CheckForObstacles(Vector3.UnitZ, raycastDistanceForward);
        Transform t = Transform;
        if (below || ahead)
        {
            t.Position += t.Up * (upwardForce * Time.DeltaTime);
            initialYPos = t.Position.Y;
            return;
        }

        Vector3 p = t.Position;
        t.Position = new Vector3(p.X, initialYPos, p.Z);
    }
}
