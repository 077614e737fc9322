/*
 * Checks how anchors, pivot, offset and size become screen rectangles, and that layouts stay right
 * when something changes later. Screen rectangles are in pixels with y pointing down from the top
 * left, while canvas coordinates start at the centre with y pointing up. The canvas scale is the
 * smaller of width / 1080 and height / 1920, so 540 × 960 gives 0.5 and 1080 × 1080 gives 0.5625.
 * Layout results are read only after a frame has run.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.UI;

public sealed class UILayoutTests
{
    /// <summary>
    /// In the first row, 200 × 100 units become 100 × 50 pixels, and the offset (100, 50) moves the
    /// centre from (270, 480) to (320, 455), so the corner is (270, 430). In the second, the
    /// anchors span the whole canvas and the negative size delta takes 40 units off each axis, a
    /// 10-pixel margin per side.
    /// </summary>
    public static TheoryData<Vector2, Vector4, Vector2, Vector2, Vector2, Vector4> Placements => new()
    {
        // screen size, anchors (min x, min y, max x, max y), pivot, anchored position, size delta, expected screen rect (x, y, w, h)
        { new(540, 960), new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(200, 100), new(270, 430, 100, 50) },
        { new(540, 960), new(0, 0, 1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -40), new(10, 10, 520, 940) },
        { new(540, 960), new(0, 1, 0, 1), new(0, 1), new(0, 0), new(120, 60), new(0, 0, 60, 30) },
        { new(540, 960), new(1, 0, 1, 0), new(1, 0), new(0, 0), new(120, 60), new(480, 930, 60, 30) },
        { new(1080, 1080), new(1, 1, 1, 1), new(1, 1), new(0, 0), new(100, 100), new(1023.75f, 0, 56.25f, 56.25f) },
        { new(1080, 1080), new(0.5f, 0, 0.5f, 0), new(0.5f, 0), new(0, 0), new(1080, 200), new(236.25f, 967.5f, 607.5f, 112.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ElementsLandWhereAnchorsPivotAndSizeSay(Vector2 screen, Vector4 anchors, Vector2 pivot, Vector2 position, Vector2 size, Vector4 expected)
    {
        RectLayout? layout = null;
        var fixture = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            SceneObject element = UIFactory.Element(canvas, "E", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            layout = element.GetBehaviour<RectLayout>()!;
            layout.AnchorMin = new Vector2(anchors.X, anchors.Y);
            layout.AnchorMax = new Vector2(anchors.Z, anchors.W);
            layout.Pivot = pivot;
            layout.AnchoredPosition = position;
            layout.SizeDelta = size;
            scene.Add(canvas);
        });
        // Set before the first frame, so the first layout already uses this screen size.
        fixture.Runtime.Input.ScreenSize = screen;
        fixture.Frame();

        UIRect r = layout!.ScreenRect;
        Assert.Equal(expected.X, r.X, 0.01f);
        Assert.Equal(expected.Y, r.Y, 0.01f);
        Assert.Equal(expected.Z, r.Width, 0.01f);
        Assert.Equal(expected.W, r.Height, 0.01f);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentWithScaleAndRotation()
    {
        RectLayout? child = null;
        var fixture = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            SceneObject parent = UIFactory.Element(canvas, "Parent", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            child = UIFactory.Element(parent, "Child", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)).GetBehaviour<RectLayout>();
            scene.Add(canvas);
        });
        fixture.Frame();

        // The child's centre sits at the parent's right edge (200, 0), scaled ×2 and turned a quarter counter-clockwise: (0, 400).
        Vector2 centre = Vector2.Transform(child!.Rect.Center, child.ToCanvas);
        Assert.Equal(0f, centre.X, 0.01f);
        Assert.Equal(400f, centre.Y, 0.01f);
        // The child is 20 units wide and doubled by its parent. Multiplying by 2 undoes the 0.5
        // canvas scale; the quarter turn does not matter because the child is square.
        Assert.Equal(40f, child.ScreenRect.Width * 2f, 0.01f);
    }

    [Fact]
    public void MovingTheLocalPositionMovesTheAnchoredPositionAndSurvivesAResize()
    {
        RectLayout? layout = null;
        var fixture = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            layout = UIFactory.Element(canvas, "E", new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(50f, 50f)).GetBehaviour<RectLayout>();
            scene.Add(canvas);
        });
        fixture.Frame();
        // The top right corner is (540, 960) from the canvas centre, and the offset of -100 on
        // both axes gives (440, 860).
        Assert.Equal(new Vector3(440f, 860f, 0f), layout!.Transform.LocalPosition);

        // Writing the transform directly must be carried back into the anchored position: 400 -
        // 540 = -140 and 800 - 960 = -160.
        layout.Transform.LocalPosition = new Vector3(400f, 800f, 0f);
        fixture.Frame();
        Assert.Equal(new Vector2(-140f, -160f), layout.AnchoredPosition);

        // The scale stays 0.5 because height limits it, so the canvas becomes 2160 units wide and
        // its right edge moves to 1080. The offset from that corner must stay the same.
        fixture.Runtime.Input.ScreenSize = new Vector2(1080f, 960f);
        fixture.Frame();
        Assert.Equal(new Vector2(-140f, -160f), layout.AnchoredPosition);
        Assert.Equal(new Vector2(1080f - 140f, 800f), new Vector2(layout.Transform.LocalPosition.X, layout.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// Each name except "screen" needs its own case in LayOut; an unmatched name falls to the
    /// default there and would test the screen change again.
    /// </summary>
    public static TheoryData<string> LaterChanges => ["parent size", "parent anchors", "pivot", "size", "anchored position", "scale", "roll", "parent moved", "screen"];

    [Theory]
    [MemberData(nameof(LaterChanges))]
    public void AChangeAfterTheFirstLayoutLandsAsIfItHadBeenMadeBefore(string change)
    {
        (UIRect later, Matrix3x2 laterMatrix) = LayOut(change, changeFirst: false);
        (UIRect before, Matrix3x2 beforeMatrix) = LayOut(change, changeFirst: true);

        // Compared without tolerance: a late change must give the very same numbers as an early
        // one.
        Assert.Equal(before, later);
        Assert.Equal(beforeMatrix, laterMatrix);
    }

    [Fact]
    public void SliderFillFollowsTheClampedValue()
    {
        Slider? slider = null;
        var fixture = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            slider = UIFactory.Slider(canvas, "S", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f), Color.Gray, Color.Green, 0f, 70f, 35f);
            scene.Add(canvas);
        });
        fixture.Frame();
        // The value 35 in the range 0 to 70 puts the fill's right anchor at 0.5, which is 200 of
        // the 400 units.
        Assert.Equal(0.5f, slider!.FillRect!.AnchorMax.X, 0.0001f);
        Assert.Equal(200f, slider.FillRect.ScreenRect.Width * 2f, 0.01f);

        slider.Value = 99f;
        Assert.Equal(70f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 10.6f;
        Assert.Equal(11f, slider.Value);
    }

    /// <summary>A child element's screen rectangle and matrix after <paramref name="change"/>, made as the scene is built or after its first layout.</summary>
    private static (UIRect Rect, Matrix3x2 ToCanvas) LayOut(string change, bool changeFirst)
    {
        // Declared before the builder assigns them because Change captures all three.
        RectLayout parent = null!;
        RectLayout child = null!;
        EngineFixture fixture = null!;
        void Change()
        {
            switch (change)
            {
                case "parent size": parent.SizeDelta = new Vector2(500f, 120f); break;
                // The size delta of 300 × 200 now adds to the anchored span instead of being the
                // whole size.
                case "parent anchors": parent.AnchorMin = new Vector2(0f, 0.25f); parent.AnchorMax = new Vector2(1f, 0.75f); break;
                case "pivot": child.Pivot = new Vector2(0f, 1f); break;
                case "size": child.SizeDelta = new Vector2(80f, 10f); break;
                case "anchored position": child.AnchoredPosition = new Vector2(5f, -5f); break;
                case "scale": child.Transform.LocalScale = new Vector3(2f, 0.5f, 1f); break;
                case "roll": child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
                case "parent moved": parent.AnchoredPosition = new Vector2(60f, -40f); break;
                // When the change comes first, this reads fixture from inside the scene builder,
                // so it needs the builder to run after the constructor has returned.
                default: fixture.Runtime.Input.ScreenSize = new Vector2(1080f, 700f); break;
            }
        }

        fixture = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            parent = UIFactory.Element(canvas, "Parent", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 200f)).GetBehaviour<RectLayout>()!;
            child = UIFactory.Element(parent.SceneObject, "Child", new Vector2(1f, 0f), new Vector2(-20f, 10f), new Vector2(40f, 30f)).GetBehaviour<RectLayout>()!;
            scene.Add(canvas);
            if (changeFirst)
            {
                Change();
            }
        });
        fixture.Frame();
        if (!changeFirst)
        {
            Change();
        }

        // Both orders run three frames in total, so they differ only in when the change was made.
        fixture.Frame(2);
        return (child.ScreenRect, child.ToCanvas);
    }
}
