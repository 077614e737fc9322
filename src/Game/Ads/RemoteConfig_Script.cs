using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Services.RemoteConfig;

namespace Formshift.Game.Ads;

/// <summary>
/// Fetches the remote configuration once per start and copies it into the ad facade's flags and, for placement ids,
/// into <see cref="AdsIDS"/>; two presets then overwrite some flags. Until the values arrive, and whenever a fetch
/// fails, the facade keeps the values it has. A key the game does not know, a key that is missing and a value of the
/// wrong type are each left alone; the SDK key is never written to the log. The service belongs to the runtime: the
/// host installs it with the source of the settings file or the command line.
/// </summary>
public sealed partial class RemoteConfig_Script : Behaviour
{
    /// <summary>The script of the running game, set on creation.</summary>
    public static RemoteConfig_Script? Instance;

    /// <summary>The result of the service's dependency check at start.</summary>
    public ServiceAvailability dependencyStatus;

    /// <summary>Copied from the key of the same name; nothing reads it.</summary>
    public bool disableLandscapeCP;

    /// <summary>Copied from the key of the same name; nothing reads it.</summary>
    public bool disableNativeCP;

    private RemoteConfigService? service;

    /// <summary>The runtime's configuration service, from the first frame on.</summary>
    internal RemoteConfigService? Service => service;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        service = RemoteConfigService.Of(Runtime!);
        service.CheckAvailabilityAsync().ThenOnMainThread(service.Dispatcher, check =>
        {
            if (this == null)
            {
                return;
            }

            dependencyStatus = check.Result;
            if (dependencyStatus == ServiceAvailability.Available)
            {
                InitializeRemoteConfig();
            }
            else
            {
                DebugLog.Error($"Could not resolve all remote configuration dependencies: {dependencyStatus}");
            }
        });
    }

    protected override void OnDestruction()
    {
        service = null;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts the fetch: every start fetches anew (a cache lifetime of zero) and continues on the main thread.</summary>
    public void FetchDataAsync()
    {
        if (service is null)
        {
            return;
        }

        DebugLog.Error("Fetching data...");
        service.FetchAsync(TimeSpan.Zero).ThenOnMainThread(service.Dispatcher, FetchComplete);
    }

    private void InitializeRemoteConfig()
    {
        service!.SetDefaultsAsync(new Dictionary<string, object>());
        DebugLog.Error("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    private void FetchComplete(Task fetchTask)
    {
        if (this == null || service is null)
        {
            return;
        }

        if (fetchTask.IsCanceled)
        {
            DebugLog.Error("Fetch canceled.");
        }
        else if (fetchTask.Exception is not null)
        {
            // The service has logged the fault's cause; reading it here also marks it as seen.
            DebugLog.Error("Fetch encountered an error.");
        }
        else
        {
            DebugLog.Error("Fetch completed successfully!");
        }

        FetchInfo info = service.Info;
        switch (info.Status)
        {
            case FetchStatus.Success:
                // Fresh values are activated within this call, so the reads below already see them.
                _ = service.FetchAndActivateAsync();
                DebugLog.Error(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                DisplayData();
                break;
            case FetchStatus.Failure when info.LastFailure == FetchFailure.Throttled:
                DebugLog.Error($"Fetch throttled until {info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture)}");
                break;
            case FetchStatus.Failure when info.LastFailure == FetchFailure.TimedOut:
                // Not a fault of the game: a slow or absent network. The service's own line names the source and the limit.
                DebugLog.Warning("Fetch timed out; the ad facade keeps its values.");
                break;
            case FetchStatus.Failure:
                DebugLog.Error("Fetch failed for unknown reason");
                break;
            case FetchStatus.Pending:
                DebugLog.Error("Latest Fetch call still pending.");
                break;
        }
    }
}
