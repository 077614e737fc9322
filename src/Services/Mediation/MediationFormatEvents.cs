namespace Formshift.Services.Mediation;

/// <summary>The events of one ad format of the mediation SDK; each is raised on the main thread.</summary>
public sealed class MediationFormatEvents
{
    /// <summary>An ad of the unit loaded.</summary>
    public event Action<string, MediationAdInfo>? Loaded;

    /// <summary>A load of the unit failed.</summary>
    public event Action<string, MediationError>? LoadFailed;

    /// <summary>A ready ad failed to display.</summary>
    public event Action<string, MediationError, MediationAdInfo>? DisplayFailed;

    /// <summary>The ad is on screen.</summary>
    public event Action<string, MediationAdInfo>? Displayed;

    /// <summary>The player tapped the ad.</summary>
    public event Action<string, MediationAdInfo>? Clicked;

    /// <summary>The ad was closed.</summary>
    public event Action<string, MediationAdInfo>? Hidden;

    /// <summary>A rewarded ad paid its reward.</summary>
    public event Action<string, MediationAdInfo>? RewardReceived;

    /// <summary>The ad earned revenue.</summary>
    public event Action<string, MediationAdInfo>? RevenuePaid;

    internal void RaiseLoaded(string id, MediationAdInfo info) => Loaded?.Invoke(id, info);

    internal void RaiseLoadFailed(string id, MediationError error) => LoadFailed?.Invoke(id, error);

    internal void RaiseDisplayFailed(string id, MediationError error, MediationAdInfo info) => DisplayFailed?.Invoke(id, error, info);

    internal void RaiseDisplayed(string id, MediationAdInfo info) => Displayed?.Invoke(id, info);

    internal void RaiseClicked(string id, MediationAdInfo info) => Clicked?.Invoke(id, info);

    internal void RaiseHidden(string id, MediationAdInfo info) => Hidden?.Invoke(id, info);

    internal void RaiseRewardReceived(string id, MediationAdInfo info) => RewardReceived?.Invoke(id, info);

    internal void RaiseRevenuePaid(string id, MediationAdInfo info) => RevenuePaid?.Invoke(id, info);
}
