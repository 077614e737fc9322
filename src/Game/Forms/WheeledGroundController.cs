using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// What the car and the snowmobile share: one ray a frame, what a clear ray does, and how walls, wooden obstacles
/// and slopes stop or drag the body. Each form casts its own ray and decides open ground itself; the fields stay
/// with each form, in its own order.
/// </summary>
public abstract class WheeledGroundController : Behaviour
{
    /// <summary>Casts this frame's ray; true when it hit.</summary>
    protected abstract bool CastRay(out RaycastHit info);

    /// <summary>The ray hit ground that is no wall, wood or slope: drag is back to 1 and the form may move.</summary>
    protected abstract void OnOpenGround(PlayerController form, Rigidbody body, in RaycastHit info);

    /// <summary>Takes the form base and the body from the scene object and lets the form move.</summary>
    protected void Adopt(out PlayerController? controller, out Rigidbody? rb)
    {
        controller = GetBehaviour<PlayerController>();
        rb = GetBehaviour<Rigidbody>();
        controller!.canMove = true;
    }

    /// <summary>One frame's drive of <paramref name="form"/>; <paramref name="clearSpeed"/> is its drive while the ray sees nothing.</summary>
    protected void Drive(PlayerController form, Rigidbody body, float clearSpeed)
    {
        bool hit = CastRay(out RaycastHit info);

        // A form that has been stopped stays stopped until its ray sees something again.
        if (!form.canMove && !hit)
        {
            return;
        }

        if (!hit)
        {
            form.canMove = true;
            body.Drag = 1f;
            form.moveSpeed = clearSpeed;
            return;
        }

        string tag = info.Collider.Tag;
        if (tag.Contains(TrackTags.Wall, StringComparison.Ordinal))
        {
            form.canMove = false;
            body.Drag = 0.1f;
            return;
        }

        if (tag.Contains(TrackTags.Wood, StringComparison.Ordinal))
        {
            form.canMove = false;
            body.Velocity = Vector3.Zero;
            return;
        }

        if (tag.Contains(TrackTags.Slope, StringComparison.Ordinal))
        {
            body.Drag += Time.DeltaTime;
            return;
        }

        body.Drag = 1f;
        form.canMove = true;
        OnOpenGround(form, body, info);
    }
}
