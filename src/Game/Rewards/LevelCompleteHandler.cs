using System.Collections;
using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;

namespace Formshift.Game.Rewards;

/// <summary>
/// The level-complete panel: the placing, the cash balance and the level's reward of 600, a needle sweeping over the
/// multiplier zones, a rewarded ad that pays the multiplied reward, and the next button that credits the reward the
/// label shows and steps to the shop.
/// </summary>
public class LevelCompleteHandler : Behaviour
{
    /// <summary>The far end of the needle's sweep.</summary>
    public const float SweepEnd = 70f;

    /// <summary>How long the next button's cash-in plays before the panel leaves.</summary>
    public const float NextDelay = 1.3f;

    public Label? cashText;
    public Label? placeTxt;
    public Label? rewardTxt;
    public SceneObject? rewardButton;
    public SceneObject? NextButton;
    public SceneObject? nextCashIn;
    public int reward = 600;
    public Slider? slider;
    public int temp = 1;

    /// <summary>The placing kept at the finish, for a panel first shown after it.</summary>
    public FinishPlacing? finishPlacing;

    private readonly WaitForSeconds nextWait = new(NextDelay);
    private readonly RewardedAdCall multiplierAd;

    public LevelCompleteHandler() => multiplierAd = new RewardedAdCall(AdPlacements.LevelRewardMultiplier, this, PayMultiplied);

    /// <summary>Cash this panel has credited so far, in thousands: the ad's pay-out and the next button's amount.</summary>
    public float Credited { get; private set; }

    /// <summary>
    /// Raised once the next button's reward is credited and the panel closed: the level's flow, which sits above this
    /// room, takes the step to the shop from here.
    /// </summary>
    public static event Action? RewardCollected;

    /// <summary>True once the rewarded ad has paid this panel.</summary>
    public bool AdPaid { get; private set; }

    /// <summary>True once the next button has been pressed.</summary>
    public bool NextPressed { get; private set; }

    /// <summary>
    /// The multiplier for a needle value: 2 at the ends of the sweep, 5 in its middle; each zone holds its lower
    /// bound and not its upper one. 0 when the value lies outside 0 to 70, so that none is picked.
    /// </summary>
    public static int MultiplierAt(float value) => value switch
    {
        >= 0f and < 10f => 2,
        >= 10f and < 20f => 3,
        >= 20f and < 30f => 4,
        >= 30f and < 40f => 5,
        >= 40f and < 50f => 4,
        >= 50f and < 60f => 3,
        >= 60f and < 70f => 2,
        _ => 0,
    };

    /// <summary>The reward label's amount in cash units; the base reward when the label holds no number.</summary>
    public int ShownReward()
    {
        if (rewardTxt != null && int.TryParse(rewardTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            return shown;
        }

        DebugLog.Warning($"the reward label reads '{rewardTxt?.Text}', not a number; the base reward {reward} is credited");
        return reward;
    }

    public void GameCompleted() => ShowPlacing(GameManager.finishedPlayers);

    public void OnPressGetReward()
    {
        if (slider == null)
        {
            return;
        }

        slider.PauseTweens();
        int multiplier = MultiplierAt(slider.Value);
        if (multiplier == 0)
        {
            ShowReward();
            return;
        }

        temp = multiplier;
        DebugLog.Info($"Reward Times By{multiplier.ToString(CultureInfo.InvariantCulture)}");

        // A second press asks again for the same paused needle; one subscription keeps one ad from paying twice.
        multiplierAd.Show();
        ShowReward();
    }

    public void AfterWatchVideo() => multiplierAd.Complete();

    private void PayMultiplied()
    {
        if (rewardButton != null)
        {
            SetAttention(rewardButton, false);
            if (rewardButton.GetBehaviour<Button>() is { } button)
            {
                button.Interactable = false;
            }
        }

        if (NextButton != null)
        {
            SetAttention(NextButton, true);
        }

        float paid = reward * temp / 1000f;
        CashBalance.Add(Prefs, paid);
        Credited += paid;
        AdPaid = true;
        ShowReward();
        ShowCash();
    }

    public void OnPressNextButton()
    {
        NextPressed = true;
        if (nextCashIn != null)
        {
            nextCashIn.SetActive(true);
        }

        StartSequence(NextFunction());
    }

    protected override void OnActivate()
    {
        ShowCash();
        if (rewardTxt != null)
        {
            rewardTxt.Text = reward.ToString(CultureInfo.InvariantCulture);
        }

        ActionManager.LevelComplete += GameCompleted;
        if (finishPlacing != null && finishPlacing.placing > 0)
        {
            ShowPlacing(finishPlacing.placing);
        }

        if (slider != null)
        {
            slider.RewindTweens();
            slider.RestartTweens();
            Runtime!.Tweens.SliderValue(slider, SweepEnd, 1f).SetEase(Ease.Linear).SetLoops(100, LoopType.Yoyo);
        }
    }

    protected override void OnDeactivate() => ActionManager.LevelComplete -= GameCompleted;

    /// <summary>
    /// An ad that never paid leaves the subscription behind; a panel destroyed by the scene load must not be credited
    /// by a later ad requested elsewhere.
    /// </summary>
    protected override void OnDestruction() => multiplierAd.Drop();

    private IEnumerator NextFunction()
    {
        yield return nextWait;
        SceneObject? parent = SceneObject.Parent;
        parent?.SetActive(false);

        int shown = ShownReward();
        float amount = shown / 1000f;
        if (LevelRewardHandlerScript.instance is { } holder && holder != null)
        {
            holder.thisLevelReward = amount;
        }

        CashBalance.Add(Prefs, amount);
        Credited += amount;
        RewardCollected?.Invoke();
    }

    private void ShowPlacing(int placing)
    {
        if (placeTxt != null)
        {
            placeTxt.Text = WinPanel.PlaceText(placing);
        }
    }

    private void ShowReward()
    {
        if (rewardTxt != null)
        {
            rewardTxt.Text = LabelTexts.Of(reward * temp);
        }
    }

    private void ShowCash()
    {
        if (cashText != null)
        {
            cashText.Text = CashBalance.Text(Prefs);
        }
    }

    private static void SetAttention(SceneObject target, bool on)
    {
        if (target.GetBehaviour<AttentionPulse>() is { } pulse)
        {
            pulse.Enabled = on;
        }
    }
}
