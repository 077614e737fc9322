/*
 * Runs the game's own scenes in a headless host and checks that the promotion handlers hang on the
 * ad facade and that the reward and win panels show cards. The constructor loads build index 1
 * before each test, and Dispose removes the facade afterwards. Tests open a panel, run a few
 * frames so that its slot can fill, and then look at the slot's current card.
 */
using Formshift.Engine.Hosting;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;
using Formshift.Services.CrossPromo;

namespace Formshift.Game.Tests.Ads;

/// <summary>The promotion slots and the remote configuration where the game places them, in race level 1.</summary>
public sealed class CrossPromoPlacementTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 11);

    public CrossPromoPlacementTests()
    {
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, new GameOptions());
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(2);
    }

    [Fact]
    public void TheFacadeCarriesTheRemoteConfigurationAndThePackagesHandlers()
    {
        MaxAdManager facade = host.Runtime.FindFirst<MaxAdManager>()!;

        Assert.NotNull(facade.GetBehaviour<RemoteConfig_Script>());
        Assert.NotNull(NativePageHandler.Instance);
        Assert.NotNull(RectanglePageHandler.Instance);
        // The handler sits on a child object of the facade, so it lives and goes with the facade.
        Assert.Same(facade.SceneObject, NativePageHandler.Instance!.SceneObject.Parent);
    }

    [Fact]
    public void TheCashPanelShowsARectangleCardWhoseTapOpensItsStoreLink()
    {
        UIManager ui = host.Runtime.FindFirst<UIManager>()!;
        ui.OnPressCoinBar();
        host.RunFrames(3);

        RectangleScrollController slot = ui.rewardPanel!.GetBehaviourInChildren<RectangleScrollController>()!;
        PromoCard card = slot.Current!;
        card.GetBehaviour<Button>()!.Click();

        // Comparing the whole list also proves that a single click opens one address and not
        // several.
        Assert.Equal([card.App!.StoreLink], host.Runtime.Device.OpenedUrls);
    }

    [Fact]
    public void TheWinPanelShowsANativeCard()
    {
        UIManager ui = host.Runtime.FindFirst<UIManager>()!;
        // Activating the panel directly skips the race; the frames after it let the slot put up
        // its card.
        ui.winPanel!.SetActive(true);
        host.RunFrames(3);

        NativeScrollController slot = ui.winPanel.GetBehaviourInChildren<NativeScrollController>()!;
        Assert.NotNull(slot.Current);
        Assert.Single(slot.SceneObject.Children);
    }

    public void Dispose()
    {
        // The facade's object survives scene loads: it leaves with its own destruction.
        host.Runtime.Destroy(host.Runtime.FindFirst<MaxAdManager>()?.SceneObject);
        // The scene change and the destruction get a frame to take effect before the next test
        // builds its own host, because the facade and the handlers are reached through statics.
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
    }
}
