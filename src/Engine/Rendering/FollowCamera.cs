using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>
/// Moves its own object after a follow target (at a world-axis offset) and turns it toward a look-at target, each
/// smoothed by a damping time. With no targets it stays where it is. Put it on the object with the <see cref="Camera"/>.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    /// <summary>The object followed; null (or destroyed) stops following.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The object looked at; null (or destroyed) keeps the current rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset from the follow target to the camera, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -9f);

    /// <summary>Offset from the look-at target to the point looked at, in world axes.</summary>
    public Vector3 LookAtOffset { get; set; } = new(0f, 1f, 0f);

    /// <summary>Seconds to close about two thirds of the gap to the follow goal; 0 snaps.</summary>
    public float PositionDamping { get; set; } = 0.25f;

    /// <summary>Seconds to close about two thirds of the turn to the look-at goal; 0 snaps.</summary>
    public float RotationDamping { get; set; } = 0.1f;

    /// <summary>Jumps to the goals at once (after a teleport or a target change that should not glide).</summary>
    public void SnapToTargets() => Advance(0f, snap: true);

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.Render.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Render.Remove(this);

    internal void Advance(float deltaTime, bool snap = false)
    {
        Transform self = Transform;
        if (Live(Follow) is { } follow)
        {
            Vector3 goal = follow.Position + FollowOffset;
            self.Position = Vector3.Lerp(self.Position, goal, snap ? 1f : Approach(deltaTime, PositionDamping));
        }

        if (Live(LookAt) is { } lookAt)
        {
            Vector3 direction = lookAt.Position + LookAtOffset - self.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                Quaternion goal = EulerMath.LookRotation(direction, Vector3.UnitY);
                self.Rotation = Quaternion.Slerp(self.Rotation, goal, snap ? 1f : Approach(deltaTime, RotationDamping));
            }
        }
    }

    private static Transform? Live(Transform? target) => target is not null && target.SceneObject.IsAlive ? target : null;

    private static float Approach(float deltaTime, float damping)
    {
        if (damping <= 0f)
        {
            return 1f;
        }

        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(-deltaTime / damping);
    }
}
