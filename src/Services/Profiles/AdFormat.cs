namespace Formshift.Services.Profiles;

/// <summary>The ad formats both simulated networks serve.</summary>
public enum AdFormat
{
    /// <summary>A full-screen ad between two moments of play.</summary>
    Interstitial,

    /// <summary>A full-screen ad watched for a reward.</summary>
    Rewarded,

    /// <summary>A strip at the bottom of the screen.</summary>
    Banner,

    /// <summary>A medium rectangle, 300 × 250 points.</summary>
    MRec,

    /// <summary>A full-screen ad shown as the app opens or comes back.</summary>
    AppOpen,
}
