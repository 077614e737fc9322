using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The car: one ray ahead decides its drive. Walls and wooden obstacles stop it, a slope drags it ever more,
/// pools and snow slow it, and anything else lets it run at its normal speed.
/// </summary>
public class CarController : WheeledGroundController
{
    public float length;
    public Transform? rayTransform;
    public float poolSpeed = 50f;
    public float normalSpeed = 340f;
    public float snowSpeed = 50f;
    public PlayerController? controller;
    public Rigidbody? rb;
    public LayerMask layerMask;

    protected override void OnActivate() => Adopt(out controller, out rb);

    protected override void OnFrame() => Drive(controller!, rb!, normalSpeed);

    protected override bool CastRay(out RaycastHit info) => Runtime!.Physics.Raycast(rayTransform!.Position, rayTransform.Forward, out info, length, layerMask);

    protected override void OnOpenGround(PlayerController form, Rigidbody body, in RaycastHit info)
    {
        if (info.Collider.GetBehaviour<PoolField>() != null || info.Collider.GetBehaviour<PondField>() != null)
        {
            form.moveSpeed = poolSpeed;
        }
        else if (info.Collider.GetBehaviour<SnowField>() != null)
        {
            form.moveSpeed = snowSpeed;
        }
        else
        {
            form.moveSpeed = normalSpeed;
        }
    }
}
