/*
 * Carries the result of one fetch from `ConfigFetcher` to `RemoteConfigService`, built through the
 * factory methods so that `Values` is null exactly when the fetch failed.
 */
namespace Formshift.Services.RemoteConfig;

/// <summary>What one fetch brought back, made in the background and applied on the main thread.</summary>
internal sealed record FetchOutcome(
    IReadOnlyDictionary<string, ConfigValue>? Values,
    FetchFailure Failure,
    DateTimeOffset ThrottledUntil,
    string FailureText,
    IReadOnlyList<string> SkippedKeys)
{
    /// <summary>
    /// An empty set of values still counts as success.
    /// </summary>
    public bool Succeeded => Values is not null;

    public static FetchOutcome Success(IReadOnlyDictionary<string, ConfigValue> values, IReadOnlyList<string> skippedKeys) =>
        new(values, FetchFailure.Unknown, DateTimeOffset.MinValue, string.Empty, skippedKeys);

    public static FetchOutcome Error(string text) => new(null, FetchFailure.Error, DateTimeOffset.MinValue, text, []);

    public static FetchOutcome TimedOut(string text) => new(null, FetchFailure.TimedOut, DateTimeOffset.MinValue, text, []);

    /// <summary>
    /// The one outcome with a real end time; the service ignores `ThrottledUntil` for other
    /// failures.
    /// </summary>
    public static FetchOutcome Throttled(DateTimeOffset until, string text) => new(null, FetchFailure.Throttled, until, text, []);
}
