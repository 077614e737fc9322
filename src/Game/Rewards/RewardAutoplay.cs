using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// The built-in player's hand on the level-complete panel: it stops the needle at a moment drawn from the seeded
/// random source, watches the rewarded ad, and presses next once the ad has paid (or could not be shown).
/// </summary>
public class RewardAutoplay : Behaviour
{
    public LevelCompleteHandler? panel;
    public Button? getReward;
    public Button? next;

    /// <summary>The longest wait for the needle, in seconds after the panel shows.</summary>
    public float longestWait = 2.5f;

    private readonly WaitForSeconds afterPay = new(0.8f);

    /// <summary>The moment the needle is stopped, in seconds after the panel shows.</summary>
    public float StopAfter { get; private set; }

    protected override void OnActivate()
    {
        StopAfter = 0.4f + (Random.Value * (longestWait - 0.4f));
        StartSequence(Play());
    }

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(StopAfter);
        getReward?.OnClick.Invoke();

        // A shown ad holds the game until it is closed; an ad that could not be shown pays nothing, so the wait ends.
        double giveUpAt = Time.Time + 2f;
        yield return new WaitUntil(() => panel == null || panel.AdPaid || Time.Time > giveUpAt);
        yield return afterPay;
        next?.OnClick.Invoke();
    }
}
