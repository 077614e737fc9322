/*
 * Checks that Shape2D.Overlap decides by the true outlines of circles and boxes. Cases lists names
 * with expected answers, and OverlapIsExact turns a name into two shapes. A new case needs a row
 * in Cases and an arm in the switch, because an unmatched name falls through to the boxes side by
 * side.
 */
using System.Numerics;
using Formshift.Engine.Physics2D;

namespace Formshift.Engine.Tests.Physics2D;

public class Shape2DTests
{
    private static readonly Vector2 Diagonal = Vector2.Normalize(Vector2.One);

    // Cases near the edges where a bounding-box test would say yes: a circle by a box corner, a box turned 45°.
    public static TheoryData<string, bool> Cases => new()
    {
        { "circles apart", false },
        { "circles overlapping", true },
        { "circles touching", false },
        { "circle by corner", false },
        { "circle on edge", true },
        { "circle inside box", true },
        { "turned box corner gap", false },
        { "turned box tip in", true },
        { "boxes side by side", false },
    };

    /// <summary>
    /// Shapes that only touch do not overlap. The circle by the corner is 0.6·√2 ≈ 0.849 from it,
    /// more than its radius 0.8. The turned box's tip reaches 2.3 − √2 ≈ 0.886, inside the edge at
    /// 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void OverlapIsExact(string name, bool expected)
    {
        (Shape2D a, Shape2D b) = name switch
        {
            "circles apart" => (Shape2D.Circle(Vector2.Zero, 1f), Shape2D.Circle(new Vector2(2.1f, 0f), 1f)),
            "circles overlapping" => (Shape2D.Circle(Vector2.Zero, 1f), Shape2D.Circle(new Vector2(1.9f, 0f), 1f)),
            "circles touching" => (Shape2D.Circle(Vector2.Zero, 1f), Shape2D.Circle(new Vector2(2f, 0f), 1f)),
            "circle by corner" => (Shape2D.Circle(new Vector2(1.6f, 1.6f), 0.8f), UnitBox(Vector2.Zero, Vector2.UnitX)),
            "circle on edge" => (Shape2D.Circle(new Vector2(1.7f, 0f), 0.8f), UnitBox(Vector2.Zero, Vector2.UnitX)),
            "circle inside box" => (Shape2D.Circle(Vector2.Zero, 0.1f), UnitBox(Vector2.Zero, Vector2.UnitX)),
            "turned box corner gap" => (UnitBox(new Vector2(2.2f, 2.2f), Diagonal), UnitBox(Vector2.Zero, Vector2.UnitX)),
            "turned box tip in" => (UnitBox(new Vector2(2.3f, 0f), Diagonal), UnitBox(Vector2.Zero, Vector2.UnitX)),
            _ => (UnitBox(new Vector2(2f, 0f), Vector2.UnitX), UnitBox(Vector2.Zero, Vector2.UnitX)),
        };

        Assert.Equal(expected, Shape2D.Overlap(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, Shape2D.Overlap(b, a));
    }

    /// <summary>
    /// The last argument holds half extents, so the box spans −1 to 1 along its axes.
    /// </summary>
    private static Shape2D UnitBox(Vector2 center, Vector2 axis) => Shape2D.Box(center, axis, Vector2.One);
}
