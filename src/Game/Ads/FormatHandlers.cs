using Formshift.Services.Mediation;

namespace Formshift.Game.Ads;

/// <summary>
/// The facade's handlers of one ad format's events, made once with the facade: subscribing them when the network
/// starts up, seconds into a game, then makes no delegates, and unsubscribing takes off exactly what was put on.
/// A handler left out is not subscribed.
/// </summary>
internal sealed class FormatHandlers
{
    public Action<string, MediationAdInfo>? Loaded { get; init; }

    public Action<string, MediationError>? LoadFailed { get; init; }

    public Action<string, MediationError, MediationAdInfo>? DisplayFailed { get; init; }

    public Action<string, MediationAdInfo>? Displayed { get; init; }

    public Action<string, MediationAdInfo>? Clicked { get; init; }

    public Action<string, MediationAdInfo>? Hidden { get; init; }

    public Action<string, MediationAdInfo>? RewardReceived { get; init; }

    public void Subscribe(MediationFormatEvents events)
    {
        events.Loaded += Loaded;
        events.LoadFailed += LoadFailed;
        events.DisplayFailed += DisplayFailed;
        events.Displayed += Displayed;
        events.Clicked += Clicked;
        events.Hidden += Hidden;
        events.RewardReceived += RewardReceived;
    }

    public void Unsubscribe(MediationFormatEvents events)
    {
        events.Loaded -= Loaded;
        events.LoadFailed -= LoadFailed;
        events.DisplayFailed -= DisplayFailed;
        events.Displayed -= Displayed;
        events.Clicked -= Clicked;
        events.Hidden -= Hidden;
        events.RewardReceived -= RewardReceived;
    }
}
