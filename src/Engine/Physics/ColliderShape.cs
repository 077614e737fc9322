using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Formshift.Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: a box placed in its host body's frame. It carries its owner so that filters,
/// ray casts and contact reports get from a Jitter proxy back to the engine collider.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    // Boxes thinner than this would give a singular inertia; a flat collider still works as a plane of this depth.
    private const float MinimumHalfExtent = 1e-4f;

    private Vector3 halfExtents = new(0.5f);
    private Vector3 center;
    private Quaternion rotation = Quaternion.Identity;
    private bool rotated;

    public ColliderShape(Collider owner)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>
    /// Places the box in the host body's frame; the caller refits the broadphase proxy. True when the box's place or
    /// size changed.
    /// </summary>
    public bool SetGeometry(Vector3 localCenter, Quaternion localRotation, Vector3 size)
    {
        Quaternion newRotation = Quaternion.Normalize(localRotation);
        var newHalfExtents = new Vector3(
            MathF.Max(MathF.Abs(size.X) * 0.5f, MinimumHalfExtent),
            MathF.Max(MathF.Abs(size.Y) * 0.5f, MinimumHalfExtent),
            MathF.Max(MathF.Abs(size.Z) * 0.5f, MinimumHalfExtent));
        bool changed = localCenter != center || newRotation != rotation || newHalfExtents != halfExtents;
        center = localCenter;
        rotation = newRotation;
        rotated = !rotation.IsIdentity;
        halfExtents = newHalfExtents;
        UpdateWorldBoundingBox();
        return changed;
    }

    /// <summary>The box's centre in world space.</summary>
    public Vector3 WorldCenter()
    {
        ref RigidBodyData body = ref RigidBody.Data;
        return Vector3.Transform(center, body.Orientation) + (Vector3)body.Position;
    }

    /// <summary>True when a world point lies inside the box (or on its surface).</summary>
    public bool ContainsWorldPoint(Vector3 point)
    {
        ref RigidBodyData body = ref RigidBody.Data;
        Quaternion box = rotated ? (Quaternion)body.Orientation * rotation : body.Orientation;
        Vector3 local = Vector3.Transform(point - WorldCenter(), Quaternion.Conjugate(box));
        return MathF.Abs(local.X) <= halfExtents.X && MathF.Abs(local.Y) <= halfExtents.Y && MathF.Abs(local.Z) <= halfExtents.Z;
    }

    /// <summary>The box's centre in world space and its half extents along its world axes.</summary>
    public void WorldBox(out Vector3 worldCenter, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 half)
    {
        ref RigidBodyData body = ref RigidBody.Data;
        Quaternion orientation = body.Orientation;
        Quaternion box = rotated ? orientation * rotation : orientation;
        worldCenter = Vector3.Transform(center, orientation) + (Vector3)body.Position;
        axisX = Vector3.Transform(Vector3.UnitX, box);
        axisY = Vector3.Transform(Vector3.UnitY, box);
        axisZ = Vector3.Transform(Vector3.UnitZ, box);
        half = halfExtents;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        if (rotated)
        {
            d = Vector3.Transform(d, Quaternion.Conjugate(rotation));
        }

        var corner = new Vector3(
            d.X < 0f ? -halfExtents.X : halfExtents.X,
            d.Y < 0f ? -halfExtents.Y : halfExtents.Y,
            d.Z < 0f ? -halfExtents.Z : halfExtents.Z);
        if (rotated)
        {
            corner = Vector3.Transform(corner, rotation);
        }

        result = corner + center;
    }

    public override void GetCenter(out JVector point) => point = center;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Quaternion body = orientation;
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotated ? body * rotation : body);
        var extent = new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
        Vector3 mid = (Vector3)position + Vector3.Transform(center, body);
        box.Min = mid - extent;
        box.Max = mid + extent;
    }

    /// <summary>
    /// Slab test in the box's own frame. An origin inside the box (or on its surface) is no hit: a ray never reports the
    /// collider it starts in, so a form's ray from inside its own box sees the track instead.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        Vector3 o = (Vector3)origin - center;
        Vector3 d = direction;
        if (rotated)
        {
            Quaternion inverse = Quaternion.Conjugate(rotation);
            o = Vector3.Transform(o, inverse);
            d = Vector3.Transform(d, inverse);
        }

        float enter = float.NegativeInfinity;
        float leave = float.PositiveInfinity;
        Vector3 enterNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis];
            float di = d[axis];
            float hi = halfExtents[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float near = (-hi - oi) * inv;
            float far = (hi - oi) * inv;
            float faceSign = -1f;
            if (near > far)
            {
                (near, far) = (far, near);
                faceSign = 1f;
            }

            if (near > enter)
            {
                enter = near;
                enterNormal = Vector3.Zero;
                enterNormal[axis] = faceSign;
            }

            leave = MathF.Min(leave, far);
            if (enter > leave)
            {
                return false;
            }
        }

        if (enter <= 0f)
        {
            return false;
        }

        lambda = enter;
        normal = rotated ? Vector3.Transform(enterNormal, rotation) : enterNormal;
        return true;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Vector3 size = halfExtents * 2f;
        mass = size.X * size.Y * size.Z;
        var own = new JSymmetricMatrix(
            mass / 12f * ((size.Y * size.Y) + (size.Z * size.Z)), 0f, 0f,
            mass / 12f * ((size.X * size.X) + (size.Z * size.Z)), 0f,
            mass / 12f * ((size.X * size.X) + (size.Y * size.Y)));
        if (rotated)
        {
            own = JSymmetricMatrix.Transform(own, JMatrix.CreateFromQuaternion(rotation));
        }

        // Inertia about the body origin, which is the body's centre of mass (the scene object's pivot).
        JVector c = center;
        inertia = own + (mass * ((JSymmetricMatrix.Identity * c.LengthSquared()) - JSymmetricMatrix.Outer(c)));
        com = c;
    }
}
