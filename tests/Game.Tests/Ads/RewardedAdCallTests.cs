using Formshift.Engine.Core;
using Formshift.Game.Ads;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;
using Formshift.Game.Tests.Forms;

namespace Formshift.Game.Tests.Ads;

public class RewardedAdCallTests
{
    /// <summary>A caller that counts its pay-outs; with <c>dropsOnDestruction</c> false it forgets to let go.</summary>
    private sealed class Caller : Behaviour
    {
        public Caller(bool dropsOnDestruction)
        {
            DropsOnDestruction = dropsOnDestruction;
            Ad = new RewardedAdCall(AdPlacements.TestRewarded, this, () => Paid++);
        }

        public RewardedAdCall Ad { get; }

        public bool DropsOnDestruction { get; }

        public int Paid { get; private set; }

        protected override void OnDestruction()
        {
            if (DropsOnDestruction)
            {
                Ad.Drop();
            }
        }
    }

    [Fact]
    public void TwoPressesBeforeTheAdPayTheCallerOnceAndALaterAdAskedElsewherePaysItNothing()
    {
        using var f = new AdFixture();
        f.StartUp();
        int before = MaxAdManager.RewardedAdDoneSubscribers;
        Caller first = f.Runtime.Spawn(new SceneObject("First")).AddBehaviour(new Caller(dropsOnDestruction: true));
        Caller second = f.Runtime.Spawn(new SceneObject("Second")).AddBehaviour(new Caller(dropsOnDestruction: true));

        first.Ad.Show();
        first.Ad.Show();
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);
        f.WatchAndClose();
        f.Seconds(0.1f);
        Assert.Equal(1, first.Paid);
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);

        f.Seconds(7f);
        second.Ad.Show();
        f.WatchAndClose();
        f.Seconds(0.1f);
        Assert.Equal(1, second.Paid);
        Assert.Equal(1, first.Paid);
    }

    /// <summary>
    /// The game is held while an ad covers the screen, so a caller goes (with its scene) while no ad is up: it asked
    /// when none was ready, and the next ad that ends is someone else's.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallerDestroyedBeforeItsRewardIsNotPaidByTheNextAdAndLetsGoOfTheEvent(bool dropsOnDestruction)
    {
        using var f = new AdFixture();
        int before = MaxAdManager.RewardedAdDoneSubscribers;
        Caller gone = f.Runtime.Spawn(new SceneObject("Gone")).AddBehaviour(new Caller(dropsOnDestruction));
        gone.Ad.Show();
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);
        f.Runtime.Destroy(gone.SceneObject);
        f.Seconds(0.1f);

        AskAndWatchAnotherCallersAd(f);

        // Without its own hook the call lets go when the answer finds its caller gone.
        Assert.Equal(0, gone.Paid);
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);
    }

    /// <summary>The game's rewarded callers, each pressed as its button does.</summary>
    public static TheoryData<string> GameCallers() => ["upgrade row", "briefcase panel", "unlock panel", "second reward button", "ad test panel"];

    [Theory]
    [MemberData(nameof(GameCallers))]
    public void AGameCallerDestroyedBeforeItsRewardIsNotPaidByTheNextAd(string name)
    {
        using var lines = new LogLines();
        using var f = new AdFixture();
        int before = MaxAdManager.RewardedAdDoneSubscribers;
        SceneObject o = f.Runtime.Spawn(new SceneObject(name));
        Action press = name switch
        {
            "upgrade row" => () => o.AddBehaviour<GadgerHandler>().OnButtonClick(0),
            "briefcase panel" => o.AddBehaviour<RewardPanelScript>().OnPressGetRewardBtn,
            "unlock panel" => o.AddBehaviour<CharcterUnlockScript>().WatchVideoIncreaseFiller,
            "second reward button" => o.AddBehaviour<RewardSecEvent>().ShowSecondReward,
            _ => o.AddBehaviour<AdsTesting>().ShowMainMenuReward,
        };
        f.Seconds(0.1f);
        float cash = f.Runtime.Prefs.GetFloat("Cash");
        float fill = f.Runtime.Prefs.GetFloat(CharcterUnlockScript.FillAmountKey);

        press();
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);
        f.Runtime.Destroy(o);
        f.Seconds(0.1f);
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);

        AskAndWatchAnotherCallersAd(f);

        Assert.Equal(cash, f.Runtime.Prefs.GetFloat("Cash"));
        Assert.Equal(0, f.Runtime.Prefs.GetInt(GadgerHandler.LevelKey(0)));
        Assert.Equal(fill, f.Runtime.Prefs.GetFloat(CharcterUnlockScript.FillAmountKey));
        Assert.Equal(0, lines.Count("Rewarded Done ha bhai") + lines.Count("Rewarded Givne"));
    }

    /// <summary>Starts the networks up, then another caller asks for its ad and watches it: its answer is the next one.</summary>
    private static void AskAndWatchAnotherCallersAd(AdFixture f)
    {
        f.StartUp();
        Caller next = f.Runtime.Spawn(new SceneObject("Next")).AddBehaviour(new Caller(dropsOnDestruction: true));
        next.Ad.Show();
        f.WatchAndClose();
        f.Seconds(0.1f);
        Assert.Equal(1, next.Paid);
    }
}
