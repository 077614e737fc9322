using System.Diagnostics;
using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Host.Tests;

/// <summary>
/// The real game and its store: told to end by the system it saves and leaves with exit code 0, as a closed window
/// does; a copy that cannot save reports the level on disk, not the one it reached.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealProcessStoreTests
{
    [Fact]
    public void ARunThatCannotSaveReportsTheLevelOnDiskAsStored()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-second-").FullName;
        try
        {
            // This process holds the folder, as a first copy of the game would, with level 2 saved.
            using PreferenceStore first = PreferenceStore.Open(folder);
            first.SetInt("Level", 2);
            first.Save();

            (int exit, string output, string errors) = WindowRunner.RunHeadless("--headless", "--autoplay", "--races", "1", "--seed", "4", "--data-dir", folder);

            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.Contains("in use by another instance", errors, StringComparison.Ordinal);
            using JsonDocument summary = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
            Assert.Equal(2, summary.RootElement.GetProperty("storedLevel").GetInt32());
            Assert.Equal(2, first.GetSavedInt("Level"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// SIGTERM always; SIGINT where this process does not ignore it: a child inherits an ignored SIGINT (a shell's
    /// background job), and the runtime rightly leaves it ignored, so there it cannot reach the game.
    /// </summary>
    public static TheoryData<string> Signals => SigIntIgnored() ? new() { "TERM" } : new() { "TERM", "INT" };

    [Theory]
    [MemberData(nameof(Signals))]
    public async Task ASignalEndsTheRunWithItsSaveAndExitCodeZero(string signal)
    {
        string folder = Directory.CreateTempSubdirectory("formshift-signal-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Formshift.dll"), "--headless", "--autoplay", "--frames", "100000000", "--data-dir", folder, "--seed", "3" })
            {
                start.ArgumentList.Add(arg);
            }

            using Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            Task<string> errors = game.StandardError.ReadToEndAsync();
            Task<string> output = game.StandardOutput.ReadToEndAsync();

            // Past the start, into the loop, with progress saved at least once.
            string prefs = Path.Combine(folder, "prefs.json");
            for (int waited = 0; !File.Exists(prefs) && waited < 60_000; waited += 50)
            {
                if (game.HasExited)
                {
                    Assert.Fail($"the game ended by itself: {await errors}");
                }

                await Task.Delay(50);
            }

            await Task.Delay(1_000);
            using (Process kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync();
            }

            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            await output;
            string said = await errors;
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {said}");
            string log = await File.ReadAllTextAsync(Path.Combine(folder, "formshift.log"));
            Assert.True(log.Contains($"SIG{signal}: saving and quitting", StringComparison.Ordinal), $"log: {log}; errors: {said}");

            // Whole and released: the next start owns the folder and reads the file without setting it aside.
            using PreferenceStore next = PreferenceStore.Open(folder);
            Assert.True(next.IsPersistent);
            Assert.NotEmpty(next.GetKeys());
            Assert.DoesNotContain(Directory.GetFiles(folder), name => Path.GetFileName(name).StartsWith("prefs.json.", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool SigIntIgnored()
    {
        const long SigIntBit = 1 << 1;
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (long.Parse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & SigIntBit) != 0;
    }
}
