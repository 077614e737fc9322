using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The spike car: a ray ahead stops it at stairs, a ray down slows it over pools, and touching a sloped road keeps
/// it at full speed whatever lies under it.
/// </summary>
public class SpikeCarController : Behaviour
{
    private const float FullSpeed = 350f;
    private const float PoolSpeed = 160f;

    public Vector3 offset;
    public float length = 1.4f;
    public PlayerController? controller;
    public bool isOnSlope;

    protected override void OnActivate() => controller = GetBehaviour<PlayerController>();

    protected override void OnFrame()
    {
        PlayerController form = controller!;
        PhysicsWorld physics = Runtime!.Physics;
        Vector3 origin = Transform.Position + offset;
        bool ahead = physics.Raycast(origin, Transform.Forward, out RaycastHit front, length, LayerMask.DefaultRaycastLayers);
        bool below = physics.Raycast(origin, -Vector3.UnitY, out RaycastHit ground, length, LayerMask.DefaultRaycastLayers);

        if (ahead)
        {
            form.canMove = front.Collider.Tag != TrackTags.Stairs;
        }
        else if (!below || isOnSlope)
        {
            form.canMove = true;
            form.moveSpeed = FullSpeed;
        }
        else
        {
            form.moveSpeed = ground.Collider.GetBehaviour<PoolField>() != null ? PoolSpeed : FullSpeed;
        }
    }

    // The first step of a contact comes as an enter report: a spike car that drives onto a slope knows it at once.
    protected override void OnCollisionEnter(Collision collision) => ReadContact(collision);

    protected override void OnCollisionStay(Collision collision) => ReadContact(collision);

    private void ReadContact(Collision collision) => isOnSlope = collision.SceneObject.GetBehaviour<SloppyRoad>() != null;
}
