/*
 * Covers the level-complete panel from the needle's multiplier to the credited cash and the scene
 * that follows. The rig walks from the unlock panel to this one; the tests then stop the needle,
 * let an ad pay or press NEXT, and read the balance, the labels and the reward handed to the next
 * scene. Cash is kept in thousands, so 0.6 is shown as 600 or 0.6k. Finish count, ad subscriptions
 * and manager instances are static, so tests restore them or compare against a count taken
 * beforehand.
 */
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Rewards;

public class LevelRewardTests
{
    /// <summary>
    /// A zone includes its lower edge and excludes its upper one: 9.99 gives 2 and 10 gives 3.
    /// Below 0 and from 70 on there is no zone, and the result is 0.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, 0)]
    [InlineData(0f, 2)]
    [InlineData(9.99f, 2)]
    [InlineData(10f, 3)]
    [InlineData(35f, 5)]
    [InlineData(40f, 4)]
    [InlineData(59.99f, 3)]
    [InlineData(60f, 2)]
    [InlineData(69.99f, 2)]
    [InlineData(70f, 0)]
    public void TheNeedlePicksTheMultiplierOfItsZone(float needle, int multiplier) =>
        Assert.Equal(multiplier, LevelCompleteHandler.MultiplierAt(needle));

    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(21, "21th")]
    public void ThePanelShownAfterTheFinishShowsThePlacingOfTheArrival(int placing, string shown)
    {
        using var rig = new EndOfRaceRig();
        try
        {
            // Must be set before the event is raised, since the placing is taken at that moment.
            GameManager.finishedPlayers = placing;
            ActionManager.RaiseLevelComplete();

            // Opponents arriving later raise the count; the panel keeps the placing of the moment of the finish.
            GameManager.finishedPlayers = placing + 1;
            rig.Seconds(3.1f);
            Assert.True(rig.WinPanel.ActiveSelf);
            EndOfRaceRig.Press(rig.Unlock.NoThanks!);

            Assert.Equal(shown, rig.Reward.placeTxt!.Text);
        }
        finally
        {
            // The count is static and would otherwise carry over into later tests, even when an
            // assertion fails.
            GameManager.finishedPlayers = 0;
        }
    }

    /// <summary>
    /// The base reward is 0.6. At 12 the needle picks ×3, so the ad credits 1.8 and NEXT another
    /// 1.8, making 3.6 with 1.8 handed over. At 25 it picks ×4, and NEXT alone credits 2.4. At 70
    /// nothing is picked and the base stays.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0.6f, 0.6f, "600", 6)]
    [InlineData(12f, true, 3.6f, 1.8f, "1800", 18)]
    [InlineData(25f, false, 2.4f, 2.4f, "2400", 24)]
    [InlineData(70f, false, 0.6f, 0.6f, "600", 6)]
    public void EachPathCreditsWhatTheRewardTableSays(float? needle, bool adPays, float cash, float handedOver, string label, int pieces)
    {
        // NEXT leads to the game's own shop, so that the pieces it lays out for the reward can be counted.
        using var rig = new EndOfRaceRig(withAds: adPays, before: runtime => runtime.Scenes.AddNamed(ShopScene.Definition(new GameOptions())));
        rig.ShowRewardPanel();
        rig.Frames(30);
        Assert.Equal("600", rig.Reward.rewardTxt!.Text);
        Assert.Equal("0.0k", rig.Reward.cashText!.Text);

        if (needle is { } stop)
        {
            // Taken before the press, so the later comparison shows whether this press added a
            // subscription.
            int subscribers = MaxAdManager.RewardedAdDoneSubscribers;
            rig.StopNeedleAt(stop);
            Assert.Equal(label, rig.Reward.rewardTxt.Text);

            // No multiplier picked, no ad asked for.
            Assert.Equal(subscribers + (LevelCompleteHandler.MultiplierAt(stop) == 0 ? 0 : 1), MaxAdManager.RewardedAdDoneSubscribers);
            if (adPays)
            {
                rig.WatchAdUntil(() => rig.Reward.AdPaid);
                // The ad's share is in the balance before NEXT is pressed.
                Assert.Equal(1.8f, rig.Cash, 0.0001f);
                Assert.Equal("1.8k", rig.Reward.cashText.Text);
                Assert.False(rig.Reward.rewardButton!.GetBehaviour<Button>()!.Interactable);
                Assert.True(rig.Reward.NextButton!.GetBehaviour<AttentionPulse>()!.Enabled);
            }
        }

        EndOfRaceRig.Press(rig.Reward.NextButton!);
        // Long enough for the wait before the credit, which ends between 1.28 s and 1.33 s after
        // the press.
        rig.Seconds(1.5f);

        Assert.Equal(cash, rig.Cash, 0.0001f);
        Assert.Equal(handedOver, rig.Holder.thisLevelReward, 0.0001f);

        // The shop lays out one money piece per 100 cash units handed over: 18 for ×3 with the ad paid.
        rig.Until(() => ShopManager.instance is { } shop && shop.Runtime == rig.Runtime && shop.moneySpawner!.pooledObjects.Count > 0, 10f, "the shop laying out its money pieces");
        MoneyToSpawn spawner = ShopManager.instance!.moneySpawner!;
        Assert.Equal(pieces, spawner.pooledObjects.Count(piece => piece.ActiveInHierarchy && piece.Tag == "Money"));
    }

    [Fact]
    public void NextCreditsOnceAfterItsWaitHidesThePanelAndLeadsToTheShop()
    {
        using var rig = new EndOfRaceRig();
        rig.ShowRewardPanel();
        EndOfRaceRig.Press(rig.Reward.NextButton!);
        // A second press during the wait; the balance of 0.6 at the end shows that it added
        // nothing.
        rig.Reward.OnPressNextButton();
        Assert.True(rig.Reward.nextCashIn!.ActiveSelf);

        rig.Seconds(0.6f);
        Assert.Equal("0.3k", rig.Reward.cashText!.Text);
        // Now 1.28 s after the press, just short of the credit: the balance must still be zero and
        // the panel visible.
        rig.Seconds(0.68f);
        Assert.Equal(0f, rig.Cash);
        Assert.True(rig.WinPanel.ActiveSelf);

        // The counter has counted up as the coins flew in; the balance changes with the credit.
        Assert.Equal("0.6k", rig.Reward.cashText.Text);

        rig.Seconds(0.05f);
        Assert.Equal(0.6f, rig.Cash, 0.0001f);
        Assert.False(rig.WinPanel.ActiveSelf);

        // The balance is read again in the next scene to catch a late second credit.
        rig.Seconds(2.1f);
        Assert.Equal(LevelProgression.LobbyScene, rig.Runtime.Scenes.ActiveScene!.Name);
        Assert.Equal(0.6f, rig.Cash, 0.0001f);
    }

    [Fact]
    public void APanelLeftWaitingForItsAdDropsItsSubscriptionWhenItsSceneGoes()
    {
        int before = MaxAdManager.RewardedAdDoneSubscribers;
        // Disposed by hand and not with a using declaration, because the last check has to run
        // after the scene is gone.
        var rig = new EndOfRaceRig();
        rig.ShowRewardPanel();
        rig.StopNeedleAt(35f);
        // Stopping at 35 picks ×5 and so asks for an ad. Without ads installed none pays, the
        // subscription stays open, and the second press must not add another.
        rig.StopNeedleAt(35f);
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);

        rig.Dispose();

        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);
    }
}
