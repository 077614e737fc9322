using System.Numerics;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The part of the car's and the snowmobile's ground reading that the two share: what a clear ray does and how
/// walls, wooden obstacles and slopes stop or drag the body. Each form decides open ground itself.
/// </summary>
internal static class WheeledGroundRules
{
    /// <summary>
    /// Applies the shared rules to one frame's ray. Returns true when they decided the frame; false when the ray
    /// hit open ground, which the caller then reads (drag is reset and the form may move).
    /// </summary>
    public static bool Apply(PlayerController form, Rigidbody body, bool hit, in RaycastHit info, float clearSpeed, float delta)
    {
        if (!hit)
        {
            form.canMove = true;
            body.Drag = 1f;
            form.moveSpeed = clearSpeed;
            return true;
        }

        string tag = info.Collider.Tag;
        if (tag.Contains(TrackTags.Wall, StringComparison.Ordinal))
        {
            form.canMove = false;
            body.Drag = 0.1f;
            return true;
        }

        if (tag.Contains(TrackTags.Wood, StringComparison.Ordinal))
        {
            form.canMove = false;
            body.Velocity = Vector3.Zero;
            return true;
        }

        if (tag.Contains(TrackTags.Slope, StringComparison.Ordinal))
        {
            body.Drag += delta;
            return true;
        }

        body.Drag = 1f;
        form.canMove = true;
        return false;
    }
}
