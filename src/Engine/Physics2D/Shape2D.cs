/*
 * Tells whether two flat shapes overlap, for the trigger pass that builds them anew each frame.
 * Values come from Circle or Box, and Overlap picks one of three tests from the two IsCircle
 * flags. The tests compare with a strict less-than, so an exact touch gives no contact.
 */
using System.Numerics;

namespace Formshift.Engine.Physics2D;

/// <summary>A circle or an oriented box on the plane, with exact overlap tests (touching is not overlapping).</summary>
internal readonly struct Shape2D
{
    private Shape2D(bool isCircle, Vector2 center, Vector2 axisX, Vector2 halfExtents, float radius)
    {
        IsCircle = isCircle;
        Center = center;
        AxisX = axisX;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public bool IsCircle { get; }

    public Vector2 Center { get; }

    /// <summary>The box's local X axis in world space (unit length).</summary>
    public Vector2 AxisX { get; }

    /// <summary>The box's local Y axis in world space.</summary>
    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 HalfExtents { get; }

    public float Radius { get; }

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, Vector2.UnitX, Vector2.Zero, radius);

    /// <summary>
    /// The axis must have unit length and the half extents must not be negative: the tests project
    /// onto the axis without normalising and use the extents as clamp bounds.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 halfExtents) => new(false, center, axisX, halfExtents, 0f);

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float reach = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < reach * reach;
        }

        if (a.IsCircle)
        {
            return CircleBox(a, b);
        }

        return b.IsCircle ? CircleBox(b, a) : BoxBox(a, b);
    }

    private static bool CircleBox(in Shape2D circle, in Shape2D box)
    {
        Vector2 d = circle.Center - box.Center;
        var local = new Vector2(Vector2.Dot(d, box.AxisX), Vector2.Dot(d, box.AxisY));
        // A centre inside the box clamps to itself, giving distance 0. With half extents (1, 1), a
        // centre at local (3, 0) clamps to (1, 0), so only a radius above 2 overlaps.
        Vector2 nearest = Vector2.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return Vector2.DistanceSquared(local, nearest) < circle.Radius * circle.Radius;
    }

    // Separating axes of two rectangles: their four edge directions.
    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        Vector2 d = b.Center - a.Center;
        // One axis with a gap proves the boxes apart, so the chain stops there.
        return OverlapOn(a.AxisX, d, a, b) && OverlapOn(a.AxisY, d, a, b) && OverlapOn(b.AxisX, d, a, b) && OverlapOn(b.AxisY, d, a, b);
    }

    private static bool OverlapOn(Vector2 axis, Vector2 d, in Shape2D a, in Shape2D b) =>
        MathF.Abs(Vector2.Dot(d, axis)) < a.ProjectedRadius(axis) + b.ProjectedRadius(axis);

    /// <summary>
    /// Half the length of the box's shadow on the axis: half extents (1, 1) turned 45 degrees give
    /// about 1.414.
    /// </summary>
    private float ProjectedRadius(Vector2 axis) =>
        (HalfExtents.X * MathF.Abs(Vector2.Dot(AxisX, axis))) + (HalfExtents.Y * MathF.Abs(Vector2.Dot(AxisY, axis)));
}
