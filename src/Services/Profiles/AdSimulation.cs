using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Services.Overlays;

namespace Formshift.Services.Profiles;

/// <summary>
/// What the two simulated ad networks of one runtime share: the profile, one random stream seeded from the game's
/// seed (every draw of both networks comes from it, in the main thread's order, so a run with a seed repeats), the
/// creatives, and the delivery of results through the main-thread dispatcher after a latency in real time.
/// </summary>
public sealed class AdSimulation
{
    private static readonly ConditionalWeakTable<GameRuntime, AdSimulation> Installed = new();

    private readonly Random random;
    private int nextCreative;

    private AdSimulation(GameRuntime runtime, AdProfile profile, int? seed)
    {
        Runtime = runtime;
        Profile = profile;
        random = seed is { } s ? new Random(unchecked((s * 7919) + 104729)) : new Random();
        nextCreative = random.Next(AdCreatives.All.Count);
    }

    /// <summary>The runtime whose overlays, dispatcher and device the networks use.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The profile in force.</summary>
    public AdProfile Profile { get; }

    /// <summary>True when the device reaches the internet (the profile's reachability is applied to the device).</summary>
    public bool Online => Runtime.Device.InternetReachability != InternetReachability.NotReachable;

    /// <summary>The simulation of a runtime: the installed one, else the default profile without a seed.</summary>
    public static AdSimulation Of(GameRuntime runtime) => Installed.GetValue(runtime, static r => new AdSimulation(r, AdProfiles.Default, null));

    /// <summary>Installs a profile and seed for a runtime before its networks are first used; applies its reachability to the device.</summary>
    public static AdSimulation Install(GameRuntime runtime, AdProfile profile, int? seed)
    {
        var simulation = new AdSimulation(runtime, profile, seed);
        Installed.AddOrUpdate(runtime, simulation);
        if (!profile.Online)
        {
            runtime.Device.InternetReachability = InternetReachability.NotReachable;
        }

        return simulation;
    }

    /// <summary>A load's latency in real seconds.</summary>
    public float NextLatency() => (float)(Profile.MinLatency + (random.NextDouble() * (Profile.MaxLatency - Profile.MinLatency)));

    /// <summary>Whether the next load of a format fills.</summary>
    public bool NextFills(AdFormat format) => random.NextDouble() < Profile.FillOf(format);

    /// <summary>Whether the next show of a ready full-screen ad fails to display.</summary>
    public bool NextDisplayFails() => random.NextDouble() < Profile.DisplayFailure;

    /// <summary>The creative of the next ad, taking turns through the catalogue.</summary>
    public AdCreative NextCreative()
    {
        AdCreative creative = AdCreatives.All[nextCreative];
        nextCreative = (nextCreative + 1) % AdCreatives.All.Count;
        return creative;
    }

    /// <summary>Delivers a result on the main thread after <paramref name="realSeconds"/>.</summary>
    public void Deliver(Action result, float realSeconds = 0f) => Runtime.Dispatcher.Post(result, realSeconds);
}
