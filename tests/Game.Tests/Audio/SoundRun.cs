using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Audio;

/// <summary>
/// The whole game headless with the built-in player, from a race level on through its panels and the Lobby, with
/// its sound mixed (and kept) by a mixdown as a device would play it. Leaves nothing of the run behind.
/// </summary>
public sealed class SoundRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-sound-{Guid.NewGuid():N}");

    public SoundRun(int seed = 7, float frameDelta = HeadlessHost.DefaultFrameDelta, Action<PreferenceStore>? stored = null)
    {
        Directory.CreateDirectory(folder);
        Host = new HeadlessHost(seed, frameDelta);
        Mix = new AudioMixdown(keepMix: true);
        Host.Runtime.Audio.Output = Mix;
        AdsIDS.Apply(GameSettings.LoadContent());
        Host.Runtime.Prefs = PreferenceStore.Open(folder);
        LevelProgression.WriteFirstStartKeys(Host.Runtime.Prefs);
        stored?.Invoke(Host.Runtime.Prefs);
        AdSimulation.Install(Host.Runtime, AdProfiles.Default, seed);
        GameScenes.Register(Host.Runtime.Scenes, new GameOptions { Autoplay = true, PressThroughMenus = true });
    }

    public HeadlessHost Host { get; }

    public AudioMixdown Mix { get; }

    /// <summary>Plays from <paramref name="scene"/> until <paramref name="until"/> holds, for at most <paramref name="seconds"/> of the run.</summary>
    public void Play(string scene, Func<GameRuntime, bool> until, float seconds)
    {
        Host.Runtime.Scenes.LoadScene(scene);
        int frames = (int)(seconds / Host.FrameDelta);
        for (int frame = 0; frame < frames && !until(Host.Runtime); frame++)
        {
            AdAutoplay.Step(Host.Runtime);
            Host.Loop.Frame(Host.FrameDelta);
        }
    }

    /// <summary>The seconds of the mix at which clips of <paramref name="clip"/> started.</summary>
    public List<double> StartsOf(string clip) => [.. Mix.Cues.Where(c => c.Clip == clip).Select(c => c.Seconds)];

    public void Dispose()
    {
        WholeGameRun.Leave(Host);
        Mix.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
