using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// The built-in player's hand on the unlock panel: on some showings (drawn from the seeded random source) it watches
/// the ad, then it waits for the meter to settle and claims the character or declines.
/// </summary>
public class UnlockAutoplay : Behaviour
{
    /// <summary>The share of showings on which it watches the ad.</summary>
    public float watchChance = 0.5f;

    public CharcterUnlockScript? panel;
    public Button? noThanks;
    public Button? claim;

    private readonly WaitForSeconds look = new(0.8f);
    private readonly WaitForSeconds settle = new(0.6f);

    /// <summary>Whether it chose to watch the ad on the current showing.</summary>
    public bool WatchesAd { get; private set; }

    protected override void OnActivate()
    {
        WatchesAd = Random.Value < watchChance;
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        yield return look;
        if (WatchesAd && panel != null && panel.WatchVideoButton is { Interactable: true } watch && watch.SceneObject.ActiveInHierarchy)
        {
            watch.OnClick.Invoke();
            yield return look;
        }

        double giveUpAt = Time.Time + 12f;
        yield return new WaitUntil(() => panel == null || panel.MeterSettled || Time.Time > giveUpAt);
        yield return settle;
        Button? next = claim != null && claim.SceneObject.ActiveInHierarchy ? claim : noThanks;
        next?.OnClick.Invoke();
    }
}
