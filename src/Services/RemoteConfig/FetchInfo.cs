namespace Formshift.Services.RemoteConfig;

/// <summary>The state of the last fetch, as the service saw it on the main thread.</summary>
/// <param name="Status">How the last fetch ended, or that one is running.</param>
/// <param name="LastFailure">Why it failed, when it did.</param>
/// <param name="FetchTime">When values last arrived (UTC); <see cref="DateTimeOffset.MinValue"/> before the first success.</param>
/// <param name="ThrottledEndTime">Until when the server asked us not to fetch (UTC); <see cref="DateTimeOffset.MinValue"/> when never throttled.</param>
/// <param name="FailureText">One line about the last failure, without any value of the configuration.</param>
public sealed record FetchInfo(
    FetchStatus Status,
    FetchFailure LastFailure,
    DateTimeOffset FetchTime,
    DateTimeOffset ThrottledEndTime,
    string FailureText)
{
    /// <summary>The state before any fetch.</summary>
    public static FetchInfo Initial { get; } = new(FetchStatus.NoFetchYet, FetchFailure.Unknown, DateTimeOffset.MinValue, DateTimeOffset.MinValue, string.Empty);
}
