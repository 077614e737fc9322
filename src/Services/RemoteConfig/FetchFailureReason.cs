namespace Formshift.Services.RemoteConfig;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure recorded.</summary>
    Unknown,

    /// <summary>The server asked us to wait (HTTP 429); see <see cref="ConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>Any other fault: no source, no answer, a bad status, a body too large or not a JSON object.</summary>
    Error,
}
