/*
 * Sends queued taps, drags and keys through the UI and checks which control reacts. The shared
 * scene puts a button in the centre under a hidden panel, a slider near the bottom, a joystick at
 * the top left and a hidden canvas with a higher sort order. On the 540 × 960 screen a canvas unit
 * is half a pixel, and queued pointer events are taken one per frame. Tests therefore run a set
 * number of frames between queueing and asserting.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// Records listener calls in order; xUnit creates a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> taps = [];
    private Button? button;
    private Image? panel;
    private Slider? slider;
    private Joystick? stick;
    private SceneObject? overlayCanvas;

    private EngineFixture Build() => new(scene =>
    {
        SceneObject canvas = UIFactory.Canvas("Canvas");
        button = UIFactory.Button(canvas, "Button", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f), Color.White, "Go", 40f, Color.Black);
        button.OnClick.AddListener(() => taps.Add("first"));
        button.OnClick.AddListener(() => taps.Add("second"));
        // Added after the button and larger than it, so once active it covers the button
        // completely.
        panel = UIFactory.Image(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f), new Color(0f, 0f, 0f, 0.5f));
        panel.SceneObject.SetActive(false);
        slider = UIFactory.Slider(canvas, "Slider", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(800f, 60f), Color.Gray, Color.Green);
        stick = UIFactory.Joystick(canvas, "Stick", new Vector2(0f, 1f), new Vector2(200f, -200f), 200f, null, Color.White, Color.Black);
        scene.Add(canvas);

        overlayCanvas = UIFactory.Canvas("Overlay", sortOrder: 5);
        UIFactory.Image(overlayCanvas, "Blocker", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f), Color.Black);
        overlayCanvas.SetActive(false);
        scene.Add(overlayCanvas);
    });

    /// <summary>
    /// Middle of the screen in pixels, inside the button, which spans 200 × 100 pixels around it.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    [Fact]
    public void ATapRunsTheListenersOnceInTheOrderAdded()
    {
        EngineFixture f = Build();
        f.Frame();
        f.Runtime.Input.QueueTap(Centre);
        f.Frame();
        // After one frame only the press has arrived; the listeners wait for the release.
        Assert.True(button!.IsPressed);
        Assert.Empty(taps);
        f.Frame(3);
        Assert.Equal(["first", "second"], taps);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ClickRunsEveryListenerPastAFailingOneAndNothingWhenTheButtonCannotBeTapped()
    {
        EngineFixture f = Build();
        f.Frame();
        // The broken listener's exception is then counted in HookFailures instead of being thrown
        // into the test.
        f.Runtime.RethrowHookFailures = false;
        button!.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => taps.Add("after the failure"));

        // Click still reports true although a listener failed; false means that the button was
        // disabled or inactive and no listener ran.
        Assert.True(button.Click());
        Assert.Equal(["first", "second", "after the failure"], taps);
        Assert.Equal(1, f.Runtime.HookFailures);

        taps.Clear();
        button.Interactable = false;
        Assert.False(button.Click());
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Assert.False(button.Click());
        Assert.Empty(taps);
    }

    [Fact]
    public void ReleasingOutsideTheButtonOrOnANonInteractableOneIsNoTap()
    {
        EngineFixture f = Build();
        f.Frame();
        f.Runtime.Input.QueuePointer(Centre, true);
        // The press began on the button, but the release lands outside it, which cancels the tap.
        f.Runtime.Input.QueuePointer(new Vector2(10f, 10f), false);
        f.Frame(3);
        Assert.Empty(taps);

        button!.Interactable = false;
        f.Runtime.Input.QueueTap(Centre);
        f.Frame(3);
        Assert.Empty(taps);
        Assert.Equal(button.DisabledColor, button.GetBehaviour<Image>()!.Tint);
    }

    [Fact]
    public void APanelOnTopSwallowsTapsUntilHidden()
    {
        EngineFixture f = Build();
        f.Frame();
        panel!.SceneObject.SetActive(true);
        f.Frame();
        Assert.Same(panel, f.Runtime.UI.HitTest(Centre));
        f.Runtime.Input.QueueTap(Centre);
        f.Frame(3);
        Assert.Empty(taps);

        panel.SceneObject.SetActive(false);
        f.Runtime.Input.QueueTap(Centre);
        f.Frame(3);
        // Two entries are one tap, since the button has two listeners.
        Assert.Equal(2, taps.Count);
    }

    [Fact]
    public void AHigherCanvasIsHitFirstAndTheButtonsCaptionCountsForTheButton()
    {
        EngineFixture f = Build();
        f.Frame();
        UISystem ui = f.Runtime.UI;
        // The blocker reaches only 25 pixels from the centre and the button 100, so a point 80
        // pixels to the right hits the button with or without the overlay.
        Assert.Same(button, ui.ControlAt(Centre + new Vector2(80f, 0f)));
        overlayCanvas!.SetActive(true);
        f.Frame();
        Assert.Equal("Blocker", ui.HitTest(Centre)!.Name);
        // The blocker is a plain image with no control, yet it hides the button beneath it.
        Assert.Null(ui.ControlAt(Centre));
        Assert.Same(button, ui.ControlAt(Centre + new Vector2(80f, 0f)));
    }

    [Fact]
    public void DraggingSetsTheSliderFromThePointer()
    {
        EngineFixture f = Build();
        f.Frame();
        // The slider sits 200 units, or 100 pixels, above the bottom edge: 960 - 100 = 860.
        float y = 860f;
        f.Runtime.Input.QueuePointer(new Vector2(270f, y), true);
        f.Runtime.Input.QueuePointer(new Vector2(370f, y), true);
        f.Runtime.Input.QueuePointer(new Vector2(370f, y), false);
        f.Frame(2);
        // The track is 400 pixels wide and starts at x = 70, so (370 - 70) / 400 = 0.75. The
        // release that follows must not change it.
        Assert.Equal(0.75f, slider!.Value, 0.001f);
        f.Frame(2);
        Assert.Equal(0.75f, slider.Value, 0.001f);
    }

    [Fact]
    public void TheJoystickFollowsDragsAndKeysAndResetsToZero()
    {
        EngineFixture f = Build();
        f.Frame();
        Vector2 centre = new(100f, 100f);
        f.Runtime.Input.QueuePointer(centre, true);
        // 25 pixels are 50 units, half of the stick's 100-unit radius.
        f.Runtime.Input.QueuePointer(centre + new Vector2(25f, 0f), true);
        f.Runtime.Input.QueuePointer(centre + new Vector2(500f, -500f), true);
        f.Frame(2);
        Assert.Equal(new Vector2(0.5f, 0f), stick!.Direction);
        f.Frame();
        Assert.Equal(1f, stick.Direction.Length(), 0.001f);
        Assert.True(stick.Direction.X > 0f && stick.Direction.Y > 0f);

        // The pointer is still down here, so the reset must also drop the running drag.
        stick.ResetInput();
        f.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);

        f.Runtime.Input.QueuePointer(centre, false);
        f.Runtime.Input.QueueKey(KeyCode.A, true);
        f.Frame(2);
        Assert.Equal(new Vector2(-1f, 0f), stick.Direction);
        f.Runtime.Input.QueueKey(KeyCode.A, false);
        f.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
