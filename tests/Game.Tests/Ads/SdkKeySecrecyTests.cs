/*
 * Plays the game on autopilot from its first scene to the lobby and then searches everything it
 * put out for the build's SDK key. Log lines go to a list and a file, overlay texts are sampled
 * into a set, and preferences are saved in the same temporary folder as the log file. The searches
 * start only after the sinks are detached and the file is closed, so they see complete output.
 */
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Overlays;
using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Scenes;
using Formshift.Services.Mediation;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Ads;

public class SdkKeySecrecyTests
{
    [Fact]
    public void TheBuildsSdkKeyReachesNoLogLineNoScreenAndNoFileOfAWholeRun()
    {
        string key = GameSettings.LoadContent().MediationSdkKey;
        // Guards the searches below: with an empty key they would say nothing useful.
        Assert.Equal(MediationSdk.KeyLength, key.Length);
        string folder = Path.Combine(Path.GetTempPath(), $"formshift-key-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var lines = new List<string>();
        var texts = new HashSet<string>();
        var memory = new MemorySink(lines);
        var file = new FileLogSink(Path.Combine(folder, "formshift.log"));
        // The switch is process-wide, so its old value is put back in the finally block.
        bool logWas = DebugLog.Enabled;
        DebugLog.Enabled = true;
        DebugLog.AddSink(memory);
        DebugLog.AddSink(file);
        var host = new HeadlessHost(7, 1f / 60f);
        try
        {
            AdsIDS.Apply(GameSettings.LoadContent());
            // Points the preferences at the temporary folder, so the saved file is among those
            // searched.
            host.Runtime.Prefs = PreferenceStore.Open(folder);
            AdSimulation.Install(host.Runtime, AdProfiles.Default, 7);
            GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true, PressThroughMenus = true });
            host.Runtime.Scenes.LoadScene(0);
            bool debuggerSeen = false;
            // The limit is 6000 frames, 100 seconds of game time at 60 frames a second, so a run
            // that gets stuck fails at the assertions and does not hang.
            for (int frame = 0; frame < 60 * 100 && host.Runtime.Scenes.ActiveScene?.Name != LevelProgression.LobbyScene; frame++)
            {
                AdAutoplay.Step(host.Runtime);
                host.Loop.Frame(host.FrameDelta);
                // Sampling each 20th frame, three times per second of game time, keeps the text
                // collection cheap.
                if (frame % 20 == 0)
                {
                    Collect(host.Runtime.Overlays, texts);
                }

                // Opens the debugger once, as soon as the SDK is ready. Its texts are collected at
                // once because it is closed again before the next frame.
                if (!debuggerSeen && MediationSdk.Of(host.Runtime).IsInitialized)
                {
                    debuggerSeen = true;
                    MediationSdk.Of(host.Runtime).ShowMediationDebugger();
                    Collect(host.Runtime.Overlays, texts);
                    MediationSdk.Of(host.Runtime).Debugger!.Close();
                }
            }

            Assert.True(debuggerSeen, "the mediation SDK never initialised with the build's key");
            Assert.Equal(LevelProgression.LobbyScene, host.Runtime.Scenes.ActiveScene?.Name);
            host.Runtime.Prefs.Save();
        }
        finally
        {
            // Runs even when an assertion failed, so no sink stays attached for later tests.
            DebugLog.RemoveSink(memory);
            DebugLog.RemoveSink(file);
            file.Dispose();
            DebugLog.Enabled = logWas;

            WholeGameRun.Leave(host);
        }

        try
        {
            // This check and the next prove that the log and the screen were really captured;
            // without them the absence checks could pass on empty collections.
            Assert.Contains(lines, l => l.Contains("MAX SDK Initialized", StringComparison.Ordinal));
            Assert.Contains(texts, t => t.Contains("SDK key", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains(key, StringComparison.Ordinal));
            // Searches for the first 12 characters only, so a shortened key on screen is caught as
            // well.
            Assert.DoesNotContain(texts, t => t.Contains(key[..12], StringComparison.Ordinal));
            string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
            Assert.Contains(files, f => f.EndsWith("prefs.json", StringComparison.Ordinal));
            foreach (string path in files)
            {
                Assert.DoesNotContain(key, Encoding.UTF8.GetString(File.ReadAllBytes(path)), StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each overlay adds its elements to a shared list, and the set drops texts already seen in
    /// earlier samples.
    /// </summary>
    private static void Collect(OverlayLayer layer, HashSet<string> texts)
    {
        var elements = new List<OverlayElement>();
        foreach (Overlay overlay in layer.Overlays)
        {
            overlay.Describe(elements);
        }

        foreach (OverlayElement element in elements)
        {
            if (element.Text.Length > 0)
            {
                texts.Add(element.Text);
            }
        }
    }

    private sealed class MemorySink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // The lock keeps the list intact if messages are written from more than one thread.
            lock (lines)
            {
                lines.Add(message);
            }
        }
    }
}
