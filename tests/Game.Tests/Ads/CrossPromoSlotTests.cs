/*
 * Checks the timing and the failure behaviour of the promotion slots in a small scene made by
 * PromoScene: a canvas with a native slot, optionally a rectangle slot, and optionally the page
 * handlers that supply the cards. The tests follow a slot through its controller's Presented count
 * and Current card while frames run. One test redirects the static CrossPromoFiles.Folder to a
 * temporary directory and has to restore it afterwards.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Services.CrossPromo;

namespace Formshift.Game.Tests.Ads;

public sealed class CrossPromoSlotTests
{
    [Fact]
    public void SlotFillsAtOnceThenEvery3To9RealSecondsAlsoWhilePausedWithOneCardAtATime()
    {
        using var f = new SceneFixture(scene => PromoScene(scene, out _, out _));
        NativeScrollController controller = Controller<NativeScrollController>(f);
        f.Frames(2);
        Assert.Equal(1, controller.Presented);

        // A zero time scale stops game time while unscaled time runs on, so cards that still
        // change prove that the wait is counted in real seconds.
        f.Runtime.Time.TimeScale = 0f;
        f.Frames(1);
        double pausedAt = f.Runtime.Time.Time;
        // The first stamp is taken a few frames after the first card appeared, so the first
        // measured gap can come out slightly short. The small allowance under 3 seconds below
        // leaves room for that.
        var refreshTimes = new List<double> { f.Runtime.Time.UnscaledTime };
        var apps = new List<string> { controller.Current!.App!.Id };
        while (f.Runtime.Time.UnscaledTime < 90.0)
        {
            // Comparing the count around a single frame dates each refresh to the frame in which
            // it happened.
            int before = controller.Presented;
            f.Frames(1);
            Assert.True(controller.SceneObject.Children.Count <= 1, "an old card was left beside the new one");
            if (controller.Presented != before)
            {
                refreshTimes.Add(f.Runtime.Time.UnscaledTime);
                apps.Add(controller.Current!.App!.Id);
            }
        }

        // The bounds follow from the 90 seconds: gaps of 9 s give 10 refreshes and gaps of 3 s
        // give 30, and the card already present adds one to each.
        Assert.InRange(refreshTimes.Count, 11, 31);
        for (int i = 1; i < refreshTimes.Count; i++)
        {
            Assert.InRange(refreshTimes[i] - refreshTimes[i - 1], 3.0 - 0.02, 9.0 + 0.05);
            // Neighbouring cards must advertise different apps; the same app may come back later.
            Assert.NotEqual(apps[i - 1], apps[i]);
        }

        Assert.Equal(pausedAt, f.Runtime.Time.Time);

        // Every card but the first replaced one, and each time the pictures nothing shows any more were let go.
        Assert.Equal(refreshTimes.Count - 1, f.Runtime.Render.TextureReleaseRequests);
    }

    [Fact]
    public void DeactivationStopsTheLoopAndTheNextActivationFillsAtOnce()
    {
        SceneObject slot = null!;
        using var f = new SceneFixture(scene => slot = PromoScene(scene, out _, out _));
        NativeScrollController controller = Controller<NativeScrollController>(f);
        f.Frames(2);

        slot.SetActive(false);
        int presented = controller.Presented;
        // Twenty seconds is more than two of the longest waits of 9 s, so a loop still running
        // would have presented at least two more cards.
        f.Seconds(20f);
        Assert.Equal(presented, controller.Presented);

        slot.SetActive(true);
        f.Frames(2);
        // Exactly one more card, within two frames: activation neither waits first nor carries on
        // an old countdown. The single child below shows that the earlier card is gone.
        Assert.Equal(presented + 1, controller.Presented);
        Assert.Single(slot.Children);
    }

    [Fact]
    public void EachTwinTestsTheOtherPagesFile()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-promo-").FullName;
        string previous = CrossPromoFiles.Folder;
        try
        {
            // The folder is switched before the scene is built, so the handlers look there. Only
            // the native page's file is copied in, which leaves the rectangle page without one.
            CrossPromoFiles.Folder = folder;
            File.Copy(Path.Combine(previous, "native_page.json"), CrossPromoFiles.PathOf(CrossPromoPageKind.Native));
            using var f = new SceneFixture(scene => PromoScene(scene, out _, out _, withRectangle: true));
            RandomActivationNative native = f.Runtime.FindFirst<RandomActivationNative>()!;
            f.Seconds(20f);

            // The native slot tests the rectangle page's file, which is missing: it stays empty and never waits.
            Assert.Equal(0, Controller<NativeScrollController>(f).Presented);
            // Drawn waits lie between 3 and 9 seconds, so 15 can only be the value WaitTime holds
            // before a first draw.
            Assert.Equal(15f, native.WaitTime);

            // The rectangle slot tests the native page's file, which is there; its own page has no file, so its
            // handler has nothing to show either.
            Assert.Null(RectanglePageHandler.Instance!.Config);
            Assert.NotEqual(15f, f.Runtime.FindFirst<RandomActivationRectangle>()!.WaitTime);
            Assert.Equal(0, Controller<RectangleScrollController>(f).Presented);
        }
        finally
        {
            // The fixture is declared inside the try, so it is disposed before this runs and the
            // directory is deleted only after the scene using it is gone.
            CrossPromoFiles.Folder = previous;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutAHandlerTheSlotStaysEmpty()
    {
        using var f = new SceneFixture(scene => PromoScene(scene, out _, out _, withHandlers: false));
        // Longer than the longest wait of 9 s, so both the immediate fill and at least one later
        // attempt would have had their chance.
        f.Seconds(12f);

        Assert.Null(NativePageHandler.Instance);
        Assert.Equal(0, Controller<NativeScrollController>(f).Presented);
    }

    /// <summary>
    /// Inactive objects are included, so the controller is found on a slot that is switched off as
    /// well.
    /// </summary>
    private static T Controller<T>(SceneFixture f)
        where T : CrossPromoScrollController => f.Runtime.FindFirst<T>(includeInactive: true)!;

    /// <summary>
    /// Builds the scene and returns the native slot, which the deactivation test switches off and
    /// on. With withHandlers false nothing supplies cards; withRectangle adds the second slot with
    /// its own controller.
    /// </summary>
    private static SceneObject PromoScene(Engine.Scenes.Scene scene, out RandomActivationNative native, out NativeScrollController controller, bool withRectangle = false, bool withHandlers = true)
    {
        if (withHandlers)
        {
            var handlers = new SceneObject("CrossPromo");
            handlers.AddBehaviour(new NativePageHandler());
            handlers.AddBehaviour(new RectanglePageHandler());
            scene.Add(handlers);
        }

        SceneObject canvas = UIFactory.Canvas("Canvas");
        SceneObject slot = UIFactory.Element(canvas, "NativeSlot", new Vector2(0.5f), Vector2.Zero, new Vector2(860f, 230f));
        controller = slot.AddBehaviour(new NativeScrollController());
        native = slot.AddBehaviour(new RandomActivationNative { masControllerNative = controller });
        if (withRectangle)
        {
            SceneObject rectangle = UIFactory.Element(canvas, "RectangleSlot", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(560f, 440f));
            RectangleScrollController rectangleController = rectangle.AddBehaviour(new RectangleScrollController());
            rectangle.AddBehaviour(new RandomActivationRectangle { masControllerRectangle = rectangleController });
        }

        // The canvas joins the scene last, after the handlers and with each slot already linked to
        // its controller, so no slot starts half wired.
        scene.Add(canvas);
        return slot;
    }
}
