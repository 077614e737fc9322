/*
 * Exercises the lucky wheel as a scene laid over another one: the race, the shop or an almost
 * empty scene. The usual path is to build the scene below, open the wheel through the fixture or
 * the ad facade, turn it, claim the prize, leave, and compare what lies below with its state
 * before the visit. An open wheel holds the time scale at 0, so game time stands still below while
 * the wheel itself goes on. Leaving takes 0.6 s, so the waits before the wheel is expected gone
 * add up to more than that.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Scenes;
using Formshift.Game.Shop;
using Formshift.Game.Tests.Shop;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Wheel;

public sealed class WheelSceneTests
{
    [Fact]
    public void TheRaceUnderTheWheelStandsStillUntilTheWheelIsLeftThenRunsOn()
    {
        using var f = new WheelFixture(below: scene => LevelBuilder.Build(scene, LevelLoader.Parse("test.json", Levels.Short), new GameOptions()), open: false);
        f.Seconds(5f);
        Transform player = GameManager.instance!.currentPlayer!.Transform;
        Assert.True(player.Position.Z > 1f, "the race did not get going");
        // The reward event is static, so the count before opening is the baseline: an open wheel
        // adds one subscription and must have taken it back once it is gone.
        int subscribers = MaxAdManager.RewardedAdDoneSubscribers;

        f.Open();
        (double time, double fixedTime, Vector3 at) = (f.Runtime.Time.Time, f.Runtime.Time.FixedTime, player.Position);
        Assert.Equal(subscribers + 1, MaxAdManager.RewardedAdDoneSubscribers);
        f.Wheel.TurnWheel();
        f.UntilPopup();
        f.Wheel.ClaimReward();
        f.Seconds(1f);
        // A turn, a claim and one more second must leave both clocks and the player exactly where
        // they stood, so the comparison allows no tolerance.
        Assert.Equal((time, fixedTime, at), (f.Runtime.Time.Time, f.Runtime.Time.FixedTime, player.Position));
        // A hit test at the centre of each switch button may find a wheel control or nothing, but
        // not the button itself.
        Assert.All(GameManager.instance.switchButtons, b => Assert.NotSame(b, ControlUnder(f, b)));

        f.Wheel.UnloadMiniGame();
        // The leave runs on real time, as game time still stands: 0.55 s falls short of the 0.6 s
        // delay, and the 0.1 s that follows makes 0.65 s and passes it.
        f.Seconds(0.55f);
        Assert.True(f.IsOpen, "the wheel left before its 0.6 s");
        Assert.Equal(time, f.Runtime.Time.Time);
        f.Seconds(0.1f);
        Assert.False(f.IsOpen);
        Assert.Null(MiniGameController.ins);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(subscribers, MaxAdManager.RewardedAdDoneSubscribers);
        f.Seconds(1f);
        // Only a lower bound is checked, because the clock had already started again shortly
        // before this second; 0.9 leaves room for rounding to whole frames.
        Assert.True(f.Runtime.Time.Time > time + 0.9);
        Assert.True(player.Position.Z > at.Z, "the race did not go on after the wheel closed");
        Assert.Same(GameManager.instance.switchButtons[1], ControlUnder(f, GameManager.instance.switchButtons[1]));
    }

    /// <summary>
    /// A left wheel is garbage: whatever still held it (a static slot, an event, a running sequence or tween) would keep
    /// its whole scene, pictures included, alive across the rest of the run, a few megabytes a visit.
    /// </summary>
    [Fact]
    public void EveryLeftWheelIsCollectedWithItsScene()
    {
        using var f = new WheelFixture(below: scene => LevelBuilder.Build(scene, LevelLoader.Parse("test.json", Levels.Short), new GameOptions()), open: false);
        f.Seconds(1f);
        var left = new List<WeakReference>();
        for (int visit = 0; visit < 3; visit++)
        {
            left.Add(VisitOnce(f));
        }

        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those run, and the second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Each visit is checked on its own: a slot that remembers just the latest wheel fails on
        // the third reference, a list that keeps growing fails on all three.
        Assert.All(left, wheel => Assert.False(wheel.IsAlive, "a left wheel is still reachable"));
    }

    /// <summary>
    /// Has to stay a method that is not inlined: a temporary in the caller's frame could otherwise
    /// still root the wheel during the collection. Only the weak reference comes back, after a full
    /// visit has put the turn, the popup, the claim and the leave to work.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference VisitOnce(WheelFixture f)
    {
        f.Open();
        var wheel = new WeakReference(f.Wheel);
        f.Wheel.TurnWheel();
        f.UntilPopup();
        f.Wheel.ClaimReward();
        f.Seconds(1f);
        f.Wheel.UnloadMiniGame();
        f.Seconds(1f);
        Assert.False(f.IsOpen);
        return wheel;
    }

    [Fact]
    public void TheRaceUnderTheWheelTakesNoSwitchKeysAndEscLeavesItsSettingsShut()
    {
        using var f = new WheelFixture(below: scene => LevelBuilder.Build(scene, LevelLoader.Parse("test.json", Levels.Short), new GameOptions()), open: false);
        f.Seconds(5f);
        GameManager race = GameManager.instance!;
        UIManager hud = UIManager.Instance!;
        PlayerType form = race.currentPlayer!.type;
        f.Open();

        f.Runtime.Input.QueueKeyTap(KeyCode.Alpha2);
        f.Host.RunFrames(2);
        f.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        f.Host.RunFrames(2);
        // The time scale of 0 is the wheel's own pause. That the keys went unheard shows in the
        // switch that did not start and the settings panel that stayed shut.
        Assert.Equal((false, false, 0f), (race.isSwitching, hud.settingsPanel!.ActiveSelf, f.Runtime.Time.TimeScale));

        f.Wheel.UnloadMiniGame();
        f.Seconds(2f);
        Assert.False(f.IsOpen);
        // Checked again after the leave, since a key press kept back during the visit would only
        // take effect once the race runs on.
        Assert.Equal((form, false), (race.currentPlayer!.type, race.isSwitching));

        // Once the wheel is gone the keys work again.
        f.Runtime.Input.QueueKeyTap(KeyCode.Alpha2);
        f.Host.RunFrames(2);
        // Either sign will do, as after two frames the switch may still be under way or already be
        // finished.
        Assert.True(race.isSwitching || race.currentPlayer.type != form, "key 2 did not switch after the wheel closed");
    }

    [Fact]
    public void WhileTheWheelIsUpNothingOfTheShopBelowIsDrawnOrTakesATapOrAKey()
    {
        using var rig = new ShopRig(stored: prefs => prefs.SetInt(ShopKeys.Shops, ShopCatalog.Areas.Count), wheel: true);
        rig.Frames(2);
        Button run = rig.Manager.runBtn!.GetBehaviour<Button>()!;
        Canvas shop = run.GetBehaviour<RectLayout>()!.Canvas!;
        Vector2 onRun = run.GetBehaviour<RectLayout>()!.ScreenRect.Center;
        // Proves that a tap at this point reaches the run button beforehand, so that the null
        // below can be put down to the wheel.
        Assert.Same(run, rig.Runtime.UI.ControlAt(onRun));

        rig.Runtime.Scenes.LoadScene(MiniGameController.SceneName, LoadSceneMode.Additive);
        rig.Frames(2);
        Assert.DoesNotContain(rig.Runtime.UI.DrawList, g => g.Layout?.Canvas == shop);
        Assert.Null(rig.Runtime.UI.ControlAt(onRun));
        Vector3 standing = rig.Player.Transform.Position;
        // The key goes down and is not released. It must not move the player during the visit, yet
        // the same held key moves him after the leave, which is why the last assertion needs no
        // new input: of that 1 s wait, about 0.4 s is left for walking.
        rig.Runtime.Input.QueueKey(KeyCode.W, true);
        rig.Seconds(0.5f);
        Assert.Equal(standing, rig.Player.Transform.Position);

        MiniGameController.ins!.UnloadMiniGame();
        rig.Seconds(1f);
        Assert.Same(run, rig.Runtime.UI.ControlAt(onRun));
        Assert.NotEqual(standing, rig.Player.Transform.Position);
    }

    [Fact]
    public void EveryAmountStandsUprightWhileTheWheelTurns()
    {
        using var f = new WheelFixture();
        f.Wheel.TurnWheel();
        // Six steps of 0.3 s reach 1.8 s, inside the 2.5 s of a turn, so the samples catch the
        // wheel at different angles.
        for (int step = 0; step < 6; step++)
        {
            f.Seconds(0.3f);
            foreach (PieceObject piece in f.Wheel.wheelParent!.GetBehavioursInChildren<PieceObject>())
            {
                Matrix3x2 toCanvas = piece.rewardAmount!.GetBehaviour<RectLayout>()!.ToCanvas;
                // M11 and M12 tell where the label's x axis points on the canvas, with the
                // rotation of its parents included. An upright label gives 0°; one carried along
                // by a quarter turn would give 90° either way.
                float degrees = MathF.Atan2(toCanvas.M12, toCanvas.M11) * 180f / MathF.PI;
                Assert.True(MathF.Abs(degrees) < 0.5f, $"the amount {piece.rewardAmount.Text} of piece {piece.index} is turned {degrees:0.#}°");
            }
        }
    }

    /// <summary>
    /// The rows shift the second call: 0 repeats it before a frame has run, 1 after a single frame,
    /// and AsyncLoadFrames follows the engine's own load length if that constant changes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(SceneManager.AsyncLoadFrames)]
    [InlineData(30)]
    public void ASecondCallWhileTheWheelLoadsOrIsOpenOpensNoSecondWheel(int framesBetween)
    {
        using var f = new WheelFixture(below: scene => scene.Add(new SceneObject("Ads")).AddBehaviour(new MaxAdManager()), open: false);
        MaxAdManager facade = MaxAdManager.Instance!;

        facade.ShowAdWithGame();
        f.Host.RunFrames(framesBetween);
        facade.ShowAdWithGame();
        f.Seconds(0.5f);
        Assert.Single(f.Runtime.Scenes.LoadedScenes, s => s.Name == MiniGameController.SceneName);

        f.Wheel.UnloadMiniGame();
        f.Seconds(0.7f);
        Assert.False(f.IsOpen);
        // Whatever holds back a second wheel must end with the first one, so the facade has to
        // accept a call again here.
        facade.ShowAdWithGame();
        f.Seconds(0.1f);
        Assert.True(f.IsOpen, "the wheel did not open again once the first had closed");
    }

    [Fact]
    public void ADoubleClickOnTheShopsWheelButtonOpensOneWheel()
    {
        using var f = new WheelFixture(
            below: scene =>
            {
                ShopScene.Build(scene, new GameOptions(), ShopCatalog.Areas);
                scene.Add(new SceneObject("Ads")).AddBehaviour(new MaxAdManager());
            },
            open: false);
        Button wheelButton = f.Runtime.Scenes.ActiveScene!.Find("WheelButton")!.GetBehaviour<Button>()!;
        Vector2 at = wheelButton.GetBehaviour<RectLayout>()!.ScreenRect.Center;
        Assert.Same(wheelButton, f.Runtime.UI.ControlAt(at));

        // Both taps are queued at a point measured beforehand and before a frame runs, so the
        // second is sent whatever the first one does to the button.
        f.Runtime.Input.QueueTap(at);
        f.Runtime.Input.QueueTap(at);
        f.Seconds(0.5f);

        Assert.Single(f.Runtime.Scenes.LoadedScenes, s => s.Name == MiniGameController.SceneName);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheAdFacadeOpensTheWheelOverTheRunningSceneWhenOnline(bool online, bool opens)
    {
        using var f = new WheelFixture(below: scene => scene.Add(new SceneObject("Ads")).AddBehaviour(new MaxAdManager()), open: false);
        f.Runtime.Device.InternetReachability = online ? Engine.Device.InternetReachability.ReachableViaLocalAreaNetwork : Engine.Device.InternetReachability.NotReachable;

        MaxAdManager.Instance!.ShowAdWithGame();
        f.Seconds(0.1f);

        Assert.Equal(opens, f.IsOpen);
        Assert.Equal(opens ? 0f : 1f, f.Runtime.Time.TimeScale);
        // The wheel is added to the loaded scenes, so the scene below stays the active one in both
        // rows.
        Assert.Equal("Below", f.Runtime.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LeavingWithAnAdShowsAnInterstitialOnlyInAVisitWithoutAPrize(bool spinFirst, bool interstitial)
    {
        using var f = new WheelFixture(below: scene => scene.Add(new SceneObject("Ads")).AddBehaviour(new MaxAdManager()));
        MaxAdManager facade = MaxAdManager.Instance!;
        if (spinFirst)
        {
            f.Wheel.TurnWheel();
            f.UntilPopup();
            f.Wheel.ClaimReward();
        }

        Assert.False(facade.isShowingAd);
        f.Wheel.UnloadMiniGameWithAd();
        // The repeated call must neither change whether an interstitial shows nor disturb the
        // leave already under way.
        f.Wheel.UnloadMiniGameWithAd();
        Assert.Equal(interstitial, facade.isShowingAd);
        f.Seconds(0.7f);
        Assert.False(f.IsOpen);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void WithoutAnAdFacadeTheDoubleButtonWaitsAndTheClosesStillLeave()
    {
        using var f = new WheelFixture(design: w => WheelFixture.AlwaysWin(w, 2));
        f.Wheel.TurnWheel();
        f.UntilPopup();

        f.Wheel.CallRewardedAd();
        // With no facade in the scene no ad can answer, so the popup must still be up a second
        // later and the plain claim must still work.
        f.Seconds(1f);
        Assert.True(f.PopupShown);
        f.Wheel.ClaimReward();
        // AlwaysWin fixed the pick on piece 2, which makes the amount known in advance: the claim
        // brings the total to 10.
        Assert.Equal(10, f.Wheel.totalEnergy);

        f.Wheel.UnloadMiniGameWithAd();
        f.Seconds(0.7f);
        Assert.False(f.IsOpen);
    }

    /// <summary>
    /// Asks the UI what a tap at the middle of the button's screen rectangle would reach: the
    /// button itself when it is free, another control lying over it, or null when nothing there
    /// takes the tap.
    /// </summary>
    private static UIControl? ControlUnder(WheelFixture f, Button button)
    {
        UIRect r = button.GetBehaviour<RectLayout>()!.ScreenRect;
        return f.Runtime.UI.ControlAt(r.Center);
    }
}
