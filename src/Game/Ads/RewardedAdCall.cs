using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>
/// A behaviour's rewarded placement and its one subscription to <see cref="MaxAdManager.RewardedAdDoneEvent"/>.
/// <see cref="Show"/> asks the facade for the ad, then subscribes; the completion unsubscribes first and then pays
/// through the owner's callback. The completion says nothing about which request it answers, so the subscription is
/// held at most once however often the button is pressed (one ad pays once), and the owner lets go of it in its
/// destruction hook with <see cref="Drop"/>. An owner destroyed while still subscribed is never called.
/// </summary>
public sealed class RewardedAdCall
{
    private readonly Behaviour owner;
    private readonly Action payOut;
    private readonly Action done;

    public RewardedAdCall(AdPlacement placement, Behaviour owner, Action payOut, RewardedAdListening listening = RewardedAdListening.UntilTheReward)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(payOut);
        Placement = placement;
        Listening = listening;
        this.owner = owner;
        this.payOut = payOut;
        done = OnRewardedAdDone;
    }

    public AdPlacement Placement { get; }

    public RewardedAdListening Listening { get; }

    /// <summary>True while the owner is subscribed to the completion.</summary>
    public bool Subscribed { get; private set; }

    /// <summary>
    /// Asks the facade, if there is one, for the ad, then subscribes (until the reward). A call that listens until
    /// dropped only asks: its owner subscribes on activation.
    /// </summary>
    public void Show()
    {
        Placement.Show();
        if (Listening == RewardedAdListening.UntilTheReward)
        {
            Listen();
        }
    }

    /// <summary>The order of the test buttons: only with a facade, subscribe first, then ask for the ad.</summary>
    public void ListenThenShow()
    {
        if (MaxAdManager.Instance == null)
        {
            return;
        }

        Listen();
        Placement.Show();
    }

    /// <summary>Subscribes, unless already subscribed.</summary>
    public void Listen()
    {
        if (Subscribed)
        {
            return;
        }

        MaxAdManager.RewardedAdDoneEvent += done;
        Subscribed = true;
    }

    /// <summary>Unsubscribes, if subscribed.</summary>
    public void Drop()
    {
        if (!Subscribed)
        {
            return;
        }

        MaxAdManager.RewardedAdDoneEvent -= done;
        Subscribed = false;
    }

    /// <summary>
    /// The completion as the owner's handler runs it: until the reward, the subscription goes first, then the owner
    /// pays. Owners whose public handler is called directly route it here.
    /// </summary>
    public void Complete()
    {
        if (Listening == RewardedAdListening.UntilTheReward)
        {
            Drop();
        }

        payOut();
    }

    private void OnRewardedAdDone()
    {
        // A gone owner whose destruction hook did not run (or forgot to drop) is let go, never called.
        if (!owner.IsAlive)
        {
            Drop();
            return;
        }

        Complete();
    }
}
