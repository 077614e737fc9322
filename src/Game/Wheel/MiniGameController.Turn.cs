using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Audio;

namespace Formshift.Game.Wheel;

/// <summary>A turn: the cost, the pick, the spin on real time and the piece under the pointer at its end.</summary>
public partial class MiniGameController
{
    private static readonly WaitForRealSeconds TurnStep = new(0.005f);
    private const string NoRewardMessage = "There is no reward for this angle, please check angles";
    private static readonly WaitForRealSeconds PopupDelay = new(0.1f);

    /// <summary>The turn button: pays the turn cost and spins. Without enough gold the button stays off for the visit.</summary>
    public void TurnWheel()
    {
        if (turnButton is not null)
        {
            turnButton.Interactable = false;
        }

        if (totalGold < turnCost)
        {
            DebugLog.Warning($"not enough gold to turn the wheel: {totalGold} of {turnCost}");
            return;
        }

        previousGold = totalGold;
        totalGold -= turnCost;
        StartSequence(UpdateRewardAmount());
        randomChange = Random.Range(0, 3);
        currentLerpRotationTime = 0f;
        if (firstSpin)
        {
            ShowInHeader(6);
            rewardImageHeader?.SceneObject.SetActive(true);
            rewardTextHeader?.SceneObject.SetActive(true);
            firstSpin = false;
        }

        int turns = Random.Range(5, 8);
        int index = controlResultReward ? GetRewardIndex() : Random.Range(0, 8);
        Spin(index, turns);
    }

    /// <summary>The weighted pick: a draw of 0 to 99 against the pieces' cumulative thresholds.</summary>
    public int GetRewardIndex() => PickByThreshold(Random.Range(0, 100));

    /// <summary>Looks the piece under the pointer up by the wheel's angle and opens its popup.</summary>
    public void GiveAwardByAngle()
    {
        int? piece = (int)startAngle switch
        {
            0 => 6,
            -45 => 7,
            -90 => 0,
            -135 => 1,
            -180 => 2,
            -225 => 3,
            -270 => 4,
            -315 => 5,
            -360 => 6,
            _ => null,
        };
        if (piece is not int won)
        {
            DebugLog.Warning(NoRewardMessage);
            return;
        }

        rewardIndex = won;
        StartSequence(RewardPopup(rewardIndex));
    }

    /// <summary>The first piece whose threshold reaches <paramref name="r"/>; the previous pick when none does.</summary>
    internal int PickByThreshold(int r)
    {
        for (int i = 0; i < PiecesOfWheel.Length; i++)
        {
            if (!rewardSelected && PiecesOfWheel[i].rewardChance >= r)
            {
                selectedRewardIndex = i;
                rewardSelected = true;
            }
        }

        rewardSelected = false;
        return selectedRewardIndex;
    }

    /// <summary>Spins <paramref name="turns"/> whole turns on to the angle that brings piece <paramref name="index"/> under the pointer.</summary>
    internal void Spin(int index, int turns)
    {
        finalAngle = sectorsAngles[index] - (360f * turns);
        isStarted = true;
        StartSequence(TurnRoutine());
    }

    /// <summary>
    /// Eases the wheel from the start to the final angle. The clock runs at twice real time against a 5 s end, so a
    /// turn lasts 2.5 s; it advances by the real time since the last step, so the turn takes as long at 240 frames
    /// per second as at 30, whatever the length of the wait between steps.
    /// </summary>
    public IEnumerator TurnRoutine()
    {
        double lastStep = Time.UnscaledTime;
        while (isStarted)
        {
            float t = currentLerpRotationTime / maxLerpRotationTime;
            float e = randomChange == 0 ? 1f - ((1f - t) * (1f - t)) : t * t * t * ((t * ((6f * t) - 15f)) + 10f);
            TurnWheelTo(startAngle + ((finalAngle - startAngle) * Math.Clamp(e, 0f, 1f)));
            double now = Time.UnscaledTime;
            currentLerpRotationTime += 2f * (float)(now - lastStep);
            lastStep = now;
            if (currentLerpRotationTime > maxLerpRotationTime)
            {
                currentLerpRotationTime = maxLerpRotationTime;
                isStarted = false;
                TurnWheelTo(finalAngle);
                startAngle = finalAngle % 360f;
                GiveAwardByAngle();
            }

            yield return TurnStep;
        }
    }

    private void TurnWheelTo(float degrees)
    {
        if (wheelParent is not null)
        {
            wheelParent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }

    /// <summary>Opens the popup of the piece won a moment after the wheel stops.</summary>
    public IEnumerator RewardPopup(int piece)
    {
        yield return PopupDelay;
        PieceFeatures record = PiecesOfWheel[piece];
        if (rewardImagePopup is not null)
        {
            rewardImagePopup.Sprite = record.rewardIcon;
        }

        SetText(rewardTextPopup, record.rewardAmount);
        showAd = false;
        popupPanel?.SetActive(true);
        SoundEffectPlayer.Play(this, SoundEffect.WheelPrize);
    }
}
