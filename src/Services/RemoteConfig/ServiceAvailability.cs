namespace Formshift.Services.RemoteConfig;

/// <summary>What the dependency check found about the configuration service on this device.</summary>
public enum ServiceAvailability
{
    /// <summary>The service can fetch (a source may still be missing; then each fetch fails).</summary>
    Available,

    /// <summary>The configured source is neither an http(s) address nor a usable file path.</summary>
    UnavailableInvalid,

    /// <summary>The service was shut down.</summary>
    UnavailableDisabled,
}
