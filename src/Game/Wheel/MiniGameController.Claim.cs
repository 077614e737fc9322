using System.Collections;
using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;

namespace Formshift.Game.Wheel;

/// <summary>Paying the piece won into the counters, counting the labels up, and leaving the wheel.</summary>
public partial class MiniGameController
{
    private const float CountUpSeconds = 0.5f;
    private static readonly WaitForRealSeconds CountStep = new(0.01f);
    private static readonly WaitForRealSeconds UnloadDelay = new(0.6f);

    /// <summary>The popup's double button: asks the ad facade, if there is one, for a rewarded ad; its completion doubles the claim.</summary>
    public void CallRewardedAd() => doubleAd.Show();

    /// <summary>
    /// Pays a doubled reward once a rewarded ad has done its work. Only the popup's prize can be doubled: an ad that
    /// completes with no popup open (its prize already claimed) pays nothing a second time.
    /// </summary>
    public void DoubleReward()
    {
        if (popupPanel is { ActiveSelf: false })
        {
            DebugLog.Warning("a rewarded ad completed with no prize on offer: nothing is doubled");
            return;
        }

        rewardMultiplier = 2;
        DebugLog.Info($"Rewards multiplier setted as {rewardMultiplier.ToString(CultureInfo.InvariantCulture)}");
        ClaimReward();
    }

    /// <summary>The claim button: confetti, closes the popup, adds the piece's amount (times the multiplier) to its counter.</summary>
    public void ClaimReward()
    {
        PieceFeatures record = PiecesOfWheel[rewardIndex];
        if (confetiEffect is not null)
        {
            confetiEffect.Material.Texture = record.confetiIcon;
            confetiEffect.Play();
        }

        popupPanel?.SetActive(false);
        int amount = record.rewardAmount * rewardMultiplier;
        switch (record.rewardCategory)
        {
            case RewardEnum.Gold:
                totalGold += amount;
                break;
            case RewardEnum.Life:
                totalLife += amount;
                break;
            case RewardEnum.Energy:
                totalEnergy += amount;
                break;
            case RewardEnum.Gem1:
                totalGem1 += amount;
                break;
            case RewardEnum.Gem2:
                totalGem2 += amount;
                break;
            case RewardEnum.Gem3:
                totalGem3 += amount;
                break;
            case RewardEnum.Gem4:
                totalGem4 += amount;
                break;
            case RewardEnum.Money:
                totalMoney += amount;
                break;
            default:
                DebugLog.Warning(NoRewardMessage);
                break;
        }

        rewardMultiplier = 1;
        if (turnButton is not null)
        {
            turnButton.Interactable = true;
        }

        StartSequence(UpdateRewardAmount());
    }

    /// <summary>Takes the turn cost without turning (for a button); it does not test whether the gold suffices.</summary>
    public void ClaimTurnCost()
    {
        previousGold = totalGold;
        totalGold -= turnCost;
        StartSequence(UpdateRewardAmount());
    }

    /// <summary>
    /// Counts every label from the value it showed to its counter over about half a second of real time, then stores
    /// the counters. The count follows the real time since it began, so it lasts as long at any frame rate.
    /// </summary>
    public IEnumerator UpdateRewardAmount()
    {
        // The numbers of the count are made now, at the turn or the claim, not one by one on its frames.
        LabelTexts.PrepareCount(previousGold, totalGold);
        LabelTexts.PrepareCount(previousLife, totalLife);
        LabelTexts.PrepareCount(previousEnergy, totalEnergy);
        LabelTexts.PrepareCount(previousMoney, totalMoney);
        LabelTexts.PrepareCount(previousGem1, totalGem1);
        LabelTexts.PrepareCount(previousGem2, totalGem2);
        LabelTexts.PrepareCount(previousGem3, totalGem3);
        LabelTexts.PrepareCount(previousGem4, totalGem4);
        double start = Time.UnscaledTime;
        float elapsed = 0f;
        do
        {
            float k = Math.Clamp(2f * elapsed, 0f, 1f);
            Count(totalGoldText, previousGold, totalGold, k);
            Count(totalLifeText, previousLife, totalLife, k);
            Count(totalEnergyText, previousEnergy, totalEnergy, k);
            Count(totalMoneyText, previousMoney, totalMoney, k);
            Count(totalGem1Text, previousGem1, totalGem1, k);
            Count(totalGem2Text, previousGem2, totalGem2, k);
            Count(totalGem3Text, previousGem3, totalGem3, k);
            Count(totalGem4Text, previousGem4, totalGem4, k);
            yield return CountStep;
            elapsed = (float)(Time.UnscaledTime - start);
        }
        while (elapsed < CountUpSeconds);

        previousGold = totalGold;
        previousEnergy = totalEnergy;
        previousLife = totalLife;
        previousMoney = totalMoney;
        previousGem1 = totalGem1;
        previousGem2 = totalGem2;
        previousGem3 = totalGem3;
        previousGem4 = totalGem4;
        SetText(totalGoldText, totalGold);
        SetText(totalLifeText, totalLife);
        SetText(totalEnergyText, totalEnergy);
        SetText(totalMoneyText, totalMoney);
        SetText(totalGem1Text, totalGem1);
        SetText(totalGem2Text, totalGem2);
        SetText(totalGem3Text, totalGem3);
        SetText(totalGem4Text, totalGem4);
        SavePlayerProgress(goldString, totalGold);
        SavePlayerProgress(energyString, totalEnergy);
        SavePlayerProgress(lifeString, totalLife);
        SavePlayerProgress(moneyString, totalMoney);
        SavePlayerProgress(gem1String, totalGem1);
        SavePlayerProgress(gem2String, totalGem2);
        SavePlayerProgress(gem3String, totalGem3);
        SavePlayerProgress(gem4String, totalGem4);
    }

    /// <summary>The close button without an ad.</summary>
    public void UnloadMiniGame()
    {
        if (!leaving)
        {
            leaving = true;
            StartSequence(UnloadActiveScene());
        }
    }

    /// <summary>The close button that shows an interstitial, but only if no prize was offered in this visit.</summary>
    public void UnloadMiniGameWithAd()
    {
        if (leaving)
        {
            return;
        }

        if (showAd)
        {
            AdPlacements.WheelCloseInterstitial.Show();
        }

        UnloadMiniGame();
    }

    /// <summary>Waits a moment of real time, lets the game underneath run again and unloads the wheel's scene.</summary>
    public IEnumerator UnloadActiveScene()
    {
        yield return UnloadDelay;
        Time.TimeScale = 1f;
        Scenes.UnloadScene(SceneName);
    }

    private static void Count(Label? label, int from, int to, float k)
    {
        if (label is not null)
        {
            label.Text = LabelTexts.Of((long)Math.Floor(from + ((to - from) * (double)k)));
        }
    }
}
