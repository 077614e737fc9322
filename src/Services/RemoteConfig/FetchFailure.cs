namespace Formshift.Services.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailure
{
    /// <summary>No failure recorded.</summary>
    Unknown,

    /// <summary>The server asked us to wait (HTTP 429); see <see cref="FetchInfo.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>Any other fault: no source, no server, a bad status, a refused redirect, a body too large or not a JSON object.</summary>
    Error,

    /// <summary>The source gave no full answer within the fetch's time limit.</summary>
    TimedOut,
}
