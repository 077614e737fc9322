using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The snowmobile: a ray down reads the ground under it. Over snow it hovers at a fixed height with gravity off and
/// runs fast; on any other ground it falls back to gravity and crawls.
/// </summary>
public class SnowmobileController : Behaviour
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

    protected override void OnActivate()
    {
        controller = GetBehaviour<PlayerController>();
        rb = GetBehaviour<Rigidbody>();
        controller!.canMove = true;
    }

    protected override void OnFrame()
    {
        PlayerController form = controller!;
        Rigidbody body = rb!;
        bool hit = Runtime!.Physics.Raycast(Transform.Position + offset, -Vector3.UnitY, out RaycastHit info, lenght, layerMask);
        if (!form.canMove && !hit)
        {
            return;
        }

        if (WheeledGroundRules.Apply(form, body, hit, info, normalSpeed, Time.DeltaTime))
        {
            return;
        }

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
