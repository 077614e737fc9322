namespace Formshift.Services.RemoteConfig;

/// <summary>How the most recent fetch ended.</summary>
public enum FetchStatus
{
    /// <summary>No fetch was started yet.</summary>
    NoFetchYet,

    /// <summary>The values arrived and are held as fetched values.</summary>
    Success,

    /// <summary>The fetch failed; <see cref="FetchInfo.LastFailure"/> says why.</summary>
    Failure,

    /// <summary>A fetch is still running.</summary>
    Pending,
}
