using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;

namespace Formshift.Services.RemoteConfig;

/// <summary>
/// The remote configuration service: the game gives defaults, fetches one JSON object of key → value from an http(s)
/// address or a file, activates what arrived and reads values by key. Fetches run in the background and never block
/// a frame; their results are applied on the main thread through the dispatcher, so every member but
/// <see cref="Dispose"/> is called from the main thread and sees consistent state.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private static readonly ConditionalWeakTable<GameRuntime, RemoteConfigService> Installed = new();

    private readonly RemoteConfigSource source;
    private readonly RemoteConfigSettings settings;
    private readonly MainThreadDispatcher dispatcher;
    private readonly TimeProvider clock;
    private readonly HttpClient http;
    private readonly ConfigFetcher fetcher;
    private readonly CancellationTokenSource shutdown = new();
    private readonly Dictionary<string, ConfigValue> defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, ConfigValue> active = new Dictionary<string, ConfigValue>();
    private IReadOnlyDictionary<string, ConfigValue>? fetched;
    private DateTimeOffset fetchedAt = DateTimeOffset.MinValue;
    private DateTimeOffset activatedFetchAt = DateTimeOffset.MinValue;
    private int fetchesInFlight;
    private bool disposed;

    /// <summary>Creates the service for one source; results come back through <paramref name="dispatcher"/>.</summary>
    public RemoteConfigService(RemoteConfigSource source, MainThreadDispatcher dispatcher, RemoteConfigSettings? settings = null, TimeProvider? clock = null)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.settings = settings ?? new RemoteConfigSettings();
        this.clock = clock ?? TimeProvider.System;

        // The overall limit is the fetcher's own token; the client's timeout stays out of the way. The fetcher follows
        // redirects itself, so that one to another origin is refused rather than followed.
        http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = this.settings.Timeout })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        fetcher = new ConfigFetcher(http, this.settings, this.clock);
    }

    /// <summary>The service of a runtime: the one installed, else one without a source (every fetch fails).</summary>
    public static RemoteConfigService Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Installed.GetValue(runtime, static r => new RemoteConfigService(RemoteConfigSource.None, r.Dispatcher));
    }

    /// <summary>Installs the service of a runtime before the game first asks for it; a service installed before is shut down.</summary>
    public static RemoteConfigService Install(GameRuntime runtime, RemoteConfigSource source, RemoteConfigSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var service = new RemoteConfigService(source, runtime.Dispatcher, settings);
        if (Installed.TryGetValue(runtime, out RemoteConfigService? previous))
        {
            previous.Dispose();
        }

        Installed.AddOrUpdate(runtime, service);
        return service;
    }

    /// <summary>The state of the last fetch.</summary>
    public FetchInfo Info { get; private set; } = FetchInfo.Initial;

    /// <summary>The source fetched from.</summary>
    public RemoteConfigSource Source => source;

    /// <summary>The keys with an active or default value, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => [.. active.Keys.Union(defaults.Keys)];

    /// <summary>The main-thread dispatcher results are posted to; continuations of the service's tasks use it too.</summary>
    public MainThreadDispatcher Dispatcher => dispatcher;

    /// <summary>Checks that the service can work here: available unless the source is invalid or the service was shut down.</summary>
    public Task<ServiceAvailability> CheckAvailabilityAsync()
    {
        if (disposed)
        {
            return Task.FromResult(ServiceAvailability.UnavailableDisabled);
        }

        if (source.InvalidText is { } why)
        {
            DebugLog.Always(LogLevel.Warning, $"remote configuration source refused: {why}");
            return Task.FromResult(ServiceAvailability.UnavailableInvalid);
        }

        return Task.FromResult(ServiceAvailability.Available);
    }

    /// <summary>Replaces the defaults: values read under keys that no fetch brought.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        defaults.Clear();
        foreach ((string key, object value) in values)
        {
            defaults[key] = ConfigValue.FromDefault(value);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the values unless the last fetched ones are younger than <paramref name="cacheExpiration"/> (zero
    /// always fetches). The task fails with a <see cref="RemoteFetchException"/> when the fetch does; it is
    /// cancelled when the service shuts down first. While the server's throttle lasts, a fetch fails at once.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (disposed)
        {
            return Task.FromCanceled(new CancellationToken(canceled: true));
        }

        DateTimeOffset now = clock.GetUtcNow();
        if (fetched is not null && now - fetchedAt < cacheExpiration)
        {
            return Task.CompletedTask;
        }

        if (Info.ThrottledEndTime > now)
        {
            string text = $"fetching is throttled until {Info.ThrottledEndTime:u}";
            Fail(FetchFailure.Throttled, text, Info.ThrottledEndTime);
            return Task.FromException(new RemoteFetchException(FetchFailure.Throttled, text));
        }

        fetchesInFlight++;
        Info = Info with { Status = FetchStatus.Pending };
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        CancellationToken token = shutdown.Token;
        Task.Run(() => fetcher.FetchAsync(source, token), CancellationToken.None).ContinueWith(
            done =>
            {
                if (token.IsCancellationRequested || done.IsCanceled)
                {
                    completion.TrySetCanceled(token);
                    return;
                }

                dispatcher.Post(() => Complete(done, completion));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return completion.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when they were newer than the active ones.</summary>
    public Task<bool> ActivateAsync() => Task.FromResult(Activate());

    /// <summary>
    /// Fetches (unless the fetched values are younger than the minimum fetch interval) and activates. When fresh
    /// values are already fetched, they are active when this call returns.
    /// </summary>
    public Task<bool> FetchAndActivateAsync()
    {
        Task fetch = FetchAsync(settings.ActivationCacheLifetime);
        if (fetch.IsCompletedSuccessfully)
        {
            return Task.FromResult(Activate());
        }

        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        fetch.ThenOnMainThread(dispatcher, done =>
        {
            if (done.IsCanceled)
            {
                completion.TrySetCanceled();
            }
            else if (done.Exception is { } failure)
            {
                completion.TrySetException(failure.InnerExceptions);
            }
            else
            {
                completion.TrySetResult(Activate());
            }
        });
        return completion.Task;
    }

    /// <summary>The active value under a key, else its default, else <see cref="ConfigValue.Missing"/>.</summary>
    public ConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out ConfigValue value))
        {
            return value;
        }

        return defaults.TryGetValue(key, out ConfigValue fallback) ? fallback : ConfigValue.Missing;
    }

    /// <summary>Stops any running fetch (its task is cancelled) and releases the connection.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        shutdown.Cancel();
        http.Dispose();
        shutdown.Dispose();
    }

    private bool Activate()
    {
        if (fetched is null || fetchedAt <= activatedFetchAt)
        {
            return false;
        }

        active = fetched;
        activatedFetchAt = fetchedAt;
        return true;
    }

    private void Complete(Task<FetchOutcome> done, TaskCompletionSource completion)
    {
        fetchesInFlight--;
        if (disposed)
        {
            completion.TrySetCanceled();
            return;
        }

        FetchOutcome outcome = done.IsCompletedSuccessfully
            ? done.Result
            : FetchOutcome.Error($"the fetch from {source} broke: {LogText.Sanitize(done.Exception?.GetBaseException().Message)}");
        if (outcome.Values is { } values)
        {
            fetched = values;
            fetchedAt = clock.GetUtcNow();
            Info = Info with
            {
                Status = fetchesInFlight > 0 ? FetchStatus.Pending : FetchStatus.Success,
                LastFailure = FetchFailure.Unknown,
                FetchTime = fetchedAt,
                FailureText = string.Empty,
            };
            if (outcome.SkippedKeys.Count > 0)
            {
                DebugLog.Always(LogLevel.Warning, $"remote configuration from {source}: skipped {LogText.SanitizeList(outcome.SkippedKeys)} (not a boolean, string or number)");
            }

            completion.TrySetResult();
            return;
        }

        Fail(outcome.Failure, outcome.FailureText, outcome.ThrottledUntil);
        completion.TrySetException(new RemoteFetchException(outcome.Failure, outcome.FailureText));
    }

    private void Fail(FetchFailure reason, string text, DateTimeOffset throttledUntil)
    {
        Info = Info with
        {
            Status = fetchesInFlight > 0 ? FetchStatus.Pending : FetchStatus.Failure,
            LastFailure = reason,
            ThrottledEndTime = reason == FetchFailure.Throttled ? throttledUntil : Info.ThrottledEndTime,
            FailureText = text,
        };

        // A fresh machine has no source: that is the normal offline case, not a fault worth a forced line.
        if (source.IsNone)
        {
            DebugLog.Info($"remote configuration not fetched: {text}");
        }
        else
        {
            DebugLog.Always(LogLevel.Warning, $"remote configuration not fetched: {text}");
        }
    }
}
