/*
 * Checks how overlays and the game share the screen, the pointer and the clock. A full-screen
 * overlay holds game time and the hooks while overlays and the dispatcher go on in real time; a
 * banner takes the presses that land on it, and a reserved band shrinks the canvases. TestOverlay
 * stands in for real content and records the time and taps it receives. The fixture's frames last
 * 0.01 s, and its screen maps 50 overlay points to 56.25 pixels.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.Overlays;

public class OverlayLayerTests
{
    [Fact]
    public void AFullScreenOverlayHoldsTheGameRaisesPauseAndResumeAndRunsOnRealTime()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => f.Recorder(scene.Add(new SceneObject("o")), "o"));
        f.Frame();
        var pauses = new List<bool>();
        f.Runtime.Device.PauseChanged += pauses.Add;
        f.TakeAll();

        var page = new TestOverlay(OverlayAnchor.FullScreen, Vector2.Zero);
        f.Runtime.Overlays.Add(page);
        Assert.Equal([true], pauses);
        double gameTime = f.Runtime.Time.Time;
        int posted = 0;
        // Posted while the game is held: the dispatcher must still drain, even though no hook runs
        // and game time stands still.
        f.Runtime.Dispatcher.Post(() => posted++);

        f.Frame(50);

        Assert.Empty(f.Take());
        Assert.Equal(gameTime, f.Runtime.Time.Time);
        Assert.Equal(1, posted);
        // 50 frames of 0.01 s reach the overlay as real time.
        Assert.Equal(0.5f, page.Advanced, 3);

        page.Layer!.Remove(page);
        Assert.Equal([true, false], pauses);
        f.Frame();
        Assert.Equal(["o:Frame", "o:AfterFrame"], f.Take());
        Assert.True(f.Runtime.Time.Time > gameTime);
    }

    [Fact]
    public void AWindowOutOfFocusKeepsTheGamePausedWhenTheOverlayCloses()
    {
        var f = new EngineFixture(_ => { });
        var pauses = new List<bool>();
        f.Runtime.Device.PauseChanged += pauses.Add;
        var page = new TestOverlay(OverlayAnchor.FullScreen, Vector2.Zero);

        f.Runtime.Overlays.Add(page);
        // There are now two reasons to pause, the overlay and the window. The second raises no
        // event, and removing the overlay raises none either; only when the window's reason ends
        // as well does the game resume.
        f.Runtime.Device.NotifyPause(true);
        f.Runtime.Overlays.Remove(page);
        f.Runtime.Device.NotifyPause(false);

        Assert.Equal([true, false], pauses);
    }

    [Fact]
    public void APressOnABannerIsTheBannersAndTheGameNeverSeesItWhileAPressBesideItReachesTheUi()
    {
        Button? button = null;
        var f = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            // The button spans the canvas width along the bottom edge, so it lies under the banner
            // and also reaches above it. Both taps below would click it if the banner did not take
            // the first.
            button = UIFactory.Button(canvas, "Wide", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1080f, 600f), Color.White, "", 10f, Color.Black);
            scene.Add(canvas);
        });
        int clicks = 0;
        f.Frame();
        button!.OnClick.AddListener(() => clicks++);
        var banner = new TestOverlay(OverlayAnchor.BottomCentre, new Vector2(320f, 50f));
        f.Runtime.Overlays.Add(banner);
        f.Frame();
        UIRect onScreen = banner.ScreenRect;
        // 320 points become 360 pixels, a factor of 1.125. The height of 50 becomes 56.25, which
        // puts the top edge at 960 - 56.25 = 903.75.
        Assert.Equal(360f, onScreen.Width, 2);
        Assert.Equal(960f - 56.25f, onScreen.Y, 2);

        f.Runtime.Input.QueueTap(onScreen.Center);
        f.Frame();
        // The press belongs to the banner, so the game's pointer state must not show it even in
        // the frame it happens.
        Assert.False(f.Runtime.Input.PointerDown);
        f.Frame();
        Assert.Equal(1, banner.Taps);
        Assert.Equal(0, clicks);

        // 40 pixels above the banner's top edge, at y = 863.75, the point is still on the button.
        f.Runtime.Input.QueueTap(new Vector2(270f, onScreen.Y - 40f));
        f.Frame(2);
        Assert.Equal(1, clicks);
        Assert.Equal(1, banner.Taps);
    }

    [Fact]
    public void TheReservedBottomBandShrinksTheCanvasesSoNothingOfTheUiLiesUnderTheBanner()
    {
        RectLayout? bottom = null;
        var f = new EngineFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            // Centred 50 units above the bottom anchor with a height of 100, the element has its
            // lower edge exactly on the canvas edge, which makes it a probe for where the canvas
            // ends.
            bottom = UIFactory.Element(canvas, "Bottom", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(100f, 100f)).GetBehaviour<RectLayout>();
            scene.Add(canvas);
        });
        f.Runtime.Overlays.ReservedBottomPoints = 50f;
        f.Frame();

        Canvas canvas = bottom!.Canvas!;
        // Goes from the element's own space to the canvas and then to screen pixels, where y grows
        // downwards; the result must stop at 903.75, the top of the reserved band.
        float lowestPixel = canvas.CanvasToScreen(Vector2.Transform(bottom.Rect.Min, bottom.ToCanvas)).Y;
        Assert.Equal(960f - 56.25f, lowestPixel, 1);
    }

    [Fact]
    public void ADelayedPostRunsAtTheFirstDrainItsRealDelayHasPassedEvenWhileTheGameIsHeld()
    {
        var f = new EngineFixture(_ => { });
        f.Frame();
        var ran = new List<string>();
        // The longer delay is posted first, so running in order of posting would give the wrong
        // result.
        f.Runtime.Dispatcher.Post(() => ran.Add("late"), 0.2f);
        f.Runtime.Dispatcher.Post(() => ran.Add("soon"), 0.05f);
        f.Runtime.Overlays.Add(new TestOverlay(OverlayAnchor.FullScreen, Vector2.Zero));

        // After 4 frames 0.04 s have passed, short of 0.05. The next 3 make 0.07 and the last 15
        // make 0.22, past 0.2; the margins keep rounding from deciding the frame.
        f.Frame(4);
        Assert.Empty(ran);
        f.Frame(3);
        Assert.Equal(["soon"], ran);
        f.Frame(15);
        Assert.Equal(["soon", "late"], ran);
        Assert.Equal(0, f.Runtime.Dispatcher.Pending);
    }

    /// <summary>
    /// Sums the real time and counts the taps it is given, so a test can tell whether the layer
    /// reached it.
    /// </summary>
    private sealed class TestOverlay(OverlayAnchor anchor, Vector2 size) : Overlay(anchor, size)
    {
        public float Advanced { get; private set; }

        public int Taps { get; private set; }

        public override void Describe(List<OverlayElement> into) => into.Add(OverlayElement.Box(0f, 0f, Size.X, Size.Y, Color.White));

        public override void Advance(float realDelta) => Advanced += realDelta;

        public override void Tap(Vector2 local) => Taps++;
    }
}
