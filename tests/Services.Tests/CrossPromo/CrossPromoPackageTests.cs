/*
 * Tests the cross-promotion package from its configuration text to a card on screen. Slot builds a
 * scene with both page handlers and one slot; a test then starts a handler's RefreshSlot sequence
 * and runs frames until the card is there. The handlers are reached through static instances and
 * read their files from a static folder, so a PromoFolder must be in place before Slot loads the
 * scene.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Services.CrossPromo;

namespace Formshift.Services.Tests.CrossPromo;

/// <summary>
/// Joins the collection that turns parallel runs off, because these tests change the package's
/// static state.
/// </summary>
[Collection(nameof(CrossPromoStatics))]
public sealed class CrossPromoPackageTests
{
    private const string TwoApps = """{ "heading": "More", "buttonText": "GO", "apps": ["skyhop", "gemgrove"] }""";

    /// <summary>
    /// Each row pairs a page file with the app ids it should yield, joined by commas. Unknown ids
    /// and entries that are not strings are dropped, so ["skyhop", "no-such-app", 7] gives
    /// "skyhop". When no app is left, or the shape or syntax is wrong, the whole configuration is
    /// null.
    /// </summary>
    public static TheoryData<string, string?> Configs => new()
    {
        { TwoApps, "skyhop,gemgrove" },
        { """{ "apps": ["skyhop", "no-such-app", 7] }""", "skyhop" },
        { """{ "apps": ["no-such-app"] }""", null },
        { """{ "apps": "skyhop" }""", null },
        { """["skyhop"]""", null },
        { "{ apps: ", null },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void PageConfigurationKeepsTheCatalogueAppsItNames(string json, string? expected)
    {
        CrossPromoPageConfig? config = CrossPromoPageConfig.Parse(json, "test.json");

        Assert.Equal(expected, config is null ? null : string.Join(",", config.Apps.Select(a => a.Id)));
    }

    [Fact]
    public void EveryCatalogueAppHasAnIconOfItsOwnAndAStoreLink()
    {
        // Collects one pixel per icon; a set drops equal colours, so two icons that match there
        // make the count fall short of the catalogue's.
        var centres = new HashSet<Color>();
        foreach (PromotedApp app in PromotedAppCatalogue.All)
        {
            Texture2D icon = AppIconPainter.Paint(app, 64);

            // The corner is transparent while a point near the top edge's middle is opaque, as on
            // an icon with rounded corners.
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
            Assert.Equal(1f, icon.GetPixel(32, 8).A, 2);
            Assert.StartsWith("market://details?id=com.formshift.", app.StoreLink, StringComparison.Ordinal);
            // Find must return the catalogue's own object, not an equal copy.
            Assert.Same(app, PromotedAppCatalogue.Find(app.Id));
            centres.Add(icon.GetPixel(32, 34));
        }

        Assert.Equal(PromotedAppCatalogue.All.Count, centres.Count);
    }

    [Fact]
    public void RefreshPaintsThenBuildsTheNextAppsCardAndATapOpensItsStoreLink()
    {
        using var files = new PromoFolder(TwoApps, null);
        (HeadlessHost host, NativeScrollController controller) = Slot<NativeScrollController>();
        NativePageHandler handler = NativePageHandler.Instance!;

        handler.StartSequence(handler.RefreshSlot(0, controller));
        // Starting the sequence does not build the card at once; it takes a further frame, which
        // spreads the work of painting and building.
        Assert.Empty(controller.SceneObject.Children);
        host.RunFrames(1);

        PromoCard card = Assert.Single(controller.SceneObject.Children).GetBehaviour<PromoCard>()!;
        Assert.Equal("skyhop", card.App!.Id);
        Assert.NotNull(card.Icon);
        Assert.Contains(card.SceneObject.GetBehavioursInChildren<Label>(), l => l.Text == "Skyhop Isles");

        // Invokes the button's click event directly, so no screen position or input frame is
        // involved.
        card.GetBehaviour<Button>()!.OnClick.Invoke();
        Assert.Equal(["market://details?id=com.formshift.skyhopisles"], host.Runtime.Device.OpenedUrls);

        // Runs just past the settling time, after which the card must rest at full scale with no
        // vertical offset.
        host.RunSeconds(CrossPromoScrollController.SettleSeconds + 0.05f);
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal(0f, card.GetBehaviour<RectLayout>()!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void RotationNeverShowsTheSameAppTwiceInARowInOneSlot()
    {
        // Only the rectangle page has a file here; the native one is left without.
        using var files = new PromoFolder(null, TwoApps);
        (HeadlessHost host, RectangleScrollController controller) = Slot<RectangleScrollController>();
        RectanglePageHandler handler = RectanglePageHandler.Instance!;
        var shown = new List<string>();

        // With two apps, plain alternation would give this slot skyhop, the extra NextApp call
        // gemgrove, and the slot skyhop again. The handler must therefore take account of what the
        // slot showed last.
        for (int i = 0; i < 5; i++)
        {
            handler.StartSequence(handler.RefreshSlot(0, controller));
            host.RunFrames(2);
            shown.Add(controller.Current!.App!.Id);
            // Removes the card, so the next round fills an empty slot.
            host.Runtime.Destroy(controller.Current.SceneObject);

            // A second slot of the same kind takes the app in between.
            handler.NextApp(controller);
        }

        for (int i = 1; i < shown.Count; i++)
        {
            Assert.NotEqual(shown[i - 1], shown[i]);
        }
    }

    [Fact]
    public void WithoutItsFileAHandlerFillsNothing()
    {
        using var files = new PromoFolder(null, null);
        (HeadlessHost host, NativeScrollController controller) = Slot<NativeScrollController>();

        // The handler itself still exists without a file; only its configuration is null, and a
        // refresh must then end quietly.
        Assert.Null(NativePageHandler.Instance!.Config);
        NativePageHandler.Instance.StartSequence(NativePageHandler.Instance.RefreshSlot(0, controller));
        host.RunFrames(3);

        Assert.Empty(controller.SceneObject.Children);
        Assert.False(CrossPromoFiles.HasConfigFile(CrossPromoPageKind.Native));
    }

    [Fact]
    public void HandlersLeaveTheirStaticInstanceWithTheirScene()
    {
        using var files = new PromoFolder(TwoApps, TwoApps);
        (HeadlessHost host, _) = Slot<NativeScrollController>();
        Assert.NotNull(NativePageHandler.Instance);

        // Scene 1 is the empty scene that Slot registers, so loading it takes the handlers' scene
        // away.
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(1);

        // A static reference left behind would let later code reach a handler whose scene is gone.
        Assert.Null(NativePageHandler.Instance);
        Assert.Null(RectanglePageHandler.Instance);
    }

    /// <summary>
    /// Starts a game with the two handlers and one slot of the wanted kind. The caller must keep
    /// its PromoFolder alive meanwhile, since the handlers depend on the static folder.
    /// </summary>
    private static (HeadlessHost Host, T Controller) Slot<T>()
        where T : CrossPromoScrollController, new()
    {
        var host = new HeadlessHost(seed: 3);
        host.Runtime.RethrowHookFailures = true;
        T? controller = null;
        // The builder runs when the scene is loaded, not when it is registered, so the controller
        // stays null until LoadScene and the frame below have run.
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Promo", scene =>
        {
            var handlers = new SceneObject("CrossPromo");
            // The handlers join the scene ahead of the canvas that holds the slot.
            handlers.AddBehaviour(new NativePageHandler());
            handlers.AddBehaviour(new RectanglePageHandler());
            scene.Add(handlers);
            SceneObject canvas = UIFactory.Canvas("Canvas");
            controller = UIFactory.Element(canvas, "Slot", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(900f, 240f)).AddBehaviour(new T());
            scene.Add(canvas);
        }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
        return (host, controller!);
    }
}
