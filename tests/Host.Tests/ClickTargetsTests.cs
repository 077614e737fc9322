/*
 * Probes ClickTargets.TakesClick at single screen points, first over a canvas of mixed controls,
 * then with overlays lying on top. Each test builds its canvas in a callback and runs two frames
 * before asking, so that the controls have their places. Canvas offsets count upwards in reference
 * units while screen points count downwards in pixels, so an offset of (0, 300) is looked for 150
 * pixels above Middle.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Services.Overlays;
using Formshift.Window;

namespace Formshift.Host.Tests;

/// <summary>Where the window shows a hand: over what a click would press, and nowhere else.</summary>
public sealed class ClickTargetsTests
{
    // The 540 × 960 screen: half a pixel per reference unit, the canvas's middle at (270, 480).
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void ButtonsAndSlidersTakeClicksButPicturesTheStickAndALockedButtonDoNot()
    {
        // Assigned inside the callback that builds the scene, and kept so that the same button can
        // be unlocked later in the test.
        Button? locked = null;
        using var scene = new HeadlessScene(s =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            UIFactory.Image(canvas, "Picture", new Vector2(0.5f), new Vector2(0f, 600f), new Vector2(300f, 100f), Color.Gray);
            UIFactory.Button(canvas, "Play", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f), Color.White, "PLAY", 40f, Color.Black);
            locked = UIFactory.Button(canvas, "Locked", new Vector2(0.5f), new Vector2(0f, -300f), new Vector2(400f, 100f), Color.White, "SOON", 40f, Color.Black);
            locked.Interactable = false;
            UIFactory.Slider(canvas, "Volume", new Vector2(0.5f), new Vector2(0f, 300f), new Vector2(600f, 60f), Color.Gray, Color.Green);
            UIFactory.Joystick(canvas, "Stick", new Vector2(0.5f, 0f), new Vector2(0f, 300f), 200f, null, Color.White, Color.Black);
            s.Add(canvas);
        });
        scene.Frames(2);
        GameRuntime runtime = scene.Runtime;

        // The face is 400 units wide, 100 pixels to each side of the middle, so 90 is still on it,
        // near the edge.
        Assert.True(ClickTargets.TakesClick(runtime, Middle + new Vector2(90f, 0f)), "the button's caption and face take the click");
        Assert.True(ClickTargets.TakesClick(runtime, Middle - new Vector2(0f, 150f)), "the slider");
        Assert.False(ClickTargets.TakesClick(runtime, Middle - new Vector2(0f, 300f)), "a picture");
        Assert.False(ClickTargets.TakesClick(runtime, Middle + new Vector2(0f, 150f)), "a button that cannot be pressed");
        // The stick is anchored to the bottom edge and 300 units up, which is 960 - 150 = 810.
        Assert.False(ClickTargets.TakesClick(runtime, new Vector2(270f, 810f)), "the stick is dragged, not clicked");
        Assert.False(ClickTargets.TakesClick(runtime, new Vector2(20f, 20f)), "empty screen");

        // Nothing but the flag changes, so the earlier refusal at this point came from the lock
        // and not from a wrong position.
        locked!.Interactable = true;
        Assert.True(ClickTargets.TakesClick(runtime, Middle + new Vector2(0f, 150f)));
    }

    [Fact]
    public void AFullScreenPageTakesClicksOnlyOnItsShownCloseButtonAndHidesTheButtonsBelow()
    {
        using var scene = new HeadlessScene(s =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            UIFactory.Button(canvas, "Play", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f), Color.White, "PLAY", 40f, Color.Black);
            s.Add(canvas);
        });
        scene.Frames(2);
        GameRuntime runtime = scene.Runtime;
        var page = new TestPage();
        var banner = new TestBanner();
        runtime.Overlays.Add(banner);
        runtime.Overlays.Add(page);
        // No frame runs after the overlays are added, so they are laid out by hand; the close
        // button and the banner are looked up on screen below.
        runtime.Overlays.Layout(runtime.Input.ScreenSize);
        Vector2 close = page.CloseButtonOnScreen;

        Assert.False(ClickTargets.TakesClick(runtime, Middle), "the page covers the button");
        Assert.False(ClickTargets.TakesClick(runtime, close), "the close button while it counts down");
        page.Shown = true;
        Assert.True(ClickTargets.TakesClick(runtime, close));

        runtime.Overlays.Remove(page);
        // The banner is still up here, but at the bottom edge it leaves the middle of the screen
        // to the button.
        Assert.True(ClickTargets.TakesClick(runtime, Middle));
        Assert.True(ClickTargets.TakesClick(runtime, banner.ScreenRect.Center), "a small overlay takes taps anywhere on it");
    }

    /// <summary>
    /// A full-screen page whose close button appears when the test sets Shown, not after a delay,
    /// so both states can be checked without running time.
    /// </summary>
    private sealed class TestPage : AdPage
    {
        public bool Shown { get; set; }

        public override bool CloseShown => Shown;

        public override void Describe(List<OverlayElement> into)
        {
        }

        protected override void OnClosed()
        {
        }
    }

    /// <summary>
    /// A small overlay of 320 × 50 that describes nothing to draw, as its rectangle is all that the
    /// click test needs.
    /// </summary>
    private sealed class TestBanner() : Overlay(OverlayAnchor.BottomCentre, new Vector2(320f, 50f))
    {
        public override void Describe(List<OverlayElement> into)
        {
        }
    }
}
