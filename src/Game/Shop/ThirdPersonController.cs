using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.UI;

namespace Formshift.Game.Shop;

/// <summary>
/// Walks the shop's character by the on-screen joystick: up on the stick is away from the camera, the character
/// turns to face where it walks, keeps its feet on the plaza, stays inside the plaza's bounds and slides along the
/// solid colliders of what stands on it. The animator gets the walking speed as "Speed" (0 to 1).
/// </summary>
public class ThirdPersonController : Behaviour
{
    private static readonly int SpeedParameter = Animator.StringToHash("Speed");

    public Joystick? joystick;
    public Transform? cameraTransform;
    public float moveSpeed = 5.5f;

    /// <summary>How quickly the character turns to its walking direction (per second, exponential).</summary>
    public float turnSharpness = 14f;

    public float groundHeight;
    public float radius = 0.45f;

    /// <summary>The walkable rectangle of the plaza on X and Z.</summary>
    public Vector2 boundsMin = new(-10f, -10f);
    public Vector2 boundsMax = new(10f, 10f);

    /// <summary>The colliders the character cannot walk through while they are active (the built shop objects, the fountain…).</summary>
    public List<BoxCollider> obstacles = [];

    public Animator? animator;

    /// <summary>The plaza-plane direction the stick's up points to: the camera's forward, flattened.</summary>
    public Vector3 CameraForward
    {
        get
        {
            Vector3 forward = cameraTransform is { } view && view.SceneObject.IsAlive ? view.Forward : Vector3.UnitZ;
            forward.Y = 0f;
            return forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        }
    }

    protected override void OnFirstFrame() => animator ??= GetBehaviour<Animator>();

    protected override void OnFrame()
    {
        Vector2 input = joystick != null && joystick.IsActiveAndEnabled ? joystick.Direction : Vector2.Zero;
        float amount = MathF.Min(1f, input.Length());
        if (animator != null)
        {
            animator.SetFloat(SpeedParameter, amount);
        }

        float dt = Time.DeltaTime;
        if (amount < 0.01f || dt <= 0f)
        {
            return;
        }

        Vector3 forward = CameraForward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 heading = Vector3.Normalize((right * input.X) + (forward * input.Y));
        Vector3 position = Transform.Position + (heading * (moveSpeed * amount * dt));
        Transform.Position = Confine(position);

        Quaternion facing = EulerMath.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, 1f - MathF.Exp(-turnSharpness * dt));
    }

    /// <summary>A position kept on the ground, inside the bounds and out of every active obstacle.</summary>
    public Vector3 Confine(Vector3 position)
    {
        position.Y = groundHeight;
        for (int i = 0; i < obstacles.Count; i++)
        {
            BoxCollider box = obstacles[i];
            if (box != null && box.IsActiveAndEnabled && !box.IsTrigger)
            {
                position = PushOut(position, box);
            }
        }

        position.X = Math.Clamp(position.X, boundsMin.X + radius, boundsMax.X - radius);
        position.Z = Math.Clamp(position.Z, boundsMin.Y + radius, boundsMax.Y - radius);
        return position;
    }

    /// <summary>Pushes a circle of <see cref="radius"/> out of a box's footprint (an upright box, turned or not about Y).</summary>
    private Vector3 PushOut(Vector3 position, BoxCollider box)
    {
        Transform t = box.Transform;
        Vector3 local = t.InverseTransformPoint(position);
        Vector3 scale = t.LossyScale;
        Vector3 half = box.Size * 0.5f;
        Vector3 centre = box.Center;

        // The radius in the box's own units, so a scaled box keeps the character at the same world distance.
        float rx = radius / MathF.Max(1e-4f, MathF.Abs(scale.X));
        float rz = radius / MathF.Max(1e-4f, MathF.Abs(scale.Z));
        float dx = local.X - centre.X;
        float dz = local.Z - centre.Z;
        float cx = Math.Clamp(dx, -half.X, half.X);
        float cz = Math.Clamp(dz, -half.Z, half.Z);
        float ox = (dx - cx) / rx;
        float oz = (dz - cz) / rz;
        float outside = (ox * ox) + (oz * oz);
        if (outside >= 1f)
        {
            return position;
        }

        if (outside > 1e-8f)
        {
            float length = MathF.Sqrt(outside);
            local.X = centre.X + cx + (ox / length * rx);
            local.Z = centre.Z + cz + (oz / length * rz);
        }
        else
        {
            // Inside the footprint: out through the nearest side.
            float toX = half.X - MathF.Abs(dx);
            float toZ = half.Z - MathF.Abs(dz);
            if (toX < toZ)
            {
                local.X = centre.X + (MathF.CopySign(half.X + rx, dx == 0f ? 1f : dx));
            }
            else
            {
                local.Z = centre.Z + (MathF.CopySign(half.Z + rz, dz == 0f ? 1f : dz));
            }
        }

        Vector3 world = t.TransformPoint(local);
        return new Vector3(world.X, position.Y, world.Z);
    }
}
