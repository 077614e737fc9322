namespace Formshift.Services.Mediation;

/// <summary>Why a mediation load or display failed; the facade logs the name.</summary>
public enum MediationErrorCode
{
    /// <summary>No network had an ad to give.</summary>
    NoFill,

    /// <summary>The device has no internet connection.</summary>
    NoNetwork,

    /// <summary>The SDK was not initialised (or refused its key).</summary>
    SdkNotInitialized,

    /// <summary>The ad unit id is not in the mediation form (16 hexadecimal digits).</summary>
    InvalidAdUnitId,

    /// <summary>Show was asked for an ad that is not ready.</summary>
    AdNotReady,

    /// <summary>Another full-screen ad is on screen.</summary>
    AdAlreadyShowing,

    /// <summary>The ad was ready but its page failed to display.</summary>
    DisplayFailed,
}
