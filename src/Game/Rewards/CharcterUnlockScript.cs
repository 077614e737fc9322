using System.Collections;
using System.Globalization;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Race;

namespace Formshift.Game.Rewards;

/// <summary>
/// The character unlock panel: the next character's picture twice, dark behind and in colour as a fill bar over it.
/// Each showing fills the meter one quarter further, a watched ad one more; a full meter unlocks the character for
/// the claim button and moves on to the next one, and after the last a random one comes up.
/// </summary>
public class CharcterUnlockScript : Behaviour
{
    public const string UnlockIndexKey = "ÜnlockHeroIndex";
    public const string FillCounterKey = "FillCounter";
    public const string FillAmountKey = "CharacterFillAmount";
    public const string SelectedKey = "SelectedPlayerChar";

    /// <summary>How much of the meter fills per second of game time.</summary>
    public const float FillRate = 0.15f;

    public Label? fillPercentage;
    public Image? characterBackground;
    public Image? characterFillBar;
    public Sprite?[] characterSprites = [];
    public float[] targetFillAmount = [0f, 0.25f, 0.5f, 0.75f, 1f];
    public int fillcounter;
    public int Currentcharacter;
    public int unlockCharacterPref;
    public int counter;
    public Button? WatchVideoButton;
    public SceneObject? NoThanks;
    public SceneObject? claimButton;
    public Label? coinsText;
    public int fillPercentageCount;

    /// <summary>The characters' names, in the order of the pictures, and the label that names the one shown.</summary>
    public string[] characterNames = [];
    public Label? characterName;

    private readonly RewardedAdCall meterAd;
    private TimedSequence? fill;

    public CharcterUnlockScript() => meterAd = new RewardedAdCall(AdPlacements.UnlockMeterStep, this, AdvanceAfterAd);

    /// <summary>True once the meter has filled to its step's target, or the character is unlocked.</summary>
    public bool MeterSettled =>
        (claimButton != null && claimButton.ActiveSelf) || Prefs.GetFloat(FillAmountKey) > TargetFor(fillcounter);

    /// <summary>The key that records a claimed character: "ch" + index.</summary>
    public static string ClaimedKey(int index) => "ch" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fill a step aims at; a step past the table's end holds the last target.</summary>
    public float TargetFor(int step) => targetFillAmount.Length == 0 ? 1f : targetFillAmount[Math.Clamp(step, 0, targetFillAmount.Length - 1)];

    public void WatchVideoIncreaseFiller()
    {
        // One subscription whatever the taps: one ad advances the meter once.
        meterAd.Show();
        if (WatchVideoButton != null)
        {
            WatchVideoButton.Interactable = false;
        }
    }

    public void AfterWatchVideo() => meterAd.Complete();

    public void ClaimCharacter_Function()
    {
        Prefs.SetInt(SelectedKey, Currentcharacter);
        Prefs.SetInt(ClaimedKey(Currentcharacter), 1);
    }

    public void ContinueBtn() => AdPlacements.UnlockContinueInterstitial.Show();

    private void AdvanceAfterAd()
    {
        Show(NoThanks, true);
        if (WatchVideoButton != null)
        {
            WatchVideoButton.Interactable = false;
        }

        AdvanceMeter(afterAd: true);
        if (IsActiveAndEnabled)
        {
            RestartFill();
        }
    }

    protected override void OnActivate()
    {
        SilenceRace();
        if (WatchVideoButton != null)
        {
            WatchVideoButton.Interactable = true;
        }

        if (coinsText != null)
        {
            coinsText.Text = CashBalance.Text(Prefs);
        }

        AdvanceMeter(afterAd: false);
        RestartFill();
        Show(NoThanks, true);
    }

    protected override void OnDestruction() => meterAd.Drop();

    private IEnumerator FillCharcter_CR()
    {
        // The meter's percents are made as it starts, not one by one as it fills.
        LabelTexts.PrepareCount(0, 100, " %");
        while (true)
        {
            if (Prefs.GetFloat(FillAmountKey) <= TargetFor(fillcounter) && characterFillBar != null)
            {
                characterFillBar.FillAmount += Time.DeltaTime * FillRate;
                fillPercentageCount = (int)(characterFillBar.FillAmount * 100f);
                if (fillPercentage != null)
                {
                    fillPercentage.Text = LabelTexts.Of(fillPercentageCount, " %");
                }

                Prefs.SetFloat(FillAmountKey, characterFillBar.FillAmount);
                if (Prefs.GetFloat(FillAmountKey) == 1f)
                {
                    Unlock();
                    yield break;
                }
            }

            yield return null;
        }
    }

    /// <summary>Steps 4 to 9 of a showing: picks the character, shows its pictures and the stored fill, and raises the step.</summary>
    private void AdvanceMeter(bool afterAd)
    {
        int count = characterSprites.Length;
        if (Prefs.GetInt(FillCounterKey) <= 0)
        {
            DebugLog.Info($"HERE{counter.ToString(CultureInfo.InvariantCulture)}");
            Prefs.SetInt(UnlockIndexKey, Prefs.GetInt(UnlockIndexKey, 1));
            if (!afterAd)
            {
                Currentcharacter = Prefs.GetInt(UnlockIndexKey, 1);
                Show(WatchVideoButton?.SceneObject, true);
                Show(claimButton, false);
            }
        }
        else
        {
            Currentcharacter = Prefs.GetInt(UnlockIndexKey);
        }

        if (Currentcharacter >= count || Currentcharacter < 0)
        {
            if (Currentcharacter != count)
            {
                DebugLog.Warning($"the stored character {Currentcharacter} is not one of the {count}; a random one is picked");
            }

            // Every character has had its turn: a random one comes up.
            Currentcharacter = Random.Range(0, count);
            Prefs.SetInt(UnlockIndexKey, Currentcharacter);
            if (!afterAd && fillPercentage != null)
            {
                fillPercentage.Text = "0";
            }
        }

        fillcounter = Prefs.GetInt(FillCounterKey);
        unlockCharacterPref = Currentcharacter;
        Sprite? picture = Currentcharacter < count ? characterSprites[Currentcharacter] : null;
        if (characterBackground != null)
        {
            characterBackground.Sprite = picture;
        }

        if (characterName != null && Currentcharacter < characterNames.Length)
        {
            characterName.Text = characterNames[Currentcharacter];
        }

        if (characterFillBar != null)
        {
            characterFillBar.Sprite = picture;
            characterFillBar.FillAmount = Prefs.GetFloat(FillAmountKey);
        }

        Prefs.SetInt(FillCounterKey, fillcounter + 1);
        fillcounter = Prefs.GetInt(FillCounterKey);
    }

    private void Unlock()
    {
        Prefs.SetFloat(FillAmountKey, 0f);
        Prefs.SetInt(FillCounterKey, 0);
        Show(WatchVideoButton?.SceneObject, false);
        Show(claimButton, true);
        int index = Prefs.GetInt(UnlockIndexKey);
        Prefs.SetInt(UnlockIndexKey, index <= characterSprites.Length - 1 ? index + 1 : 0);
        if (characterBackground != null && characterBackground.GetBehaviour<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
    }

    private void RestartFill()
    {
        StopSequence(fill);
        fill = StartSequence(FillCharcter_CR());
    }

    private static void SilenceRace()
    {
        if (GameManager.instance is not { } manager || manager == null)
        {
            return;
        }

        foreach (PlayerController form in manager.controllers)
        {
            if (form != null && form.GetBehaviour<AudioSource>() is { } source)
            {
                source.Enabled = false;
            }
        }
    }

    private static void Show(SceneObject? target, bool on)
    {
        if (target != null)
        {
            target.SetActive(on);
        }
    }
}
