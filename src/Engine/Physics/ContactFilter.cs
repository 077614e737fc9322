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
/// it would push it into another static box, judged at the middle of where the body and the box overlap across the
/// face (the solver's own point may lie on the plane two flush boxes' tops share); such a contact gets the box's face
/// the body is barely below instead.
/// How deep the body is below a face is measured over that face only: where a tilted piece follows a flat one, the
/// face's plane runs on above the flat piece, and the body's far end is deep below that plane without being over it.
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
        Span<Vector3> faces = [Toward(axisX, toMover), Toward(axisY, toMover), Toward(axisZ, toMover)];
        Span<float> halves = [half.X, half.Y, half.Z];
        mover.WorldBox(out Vector3 moverCenter, out Vector3 moverX, out Vector3 moverY, out Vector3 moverZ, out Vector3 moverHalf);
        var moverBox = new Box(moverCenter, moverX, moverY, moverZ, moverHalf);
        var groundBox = new Box(center, axisX, axisY, axisZ, half);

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

        if (solverAxis < 0 || !IsInternal(ground, center, faces[solverAxis], halves[solverAxis], MiddleOfOverlap(moverBox, groundBox, solverAxis, solverPoint)))
        {
            return false;
        }

        for (int i = 0; i < 3; i++)
        {
            if (i == solverAxis)
            {
                continue;
            }

            if (!DeepestOverFace(moverBox, groundBox, faces[i], i, out Vector3 deepest, out float reach))
            {
                continue;
            }

            if (reach >= 0f && reach <= StepHeight && reach < depth && !IsInternal(ground, center, faces[i], halves[i], deepest))
            {
                face = faces[i];
                depth = reach;
                onMover = deepest;
            }
        }

        return depth <= StepHeight;
    }

    /// <summary>
    /// The point of the mover deepest below a face of the ground box among the points that lie over the face: the
    /// ends of the mover's edges clipped to the face's sides. False when no edge of the mover passes over the face
    /// (a mover that covers the whole face), which leaves that face out.
    /// </summary>
    private static bool DeepestOverFace(in Box mover, in Box ground, Vector3 face, int faceAxis, out Vector3 deepest, out float reach)
    {
        int sideA = (faceAxis + 1) % 3;
        int sideB = (faceAxis + 2) % 3;
        float faceHalf = ground.Half(faceAxis);
        deepest = Vector3.Zero;
        reach = float.NegativeInfinity;
        for (int c = 0; c < 8; c++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((c & bit) != 0)
                {
                    continue;
                }

                Vector3 from = mover.Corner(c);
                Vector3 along = mover.Corner(c | bit) - from;
                float enter = 0f;
                float leave = 1f;
                if (Clip(from - ground.Center, along, ground.Axis(sideA), ground.Half(sideA), ref enter, ref leave)
                    && Clip(from - ground.Center, along, ground.Axis(sideB), ground.Half(sideB), ref enter, ref leave))
                {
                    Deeper(ground.Center, face, faceHalf, from + (along * enter), ref deepest, ref reach);
                    Deeper(ground.Center, face, faceHalf, from + (along * leave), ref deepest, ref reach);
                }
            }
        }

        return reach > float.NegativeInfinity;
    }

    /// <summary>
    /// The solver's point moved, along the box's two axes across the face, to the middle of where the mover and the box
    /// overlap along each. The solver may report a point on the edge of the overlap; at a flush seam that edge is the
    /// plane the two boxes' tops share, and pushed out from there, rounding alone decided whether the point landed in
    /// the neighbour. For a turned mover the overlap along an axis is that of its whole shadow, which still lies in the box.
    /// </summary>
    private static Vector3 MiddleOfOverlap(in Box mover, in Box ground, int faceAxis, Vector3 point)
    {
        for (int next = 1; next < 3; next++)
        {
            int i = (faceAxis + next) % 3;
            Vector3 axis = ground.Axis(i);
            float boxMiddle = Vector3.Dot(ground.Center, axis);
            float moverMiddle = Vector3.Dot(mover.Center, axis);
            float moverHalf = mover.HalfAlong(axis);
            float low = MathF.Max(boxMiddle - ground.Half(i), moverMiddle - moverHalf);
            float high = MathF.Min(boxMiddle + ground.Half(i), moverMiddle + moverHalf);
            if (low <= high)
            {
                point += axis * (((low + high) * 0.5f) - Vector3.Dot(point, axis));
            }
        }

        return point;
    }

    // Depth is linear along a segment, so the deepest point of a clipped segment is one of its ends.
    private static void Deeper(Vector3 center, Vector3 face, float half, Vector3 point, ref Vector3 deepest, ref float reach)
    {
        float r = Reach(center, face, half, point);
        if (r > reach)
        {
            reach = r;
            deepest = point;
        }
    }

    /// <summary>Narrows [enter, leave] of the segment offset + t·along to where it lies within ±half along the axis.</summary>
    private static bool Clip(Vector3 offset, Vector3 along, Vector3 axis, float half, ref float enter, ref float leave)
    {
        float start = Vector3.Dot(offset, axis);
        float rate = Vector3.Dot(along, axis);
        if (MathF.Abs(rate) < 1e-9f)
        {
            return MathF.Abs(start) <= half && enter <= leave;
        }

        float t0 = (-half - start) / rate;
        float t1 = (half - start) / rate;
        enter = MathF.Max(enter, MathF.Min(t0, t1));
        leave = MathF.Min(leave, MathF.Max(t0, t1));
        return enter <= leave;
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
        bool inside = false;
        for (int i = 0; i < nearby.Count && !inside; i++)
        {
            inside = nearby[i] is ColliderShape other
                && !ReferenceEquals(other, ground)
                && !other.Owner.IsTrigger
                && other.RigidBody.MotionType == MotionType.Static
                && other.ContainsWorldPoint(outside);
        }

        // Emptied after use too: the found colliders must not outlive their scene in this list.
        nearby.Clear();
        return inside;
    }

    /// <summary>An oriented box in world space: centre, unit axes and half extents.</summary>
    private readonly struct Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        public Vector3 Center { get; } = center;

        public Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

        public float Half(int i) => i == 0 ? half.X : i == 1 ? half.Y : half.Z;

        /// <summary>Half the box's extent along a unit direction.</summary>
        public float HalfAlong(Vector3 direction) =>
            (MathF.Abs(Vector3.Dot(axisX, direction)) * half.X)
            + (MathF.Abs(Vector3.Dot(axisY, direction)) * half.Y)
            + (MathF.Abs(Vector3.Dot(axisZ, direction)) * half.Z);

        /// <summary>Corner <paramref name="c"/>: bits 1, 2 and 4 pick the + side along X, Y and Z.</summary>
        public Vector3 Corner(int c) => Center
            + (axisX * ((c & 1) != 0 ? half.X : -half.X))
            + (axisY * ((c & 2) != 0 ? half.Y : -half.Y))
            + (axisZ * ((c & 4) != 0 ? half.Z : -half.Z));
    }
}
