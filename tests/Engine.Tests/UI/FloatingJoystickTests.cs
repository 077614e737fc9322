/*
 * Drives a floating Joystick, and a Button that hands its drags to it, through pointer and key
 * events queued on the fixture's input. Build lays out the scene and fills the fields that the
 * tests read. Queued pointer steps play one per frame, so the number passed to Frame decides which
 * step an assertion sees. Pointer positions are screen pixels with y pointing down, while layout
 * positions are canvas units with y pointing up; at scale 0.5 one pixel is two units.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.UI;

public sealed class FloatingJoystickTests
{
    /// <summary>
    /// Where the disc lies while nobody touches the stick, and where it must return after a
    /// release.
    /// </summary>
    private static readonly Vector2 Rest = new(0f, -100f);

    private Joystick? stick;
    private RectLayout? disc;
    private Button? run;
    /// <summary>
    /// Counts RUN's clicks. xUnit creates a new instance for each test, so it starts at zero.
    /// </summary>
    private int runClicks;

    /// <summary>A stick whose touch zone is the lower half of a 540 × 960 screen (canvas scale 0.5).</summary>
    private EngineFixture Build() => new(scene =>
    {
        SceneObject canvas = UIFactory.Canvas("Canvas");
        SceneObject zone = UIFactory.Element(canvas, "Zone", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        RectLayout layout = zone.GetBehaviour<RectLayout>()!;
        layout.AnchorMin = Vector2.Zero;
        // With zero SizeDelta the zone has exactly the size of its anchors: full width and the
        // lower half, so its top edge is at screen y 480.
        layout.AnchorMax = new Vector2(1f, 0.5f);
        layout.SizeDelta = Vector2.Zero;
        // Fully transparent, so the zone draws nothing but still has an image for the pointer to
        // hit.
        zone.AddBehaviour(new Image { Color = new Color(1f, 1f, 1f, 0f) });
        Image back = UIFactory.Image(zone, "Base", new Vector2(0.5f), Rest, new Vector2(300f), Color.White);
        // Keeps the disc from catching the press meant for the zone, which carries the Joystick.
        back.RaycastTarget = false;
        Image knob = UIFactory.Image(back.SceneObject, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(100f), Color.Black);
        disc = back.GetBehaviour<RectLayout>();
        stick = zone.AddBehaviour(new Joystick { Floating = true, FloatingRadius = 150f, Base = disc, Handle = knob.GetBehaviour<RectLayout>() });

        // Just above the zone: screen pixels 195 to 345 across, 342 to 418 down.
        run = UIFactory.Button(canvas, "Run", new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(300f, 150f), Color.White, "RUN", 40f, Color.Black);
        run.DragHandOff = stick;
        run.OnClick.AddListener(() => runClicks++);
        scene.Add(canvas);
    });

    [Fact]
    public void APressAnywhereInTheZonePutsTheStickUnderTheFingerAndTheDragIsMeasuredFromThere()
    {
        EngineFixture f = Build();
        f.Frame();
        var press = new Vector2(100f, 850f);
        f.Runtime.Input.QueuePointer(press, true);
        // 37.5 px are 75 canvas units, half of the 150 radius: hence the direction 0.5 and the
        // knob at 75.
        f.Runtime.Input.QueuePointer(press + new Vector2(37.5f, 0f), true);
        // 600 canvas units up is four times the radius, so the direction is cut to length 1. This
        // step plays only in the single Frame call further down, after the checks on the previous
        // one.
        f.Runtime.Input.QueuePointer(press + new Vector2(0f, -300f), true);
        f.Frame(2);

        Assert.Equal(new Vector2(0.5f, 0f), stick!.Direction);
        Assert.NotEqual(Rest, disc!.AnchoredPosition);
        Assert.Equal(new Vector2(75f, 0f), stick.Handle!.AnchoredPosition);
        f.Frame();
        Assert.Equal(new Vector2(0f, 1f), stick.Direction);

        f.Runtime.Input.QueuePointer(press, false);
        f.Frame(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Rest, disc.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void ATapOnAButtonWithAHandOffClicksItButADragFromItWalksAndDoesNotClickWhereverItIsLifted()
    {
        EngineFixture f = Build();
        f.Frame();
        // The button's centre: 480 minus 200 canvas units at scale 0.5 gives y 380.
        var onRun = new Vector2(270f, 380f);
        f.Runtime.Input.QueueTap(onRun);
        f.Frame(3);
        Assert.Equal(1, runClicks);

        // Out of the button by 150 px (300 canvas units), then back onto it before the lift.
        f.Runtime.Input.QueuePointer(onRun, true);
        // 75 px are 150 canvas units, the full radius, so the direction is exactly 1 when measured
        // from the press. The stick now owns the drag and the button is no longer pressed.
        f.Runtime.Input.QueuePointer(onRun + new Vector2(75f, 0f), true);
        f.Frame(2);
        Assert.Equal(new Vector2(1f, 0f), stick!.Direction);
        Assert.True(stick.IsDragged);
        Assert.False(run!.IsPressed);
        f.Runtime.Input.QueuePointer(onRun, true);
        // The lift happens over the button, yet the count stays at 1 because the hand-off has
        // already ended its press.
        f.Runtime.Input.QueuePointer(onRun, false);
        f.Frame(3);
        Assert.Equal(1, runClicks);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragged);

        // A press that wobbles less than the hand-off distance is still a tap.
        f.Runtime.Input.QueuePointer(onRun, true);
        f.Runtime.Input.QueuePointer(onRun + new Vector2(10f, 5f), true);
        f.Runtime.Input.QueuePointer(onRun + new Vector2(10f, 5f), false);
        f.Frame(4);
        Assert.Equal(2, runClicks);
        Assert.False(stick.IsDragged);
    }

    [Fact]
    public void APressAboveTheZoneMovesNothing()
    {
        EngineFixture f = Build();
        f.Frame();
        // y 200 lies above both the zone and the button, so neither may react to the 130 px drag.
        f.Runtime.Input.QueuePointer(new Vector2(270f, 200f), true);
        f.Runtime.Input.QueuePointer(new Vector2(400f, 200f), true);
        f.Frame(3);
        Assert.Equal(Vector2.Zero, stick!.Direction);
        Assert.Equal(Rest, disc!.AnchoredPosition);
    }

    [Fact]
    public void ADrivenInputHoldsUntilChangedAndKeysOrAResetTakeOver()
    {
        EngineFixture f = Build();
        f.Frame();
        stick!.Drive(new Vector2(0f, 0.5f));
        // Drive is called once; the value must last through several frames without being renewed.
        f.Frame(3);
        Assert.Equal(new Vector2(0f, 0.5f), stick.Direction);

        f.Runtime.Input.QueueKey(KeyCode.RightArrow, true);
        f.Frame();
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
        // The key only covers the driven value, so releasing it brings (0, 0.5) back. ResetInput
        // below is what clears it.
        f.Runtime.Input.QueueKey(KeyCode.RightArrow, false);
        f.Frame();
        Assert.Equal(new Vector2(0f, 0.5f), stick.Direction);

        stick.ResetInput();
        f.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
