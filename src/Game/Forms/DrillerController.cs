using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The driller form: it drives on at its form base's speed and breaks the obstacles it touches (they react to it),
/// but brakes hard while its ray sees a "Block" and is held back by every contact whose object is named "Wall".
/// </summary>
public sealed class DrillerController : Behaviour
{
    private const float BlockDrag = 1000f;

    public float rayLength;
    public Transform? rayTransform;
    public LayerMask layerMask;
    public Rigidbody? rb;
    public PlayerController? controller;

    protected override void OnFirstFrame()
    {
        rb = GetBehaviour<Rigidbody>();
        controller = GetBehaviour<PlayerController>();
    }

    protected override void OnFrame()
    {
        Transform ray = rayTransform!;
        if (Runtime!.Physics.Raycast(ray.Position, ray.Forward, out RaycastHit hit, rayLength, layerMask)
            && hit.SceneObject.Tag.Contains(TrackTags.Block, StringComparison.Ordinal))
        {
            controller!.canMove = false;
            rb!.Drag = BlockDrag;
            return;
        }

        controller!.canMove = true;
        rb!.Drag = 0f;
    }

    protected override void OnCollisionEnter(Collision collision) => HoldAtWall(collision);

    protected override void OnCollisionStay(Collision collision) => HoldAtWall(collision);

    private void HoldAtWall(Collision collision)
    {
        // The test reads the object's name, not its tag: walls are named for the driller, tagged for the others.
        SceneObject other = collision.Body is { } body ? body.SceneObject : collision.SceneObject;
        if (controller is not null && other.Name.Contains(TrackWords.Wall, StringComparison.Ordinal))
        {
            controller.canMove = false;
        }
    }
}
