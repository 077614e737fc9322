using System.Diagnostics;
using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Host.Tests;

/// <summary>The game's loop in the real executable: races through the Lobby, a kill during a step, and the pause in the window.</summary>
public sealed class FlowRunTests : IDisposable
{
    // The settings button in the top right corner of the 540 × 960 window.
    private const string SettingsButton = "492,190";

    // The player's progress bar in the top panel.
    private static readonly (float Left, float Top, float Right, float Bottom) PlayerBar = (0.32f, 0.035f, 0.92f, 0.045f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-flow-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThreeAutoplayedRacesFromAnEmptyDataFolderStoreLevel4()
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless("--headless", "--autoplay", "--races", "3", "--seed", "5", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        string[] lines = output.TrimEnd().Split('\n');
        Assert.Equal(4, lines.Length);
        float cash = 0f;
        for (int race = 0; race < 3; race++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[race]);
            JsonElement root = line.RootElement;
            Assert.Equal((race + 1, race + 1), (root.GetProperty("scene").GetInt32(), root.GetProperty("level").GetInt32()));
            Assert.InRange(root.GetProperty("placing").GetInt32(), 1, 4);
            Assert.InRange(root.GetProperty("raceSeconds").GetSingle(), 5f, 120f);

            // Each race's reward panel credits at least the base 0.6, more with a multiplier and its paid ad.
            int multiplier = root.GetProperty("multiplier").GetInt32();
            float credited = root.GetProperty("credited").GetSingle();
            Assert.InRange(multiplier, 1, 5);
            Assert.InRange(credited, 0.6f * multiplier - 0.001f, 1.2f * multiplier + 0.001f);
            cash += credited;
            Assert.Equal(cash, root.GetProperty("cash").GetSingle(), 0.002f);

            // What the next race adds to is what the shop left.
            cash = root.GetProperty("shopCash").GetSingle();
        }

        using JsonDocument summary = JsonDocument.Parse(lines[3]);
        Assert.Equal((3, 4), (summary.RootElement.GetProperty("races").GetInt32(), summary.RootElement.GetProperty("storedLevel").GetInt32()));
        using PreferenceStore store = PreferenceStore.Open(folder);
        Assert.Equal((4, 1, 1), (store.GetInt("Level"), store.GetInt("FirstTime"), store.GetInt("Sounds")));
    }

    [Theory]
    [InlineData("Level 3")]
    [InlineData("2")]
    public void ARaceOpenedFromTheCommandLineOnAnEmptyDataFolderMakesTheFirstStartSoItIsHeard(string scene)
    {
        // A race reads a missing "Sounds" as silence; the start scene it skipped would have written 1.
        (int exit, _, string errors) = WindowRunner.RunHeadless("--headless", "--scene", scene, "--frames", "2", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        using PreferenceStore store = PreferenceStore.Open(folder);
        Assert.Equal((1, 1), (store.GetInt("Sounds"), store.GetInt("FirstTime")));
    }

    [Fact]
    public void AKillDuringTheStepToTheNextLevelLeavesTheOldOrTheNewKeysAndTheGameStartsAgain()
    {
        // From the last race level the shop's exit writes all three keys: the hardest step to leave half done. The
        // write follows the first race's line by some ten milliseconds here, so the kills land before, in and after it.
        int[] delays = [0, 4, 8, 12, 16, 25, 50, 100];
        var seen = new List<string>();
        foreach (int delay in delays)
        {
            string data = Path.Combine(folder, $"kill-{delay}");
            using (PreferenceStore store = PreferenceStore.Open(data))
            {
                store.SetInt("FirstTime", 1);
                store.SetInt("Sounds", 1);
                store.SetInt("Level", 30);
            }

            KillAfterFirstRace(data, delay);
            seen.Add(AssertConsistent(data, delay));
            (int exit, _, string errors) = WindowRunner.RunHeadless("--headless", "--frames", "1800", "--data-dir", data);
            Assert.True(exit == 0, $"the game did not start again after the kill at {delay} ms: {errors}");
            Assert.Equal(seen[^1], AssertConsistent(data, delay));
        }

        Assert.Contains(seen, s => s != "old");
    }

    [WindowFact]
    public void TheSettingsButtonPausesTheRaceAndEscResumesIt()
    {
        // The panel opens during the countdown: paused, the race never starts, however fast the window runs.
        Screenshot racing = Capture("racing.png", "--frames", "800");
        Screenshot paused = Capture("paused.png", "--frames", "800", "--click", $"{SettingsButton}@60");
        Screenshot resumed = Capture("resumed.png", "--frames", "800", "--click", $"{SettingsButton}@60", "--key", "Escape@120");

        // The panel's resume button is a green bar almost half the window wide; the green racer's car, which may
        // stand at the same height, is far narrower.
        Assert.True(ResumeButton(paused) > 0.4f, $"the settings panel is not open (green run {ResumeButton(paused):0.00} of the width)");
        Assert.True(ResumeButton(resumed) < 0.25f && ResumeButton(racing) < 0.25f, $"Esc did not close the settings panel (green runs {ResumeButton(resumed):0.00}, {ResumeButton(racing):0.00})");
        Assert.True(Bar(racing) > 30, $"the race did not start ({Bar(racing)} bar pixels)");
        Assert.True(Bar(paused) < 5, $"the race went on under the settings panel ({Bar(paused)} bar pixels)");
        Assert.True(Bar(resumed) > 30, $"the race did not go on after Esc ({Bar(resumed)} bar pixels)");
    }

    [WindowFact]
    public void AScreenshotIsWrittenWhenTheFinishEndsTheRun()
    {
        string path = Path.Combine(folder, "finish.png");
        (int exit, string output, string errors) = WindowRunner.Run("--scene", "Level 1", "--autoplay", "--until-finished", "--frames", "20000", "--data-dir", folder, "--screenshot", path);

        Assert.True(exit == 0, $"exit {exit}: {output}{errors}");
        Assert.True(File.Exists(path));
        Assert.StartsWith("{\"scene\":1,", output.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    private static void KillAfterFirstRace(string data, int delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Formshift.dll"), "--headless", "--autoplay", "--races", "2", "--seed", "3", "--data-dir", data })
        {
            start.ArgumentList.Add(arg);
        }

        using Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _ = game.StandardError.ReadToEndAsync();
        Task<string?> first = game.StandardOutput.ReadLineAsync();
        Assert.True(first.Wait(TimeSpan.FromMinutes(1)) && first.Result is not null, "the first race did not end");
        Thread.Sleep(delay);
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
    }

    /// <summary>The three keys are the old set or one of the new ones; returns which.</summary>
    private static string AssertConsistent(string data, int delay)
    {
        Assert.Empty(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        using PreferenceStore store = PreferenceStore.Open(data);
        (int level, int naming, int current) = (store.GetInt("Level", -1), store.GetInt("LevelNamingContinue", -1), store.GetInt("CurrentNewLevel", -1));
        if ((level, naming, current) == (30, -1, -1))
        {
            return "old";
        }

        Assert.True((level, naming) == (31, 1) && current is 1 or 2, $"after a kill at {delay} ms the keys are Level {level}, LevelNamingContinue {naming}, CurrentNewLevel {current}");
        return $"endless {current}";
    }

    // The panel's green RESUME button; nothing of the race has its colour.
    // The card keeps to the band between the rectangle ad's two corners, so its resume button lies below the middle.
    private static float ResumeButton(Screenshot shot) => shot.LongestRun(0.57f, 0.62f, p => p.R < 70 && p.G > 170 && p.B is > 90 and < 130);

    private static int Bar(Screenshot shot) =>
        shot.Count(PlayerBar.Left, PlayerBar.Top, PlayerBar.Right, PlayerBar.Bottom, p => p.R > 80 && p.R > p.G * 1.4 && p.R > p.B * 2);

    private Screenshot Capture(string name, params string[] args)
    {
        string path = Path.Combine(folder, name);
        (int exit, string output, string errors) = WindowRunner.Run(["--scene", "Level 1", "--data-dir", Path.Combine(folder, name + ".data"), "--screenshot", path, .. args]);
        Assert.True(exit == 0, $"the game exited with {exit}: {output}{errors}");
        return Screenshot.Load(path);
    }
}
