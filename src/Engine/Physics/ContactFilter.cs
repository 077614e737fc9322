using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Formshift.Engine.Physics;

/// <summary>
/// Decides what the solver makes of an overlapping pair. A pair with a trigger gets no contact (its overlap is found
/// after the step). A body sliding over flush static boxes keeps the ground under it at the seams: a resting body
/// sinks a little into the boxes, so its front edge also enters the next box's side face, and the solver's normal for
/// that pair may be that side face, which stops the body dead. A face is internal when pushing the body out through
/// it would push it into another static box; such a contact gets the box's face the body is barely below instead.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    /// <summary>How far a body may reach below a static box's face for that face to count as the ground it is on.</summary>
    private const float StepHeight = 0.05f;

    /// <summary>How far outside a face the body's pushed-out point must still be inside another static box.</summary>
    private const float Probe = 0.01f;

    private readonly DynamicTree tree;
    private readonly List<IDynamicTreeProxy> nearby = [];

    public ContactFilter(DynamicTree tree)
    {
        this.tree = tree;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b)
        {
            return true;
        }

        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
        {
            return false;
        }

        bool aStatic = a.RigidBody.MotionType == MotionType.Static;
        if (aStatic == (b.RigidBody.MotionType == MotionType.Static))
        {
            return true;
        }

        // Jitter's normal points from shape A to shape B, and penetration = (pointA − pointB)·normal.
        ColliderShape ground = aStatic ? a : b;
        ColliderShape mover = aStatic ? b : a;
        Vector3 solverFace = aStatic ? normal : -(Vector3)normal;
        Vector3 solverPoint = aStatic ? pointB : pointA;
        if (!FindGroundFace(ground, mover, solverFace, solverPoint, out Vector3 face, out float depth, out Vector3 onMover))
        {
            return true;
        }

        Vector3 onGround = onMover + (face * depth);
        normal = aStatic ? face : -face;
        pointA = aStatic ? onGround : onMover;
        pointB = aStatic ? onMover : onGround;
        penetration = depth;
        return true;
    }

    /// <summary>
    /// When the solver's normal is an internal face of the static box, the box's face turned toward the mover that it
    /// reaches least deep (no deeper than a step) and that is not internal itself; false to keep the solver's contact.
    /// </summary>
    private bool FindGroundFace(ColliderShape ground, ColliderShape mover, Vector3 solverFace, Vector3 solverPoint, out Vector3 face, out float depth, out Vector3 onMover)
    {
        face = Vector3.Zero;
        depth = float.PositiveInfinity;
        onMover = Vector3.Zero;
        ground.WorldBox(out Vector3 center, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ, out Vector3 half);
        Vector3 toMover = mover.WorldCenter() - center;

        // A flat face of the mover has many deepest points; lean toward the box so the one chosen lies over it.
        Vector3 lean = toMover.LengthSquared() > 0f ? Vector3.Normalize(toMover) * -1e-3f : Vector3.Zero;
        Span<Vector3> faces = [Toward(axisX, toMover), Toward(axisY, toMover), Toward(axisZ, toMover)];
        Span<float> halves = [half.X, half.Y, half.Z];

        int solverAxis = -1;
        float best = 0.7f;
        for (int i = 0; i < 3; i++)
        {
            float alignment = Vector3.Dot(faces[i], solverFace);
            if (alignment > best)
            {
                best = alignment;
                solverAxis = i;
            }
        }

        if (solverAxis < 0 || !IsInternal(ground, center, faces[solverAxis], halves[solverAxis], solverPoint))
        {
            return false;
        }

        for (int i = 0; i < 3; i++)
        {
            if (i == solverAxis)
            {
                continue;
            }

            Vector3 deepest = mover.WorldSupport(lean - faces[i]);
            float reach = Reach(center, faces[i], halves[i], deepest);
            if (reach >= 0f && reach <= StepHeight && reach < depth && !IsInternal(ground, center, faces[i], halves[i], deepest))
            {
                face = faces[i];
                depth = reach;
                onMover = deepest;
            }
        }

        return depth <= StepHeight;
    }

    private static Vector3 Toward(Vector3 axis, Vector3 toMover) => Vector3.Dot(toMover, axis) < 0f ? -axis : axis;

    /// <summary>How far a point lies below a face of the box (negative when it is outside the face's plane).</summary>
    private static float Reach(Vector3 center, Vector3 face, float half, Vector3 point) =>
        Vector3.Dot(center, face) + half - Vector3.Dot(point, face);

    /// <summary>True when a point of the mover in the box, pushed out through the face, would still be inside another static box.</summary>
    private bool IsInternal(ColliderShape ground, Vector3 center, Vector3 face, float half, Vector3 point)
    {
        Vector3 outside = point + (face * (Reach(center, face, half, point) + Probe));
        var box = new JBoundingBox(outside, outside);
        nearby.Clear();
        var sink = new ProxySink(nearby);
        tree.Query(ref sink, box);
        for (int i = 0; i < nearby.Count; i++)
        {
            if (nearby[i] is ColliderShape other
                && !ReferenceEquals(other, ground)
                && !other.Owner.IsTrigger
                && other.RigidBody.MotionType == MotionType.Static
                && other.ContainsWorldPoint(outside))
            {
                return true;
            }
        }

        return false;
    }
}
