using Formshift.Engine.Core;
using Formshift.Game.Ads;

namespace Formshift.Game.Wheel;

/// <summary>
/// The built-in player of the prize wheel: it turns the wheel while the gold lasts, claims each prize single or
/// doubled (a seeded choice; it asks for the doubling ad only when there is an ad facade, and takes the single prize
/// when no ad has come after a while), and leaves. It pauses briefly between its taps, on real time like the wheel.
/// Its summary is ready once it has asked to leave.
/// </summary>
public class WheelAutoPlayer : Behaviour
{
    /// <summary>Real seconds between looking at the result and the next tap.</summary>
    public float thinkSeconds = 0.4f;

    /// <summary>Real seconds to wait for a doubling ad before taking the single prize instead.</summary>
    public float adPatienceSeconds = 3f;

    private readonly List<int> piecesWon = [];
    private double nextTapAt;
    private double askedForAdAt = -1;
    private double turnedAt = -1;
    private int turns;
    private int doubled;
    private RewardEnum claimedKind;
    private int claimedBefore;
    private int claimedAmount;

    /// <summary>The visit as it went, once the player has left; null until then.</summary>
    public WheelSummary? Summary { get; private set; }

    protected override void OnFrame()
    {
        if (Summary is not null || MiniGameController.ins is not { } wheel || Time.UnscaledTime < nextTapAt)
        {
            return;
        }

        nextTapAt = Time.UnscaledTime + thinkSeconds;
        if (wheel.popupPanel is { ActiveSelf: true })
        {
            OnPopup(wheel);
            return;
        }

        CountDoubledClaim(wheel);
        // The popup opens a moment after the wheel stops; a stop that opens none (an angle without a prize) blocks the wheel.
        if (wheel.isStarted || (turnedAt >= 0 && Time.UnscaledTime - turnedAt < wheel.maxLerpRotationTime))
        {
            return;
        }

        if (wheel.turnButton is { Interactable: true } turn && wheel.totalGold >= wheel.turnCost)
        {
            turns++;
            turnedAt = Time.UnscaledTime;
            turn.Click();
            return;
        }

        Leave(wheel);
    }

    private void OnPopup(MiniGameController wheel)
    {
        if (askedForAdAt >= 0)
        {
            if (Time.UnscaledTime - askedForAdAt > adPatienceSeconds)
            {
                askedForAdAt = -1;
                Claim(wheel, ad: false);
            }

            return;
        }

        turnedAt = -1;
        piecesWon.Add(wheel.rewardIndex);
        bool ad = Random.Value < 0.5f;
        Claim(wheel, ad && MaxAdManager.Instance != null);
    }

    private void Claim(MiniGameController wheel, bool ad)
    {
        PieceFeatures record = wheel.PiecesOfWheel[wheel.rewardIndex];
        claimedKind = record.rewardCategory;
        claimedBefore = wheel.TotalOf(claimedKind);
        claimedAmount = record.rewardAmount;
        if (ad)
        {
            askedForAdAt = Time.UnscaledTime;
            wheel.CallRewardedAd();
        }
        else
        {
            wheel.ClaimReward();
        }
    }

    /// <summary>A claim that added twice the piece's amount was paid through the ad.</summary>
    private void CountDoubledClaim(MiniGameController wheel)
    {
        if (askedForAdAt >= 0)
        {
            askedForAdAt = -1;
            if (claimedAmount > 0 && wheel.TotalOf(claimedKind) - claimedBefore == 2 * claimedAmount)
            {
                doubled++;
            }
        }
    }

    private void Leave(MiniGameController wheel)
    {
        wheel.UnloadMiniGameWithAd();
        Summary = new WheelSummary(turns, piecesWon.ToArray(), doubled,
        [
            (wheel.goldString, wheel.totalGold),
            (wheel.energyString, wheel.totalEnergy),
            (wheel.lifeString, wheel.totalLife),
            (wheel.moneyString, wheel.totalMoney),
            (wheel.gem1String, wheel.totalGem1),
            (wheel.gem2String, wheel.totalGem2),
            (wheel.gem3String, wheel.totalGem3),
            (wheel.gem4String, wheel.totalGem4),
        ]);
    }
}
