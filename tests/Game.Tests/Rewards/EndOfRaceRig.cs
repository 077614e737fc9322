using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Hud;
using Formshift.Game.Rewards;
using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Rewards;

/// <summary>
/// A HUD canvas with the game's own win panel (the unlock panel, then the level-complete panel), the level manager
/// and the level-reward holder; with ads, the ad facade over the simulated networks that always fill.
/// </summary>
public sealed class EndOfRaceRig : IDisposable
{
    private readonly SceneFixture fixture;

    public EndOfRaceRig(bool withAds = false, Action<GameRuntime>? before = null)
    {
        MaxAdManager.Instance = null;
        fixture = new SceneFixture(Build, before: runtime =>
        {
            runtime.Scenes.AddNamed(new SceneDefinition(LevelProgression.LobbyScene, scene => scene.Add(new SceneObject("Plaza"))));
            if (withAds)
            {
                AdsIDS.Apply(GameSettings.LoadContent());
                AdSimulation.Install(runtime, AdProfiles.Default, 5);
                runtime.Scenes.Building += AdObjects.EnsureFacade;
            }

            before?.Invoke(runtime);
        });
        WinPanel = UIManager.Instance!.winPanel!;
        Unlock = Runtime.FindFirst<CharcterUnlockScript>(includeInactive: true)!;
        Reward = Runtime.FindFirst<LevelCompleteHandler>(includeInactive: true)!;
        Upgrades = Runtime.FindFirst<GadgerHandler>(includeInactive: true)!;
        if (withAds)
        {
            fixture.Until(() => MaxAdManager.Instance is { } ads && ads.IsRewardReady(), 30f, "a rewarded ad ready");
        }
    }

    public GameRuntime Runtime => fixture.Runtime;

    public SceneObject WinPanel { get; }

    public CharcterUnlockScript Unlock { get; }

    public LevelCompleteHandler Reward { get; }

    public GadgerHandler Upgrades { get; }

    public LevelRewardHandlerScript Holder => LevelRewardHandlerScript.instance!;

    public float Cash => CashBalance.Read(Runtime.Prefs);

    public void Frames(int count) => fixture.Frames(count);

    public void Seconds(float seconds) => fixture.Seconds(seconds);

    public void Until(Func<bool> condition, float seconds, string what) => fixture.Until(condition, seconds, what);

    /// <summary>Shows the win panel with its unlock panel, as the HUD does 3 s after the finish.</summary>
    public void ShowUnlockPanel()
    {
        WinPanel.SetActive(false);
        Unlock.SceneObject.SetActive(true);
        Reward.SceneObject.SetActive(false);
        WinPanel.SetActive(true);
        fixture.Frames(1);
    }

    /// <summary>Shows the unlock panel and waits for its meter to settle.</summary>
    public void ShowUnlockPanelToTheEnd()
    {
        ShowUnlockPanel();
        fixture.Until(() => Unlock.MeterSettled, 10f, "the meter settling");
    }

    /// <summary>Shows the win panel and leads on from the unlock panel to the level-complete panel, through the interstitial of no-thanks.</summary>
    public void ShowRewardPanel()
    {
        ShowUnlockPanel();
        Press(Unlock.NoThanks!);
        WatchAdUntil(() => !Runtime.Overlays.CoversScreen);
    }

    public static void Press(SceneObject control) => control.GetBehaviour<Button>()!.OnClick.Invoke();

    /// <summary>Puts the needle at a value and presses get-reward.</summary>
    public void StopNeedleAt(float value)
    {
        Slider needle = Reward.slider!;
        needle.PauseTweens();
        needle.Value = value;
        Press(Reward.rewardButton!);
    }

    /// <summary>Runs frames with the built-in player's hand on the ad pages until <paramref name="done"/> holds.</summary>
    public void WatchAdUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 3000 && !done(); frame++)
        {
            AdAutoplay.Step(Runtime);
            fixture.Frames(1);
        }

        Assert.True(done(), "the ad did not end as expected within 3000 frames");
    }

    public void Dispose()
    {
        foreach (AdPage page in Runtime.Overlays.Overlays.OfType<AdPage>().ToList())
        {
            page.Close();
        }

        if (MaxAdManager.Instance is { } facade && facade.IsAlive && facade.Runtime == Runtime)
        {
            Runtime.Destroy(facade.SceneObject);
        }

        fixture.Dispose();

        // The ids are statics of the build: the game's scenes in other tests must meet the built-in (empty) ones.
        AdsIDS.Apply(GameSettings.Defaults);
        MaxAdManager.Instance = null;
    }

    private static void Build(Scene scene)
    {
        SceneObject canvas = UIFactory.Canvas("HUD");
        var ui = new UIManager();
        ui.winPanel = EndOfRacePanels.Build(new HudSprites(), canvas, ui, autoplay: false);
        canvas.AddBehaviour(ui);
        scene.Add(canvas);
        var manager = new SceneObject("LevelManager");
        manager.AddBehaviour<LevelManager>();
        scene.Add(manager);
        LevelRewardCarrier.AddIfMissing(scene);
    }
}
