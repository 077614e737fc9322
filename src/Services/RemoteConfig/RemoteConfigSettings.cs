namespace Formshift.Services.RemoteConfig;

/// <summary>Limits of a fetch.</summary>
public sealed record RemoteConfigSettings
{
    /// <summary>How long a fetch may take from the request to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The largest body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; init; } = 1024 * 1024;

    /// <summary>How long a throttle lasts when a 429 answer names no Retry-After.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The cache lifetime of a fetch-and-activate: fetched values younger than this are activated without a new fetch.</summary>
    public TimeSpan ActivationCacheLifetime { get; init; } = TimeSpan.FromHours(12);
}
