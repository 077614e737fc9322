using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Hud;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// The briefcase's bonus panel: it pauses the game and stops the character; a watched ad credits
/// <see cref="currentReward"/> (in cash units) once and swaps the watch button for the claim button; the back
/// button resumes the game.
/// </summary>
public class RewardPanelScript : Behaviour
{
    public SceneObject? watchVideoAdBtn;
    public SceneObject? ClaimBtn;
    public float currentReward = 500f;
    public SceneObject? currentBriefCase;

    /// <summary>What the panel says under the amount before the bonus is paid.</summary>
    public const string OfferText = "Watch a short video to take the cash";

    private readonly RewardedAdCall bonusAd;

    public RewardPanelScript() => bonusAd = new RewardedAdCall(AdPlacements.BriefcaseBonus, this, PayBonus);

    /// <summary>The line under the amount: the offer, and once paid what was paid.</summary>
    public Label? Body { get; set; }

    /// <summary>What the panel says once the bonus of <paramref name="reward"/> cash units has been paid.</summary>
    public static string PaidText(float reward) => $"Paid! +{CashBalance.Format(reward / 1000f)} is in your cash";

    /// <summary>One subscription however often the button is tapped: one ad pays the bonus once.</summary>
    public void OnPressGetRewardBtn() => bonusAd.Show();

    public void AfterWatchVideo() => bonusAd.Complete();

    public void OnPressBackBtn()
    {
        Show(watchVideoAdBtn, true);
        Show(ClaimBtn, false);
        ShopManager? manager = ShopManager.instance;
        if (manager != null)
        {
            Show(manager.PlayerCanvas, true);
            manager.UpdateCoins();
        }

        Time.TimeScale = 1f;
        SceneObject.SetActive(false);
    }

    protected override void OnActivate()
    {
        Time.TimeScale = 0f;
        if (Body != null)
        {
            Body.Text = OfferText;
            Body.Color = FlowWidgets.Muted;
        }

        if (ShopManager.instance is { PlayerCanvas: { } controls } && controls != null && controls.GetBehaviourInParent<Joystick>() is { } stick)
        {
            stick.ResetInput();
        }
    }

    protected override void OnDeactivate() => Time.TimeScale = 1f;

    /// <summary>A panel that goes with its scene while an ad is still out must not be called when it ends.</summary>
    protected override void OnDestruction() => bonusAd.Drop();

    private static void Show(SceneObject? part, bool shown)
    {
        if (part != null)
        {
            part.SetActive(shown);
        }
    }

    private void PayBonus()
    {
        float balance = CashBalance.Add(Prefs, currentReward / 1000f);
        DebugLog.Info($"Cash {balance}");
        ShopManager? manager = ShopManager.instance;
        if (manager != null)
        {
            manager.UpdateCoins();
        }

        if (currentBriefCase != null && currentBriefCase.GetBehaviour<BriefCaseHandler>() is { rewardMoney: { } money } && money != null)
        {
            money.SetActive(true);
        }

        if (Body != null)
        {
            Body.Text = PaidText(currentReward);
            Body.Color = FlowWidgets.Good;
        }

        Show(watchVideoAdBtn, false);
        Show(ClaimBtn, true);
    }
}
