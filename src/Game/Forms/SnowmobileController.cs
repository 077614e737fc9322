using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The snowmobile: a ray down reads the ground under it. Over snow it hovers at a fixed height with gravity off and
/// runs fast; on any other ground it falls back to gravity and crawls.
/// </summary>
public class SnowmobileController : WheeledGroundController
{
    public LayerMask layerMask;
    public PlayerController? controller;
    public float snowSpeed = 320f;
    public float poolSpeed = 50f;
    public float normalSpeed = 50f;
    public float roadSpeed = 50f;
    public float hoverHeight;
    public Rigidbody? rb;
    public Vector3 offset;
    public float lenght = 1.4f;

    protected override void OnActivate() => Adopt(out controller, out rb);

    protected override void OnFrame() => Drive(controller!, rb!, normalSpeed);

    protected override bool CastRay(out RaycastHit info) => Runtime!.Physics.Raycast(Transform.Position + offset, -Vector3.UnitY, out info, lenght, layerMask);

    protected override void OnOpenGround(PlayerController form, Rigidbody body, in RaycastHit info)
    {
        if (info.Collider.GetBehaviour<SnowField>() != null)
        {
            body.UseGravity = false;
            Transform.Position = info.Point + (Vector3.UnitY * hoverHeight);
            form.moveSpeed = snowSpeed;
        }
        else
        {
            body.UseGravity = true;
            form.moveSpeed = roadSpeed;
        }
    }
}
