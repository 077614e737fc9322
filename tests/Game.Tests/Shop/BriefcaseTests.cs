/*
 * Plays the lobby's briefcase bonus from the first touch to the money on the ground. Each test
 * builds a ShopRig, and most then set the player on the briefcase and run a few frames until the
 * touch opens the reward panel, which stops game time. The tests then press the panel's buttons
 * and call AfterWatchVideo themselves to play the end of the ad, the step that pays. A closed
 * panel opens again only after the player has left and a guard time has passed. The ad facade's
 * subscriber count is static, so it is compared with a value taken earlier, not with zero.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

public sealed class BriefcaseTests
{
    [Fact]
    public void WalkingIntoTheBriefcaseOpensThePanelOncePausesTheGameAndStopsTheStick()
    {
        using var rig = new ShopRig();
        RewardPanelScript panel = rig.Manager.RewardPanel!.GetBehaviour<RewardPanelScript>()!;
        Joystick stick = rig.Manager.PlayerCanvas!.GetBehaviour<Joystick>()!;
        stick.Drive(new Vector2(1f, 0f));
        rig.Frames(2);
        // Pushing the stick first gives the later check for zero a meaning: the direction was
        // reset, not merely never set.
        Assert.Equal(1f, stick.Direction.X);

        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.False(rig.Manager.PlayerCanvas.ActiveSelf, "the on-screen controls hide");
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal("BriefCase", panel.currentBriefCase!.Name);
        // The position must be exactly the same after another second of frames, so nothing may
        // move the player while the time scale is 0.
        Vector3 standing = rig.Player.Transform.Position;
        rig.Seconds(1f);
        Assert.Equal(standing, rig.Player.Transform.Position);

        // Closed and walked into again within the guard time: no second opening.
        panel.OnPressBackBtn();
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Manager.PlayerCanvas.ActiveSelf);
        // The player has to be seen away from the briefcase for a few frames, or the return would
        // not count as a new touch.
        rig.ParkPlayer();
        rig.Frames(3);
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Seconds(0.5f);
        Assert.False(panel.SceneObject.ActiveSelf);

        // Once the guard has run out, walking in again opens it again.
        rig.ParkPlayer();
        // Together with the half second above, about 1.1 s have passed since the panel was closed,
        // which is past the guard; half a second was still within it.
        rig.Seconds(0.6f);
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OncePaidThePanelSaysWhatWasPaidAndTheMoneyLandsInViewWhenThePanelIsClosed()
    {
        using var rig = new ShopRig();
        RewardPanelScript panel = rig.Manager.RewardPanel!.GetBehaviour<RewardPanelScript>()!;
        SceneObject money = rig.Runtime.FindFirst<BriefCaseHandler>()!.rewardMoney!;
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        Assert.Equal(RewardPanelScript.OfferText, panel.Body!.Text);

        panel.AfterWatchVideo();
        rig.Frames(3);
        Assert.Equal(RewardPanelScript.PaidText(panel.currentReward), panel.Body.Text);
        Assert.Contains("+0.5k", panel.Body.Text, StringComparison.Ordinal);
        // The money is already paid, but its piece stays at scale zero while the panel is open and
        // game time stands still. It grows only after the claim button resumes the game.
        Assert.Equal(Vector3.Zero, money.Transform.LocalScale);

        panel.ClaimBtn!.GetBehaviour<Button>()!.Click();
        rig.Seconds(1f);
        Assert.Equal(Vector3.One, money.Transform.LocalScale);
        // The second that has passed is enough for the piece to reach full size and come down to
        // the ground.
        Assert.True(money.Transform.Position.Y < 0.1f, $"the money rests at {money.Transform.Position}, not on the ground");
        Camera view = rig.Runtime.FindFirst<Camera>()!;
        Vector2 screen = rig.Runtime.Input.ScreenSize;
        Assert.True(view.WorldToScreen(money.Transform.Position, screen, out Vector2 at) && at.X > 0f && at.Y > 0f && at.X < screen.X && at.Y < screen.Y, $"the money landed out of view, at {at}");

        // Walked into again, the panel offers the bonus anew.
        rig.ParkPlayer();
        rig.Seconds(1.2f);
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        Assert.Equal(RewardPanelScript.OfferText, panel.Body.Text);
    }

    [Fact]
    public void AWatchedAdCreditsTheBonusOnceShowsTheClaimButtonAndTheMoneyAndTheBonusIsOfferedAgain()
    {
        using var rig = new ShopRig();
        RewardPanelScript panel = rig.Manager.RewardPanel!.GetBehaviour<RewardPanelScript>()!;
        BriefCaseHandler briefcase = rig.Runtime.FindFirst<BriefCaseHandler>()!;
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        // Taken before the clicks: two clicks may add one subscription between them, and the end
        // of the ad must bring the count back to this value.
        int before = MaxAdManager.RewardedAdDoneSubscribers;

        panel.watchVideoAdBtn!.GetBehaviour<Button>()!.Click();
        panel.watchVideoAdBtn.GetBehaviour<Button>()!.Click();
        Assert.Equal(before + 1, MaxAdManager.RewardedAdDoneSubscribers);

        // The ad's end, as the facade reports it.
        panel.AfterWatchVideo();
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);
        // The reward is in single units and the balance in thousands, so 500 adds 0.5.
        Assert.Equal(panel.currentReward / 1000f, CashBalance.Read(rig.Prefs), 4);
        Assert.Equal(CashBalance.Text(rig.Prefs), rig.Manager.cashText!.Text);
        Assert.True(briefcase.rewardMoney!.ActiveSelf);
        // The two buttons change places once the bonus is paid, and change back when the panel
        // opens for a new offer.
        Assert.False(panel.watchVideoAdBtn.ActiveSelf);
        Assert.True(panel.ClaimBtn!.ActiveSelf);

        panel.ClaimBtn.GetBehaviour<Button>()!.Click();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        rig.ParkPlayer();
        rig.Seconds(1.2f);
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.watchVideoAdBtn.ActiveSelf);
        Assert.False(panel.ClaimBtn.ActiveSelf);
    }

    [Fact]
    public void AnAdThatNeverEndsCreditsNothingAndTheBackButtonStillResumes()
    {
        using var rig = new ShopRig();
        RewardPanelScript panel = rig.Manager.RewardPanel!.GetBehaviour<RewardPanelScript>()!;
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        // Only the end of the ad pays. Pressing the button and waiting two seconds without it must
        // leave the balance at 0 and the money piece hidden.
        panel.OnPressGetRewardBtn();
        rig.Seconds(2f);
        panel.OnPressBackBtn();

        Assert.Equal(0f, CashBalance.Read(rig.Prefs));
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.True(rig.Manager.PlayerCanvas!.ActiveSelf);
        Assert.False(rig.Runtime.FindFirst<BriefCaseHandler>()!.rewardMoney!.ActiveSelf);
    }

    /// <summary>
    /// Each level of Luck adds 100 to a base of 500, up to 1000: level 3 gives 800, level 5 gives
    /// 1000, and level 12 gives no more than that.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, "+0.5k")]
    [InlineData(1, 600f, "+0.6k")]
    [InlineData(3, 800f, "+0.8k")]
    [InlineData(5, 1000f, "+1.0k")]
    [InlineData(12, 1000f, "+1.0k")]
    public void LuckRaisesTheBonusTheAdCreditsExactlyOnceAndLeavesTheMoneyPiecesAlone(int luck, float bonus, string amount)
    {
        // A balance other than zero shows that the bonus is added to what was stored instead of
        // replacing it.
        const float Start = 2.7f;
        using var rig = new ShopRig(stored: prefs =>
        {
            prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Luck), luck);
            prefs.SetFloat(CashBalance.Key, Start);
        });
        RewardPanelScript panel = rig.Manager.RewardPanel!.GetBehaviour<RewardPanelScript>()!;
        // The reward is settled before the briefcase is touched, so Luck has to be in the
        // preferences before the scene is built.
        Assert.Equal(bonus, panel.currentReward);
        Assert.Equal(amount, panel.SceneObject.FindChild("Amount")!.GetBehaviour<Label>()!.Text);

        // The pieces on the plaza are the race reward's, which the reward panel has credited already: Luck adds none.
        Assert.Equal(6, rig.Spawner.poolSize);

        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        int before = MaxAdManager.RewardedAdDoneSubscribers;
        panel.OnPressGetRewardBtn();
        panel.OnPressGetRewardBtn();

        // The ad's end, as the facade reports it; the one subscription is gone with it, so nothing pays twice.
        panel.AfterWatchVideo();
        Assert.Equal(before, MaxAdManager.RewardedAdDoneSubscribers);

        // The floats are compared exactly, so the expected value is worked out in the same steps:
        // the bonus divided by 1000, then added.
        Assert.Equal(Start + (bonus / 1000f), CashBalance.Read(rig.Prefs));
        Assert.Equal(RewardPanelScript.PaidText(bonus), panel.Body!.Text);
    }
}
