using System.Diagnostics;
using System.Globalization;
using Formshift.Engine.Storage;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;
using Xunit.Abstractions;

namespace Formshift.Host.Tests;

/// <summary>
/// The real game, headless and autoplaying the loop, killed with SIGKILL at random moments (over races, panels, shop
/// drops and the prize wheel, which the shop's built-in player opens on some visits) and started again on the same
/// data folder: progress is never corrupt and never goes back; the money held (the balance and the pieces recorded
/// in the "CashProgress" keys) never falls, so no piece is taken from "Cash" without being recorded, and no shop
/// object records more than its price; no saved wheel prize is lost.
/// </summary>
/// <remarks>
/// 20 kills here, about 40 s; FORMSHIFT_KILLS=50 runs the long form by hand (about 100 s), with a line for each kill
/// in the test's output. The moments come from a fixed seed, so a failure names the kill that found it and the run
/// can be repeated.
/// </remarks>
[Collection(WindowCollection.Name)]
public sealed class KillAndResumeTests(ITestOutputHelper output)
{
    private const int LastRaceLevel = 30;
    private const float PieceValue = 0.1f;

    /// <summary>The gold the wheel starts with when it has none stored.</summary>
    private const int StartingGold = 100;

    [Fact]
    public void KilledAtRandomMomentsTheGameResumesWithEveryPieceOfProgressWhole()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("FORMSHIFT_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 20;
        string root = Path.Combine(Path.GetTempPath(), $"formshift-kill-{Guid.NewGuid():N}");
        var random = new Random(18);
        try
        {
            int players = 1;
            string folder = Path.Combine(root, "player 1");
            Snapshot before = Snapshot.Empty;
            int wheelRuns = 0;
            int dropRuns = 0;
            int endlessEntries = 0;
            for (int kill = 1; kill <= kills; kill++)
            {
                // Start-up takes about 0.3 s and a race with its panels and shop about 0.7 s of wall time: the
                // moments fall in every part of the loop as the runs add up.
                int after = random.Next(300, 4000);
                int races = RunAndKill(folder, seed: kill, TimeSpan.FromMilliseconds(after));
                Snapshot now = Snapshot.Read(folder, $"kill {kill} after {after} ms");
                now.FollowsOn(before);
                bool wheelTurned = now.Totals.Any(t => t.Value != before.Totals.GetValueOrDefault(t.Key));
                bool paidIn = now.Progress.Sum() > before.Progress.Sum();
                wheelRuns += wheelTurned ? 1 : 0;
                dropRuns += paidIn ? 1 : 0;
                endlessEntries += now.Endless && !before.Endless ? 1 : 0;
                output.WriteLine($"kill {kill,2} after {after,4} ms (player {players}), {races} races finished: {now.Describe()}{(paidIn ? ", paid into the shop" : "")}{(wheelTurned ? ", turned the wheel" : "")}");

                // A full shop takes no more drops and the endless phase only counts on: the next run is a new
                // player on a new folder, so the kills go on landing in drops and in the step into the endless phase.
                if (now.Endless && now.Shops >= ShopCatalog.Areas.Count)
                {
                    players++;
                    folder = Path.Combine(root, $"player {players}");
                    before = Snapshot.Empty;
                    continue;
                }

                before = now.WithGoldForATurn(folder);
            }

            output.WriteLine($"{kills} kills over {players} players, every check held: {dropRuns} runs paid into the shop, {wheelRuns} turned the wheel, {endlessEntries} stepped into the endless phase");
            Assert.True(dropRuns > 0, $"none of {kills} runs paid into the shop: the drops were never tested");
            Assert.True(wheelRuns > 0, $"none of {kills} runs turned the wheel: its counters were never tested");
            Assert.True(players > 1 || before.Level > 1, $"{kills} runs never got past level 1: the kills came too early to test anything");
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>Runs the game until the moment and kills it; the number of races it finished.</summary>
    private static int RunAndKill(string folder, int seed, TimeSpan after)
    {
        int races = 0;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Formshift.dll"), "--headless", "--autoplay", "--races", "100000", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.StartsWith("{\"scene\":", StringComparison.Ordinal) == true)
            {
                Interlocked.Increment(ref races);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool ended = process.WaitForExit(after);
        Assert.False(ended, $"the game ended by itself with exit code {(ended ? process.ExitCode : 0)} before it was killed");

        // SIGKILL on Unix: no handler runs, no file is closed in order.
        process.Kill();
        process.WaitForExit();
        return Volatile.Read(ref races);
    }

    /// <summary>What the data folder holds after a kill, read the way the next start reads it.</summary>
    private sealed record Snapshot(string When, int Level, bool Endless, int CurrentNewLevel, float Cash, int[] Progress, bool[] Built, int Shops, Dictionary<string, int> Totals)
    {
        /// <summary>The price of each shop object, by its number: the areas' objects one after the other.</summary>
        private static int[] Prices { get; } = [.. ShopCatalog.Areas.SelectMany(area => area.Objects.Select(o => o.Price))];

        public static Snapshot Empty { get; } = new("the first start", 1, false, 0, 0f, new int[Prices.Length], new bool[Prices.Length], 0, new() { ["totalGold"] = StartingGold });

        /// <summary>The money held: in the balance, and paid into shop objects.</summary>
        public float Wealth => Cash + (PieceValue * Progress.Sum());

        public static Snapshot Read(string folder, string when)
        {
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), $"{when}: no preference file");
            Assert.Empty(Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*"));
            using PreferenceStore prefs = PreferenceStore.Open(folder);
            Assert.True(prefs.IsPersistent, $"{when}: the data folder could not be opened again");
            Assert.Empty(Directory.GetFileSystemEntries(folder, "prefs.json.corrupt-*"));

            var progress = new int[Prices.Length];
            var built = new bool[Prices.Length];
            int number = 0;
            foreach (ShopAreaData area in ShopCatalog.Areas)
            {
                int offset = number;
                for (int i = 0; i < area.Objects.Count; i++, number++)
                {
                    progress[number] = prefs.GetInt($"CashProgress{i}{offset}");
                    built[number] = prefs.GetInt($"ShopObject{number}") == 1;
                }
            }

            Dictionary<string, int> totals = new[] { "totalGold", "totalEnergy", "totalLife", "totalMoney", "totalGem1", "totalGem2", "totalGem3", "totalGem4" }
                .ToDictionary(k => k, k => prefs.GetInt(k, k == "totalGold" ? StartingGold : 0));
            return new Snapshot(
                when,
                prefs.GetInt("Level", 1),
                prefs.GetInt("LevelNamingContinue") == 1,
                prefs.GetInt("CurrentNewLevel"),
                prefs.GetFloat("Cash"),
                progress,
                built,
                prefs.GetInt("Shops"),
                totals);
        }

        /// <summary>
        /// The wheel's built-in player spends all its gold on its first visit, and the gold comes back only as a
        /// prize, so without more the wheel would turn in the first runs alone: between runs the gold is topped up to
        /// one turn, which the next snapshot is compared with.
        /// </summary>
        public Snapshot WithGoldForATurn(string folder)
        {
            if (Totals["totalGold"] >= WheelDesign.TurnCost)
            {
                return this;
            }

            using (PreferenceStore prefs = PreferenceStore.Open(folder))
            {
                prefs.SetInt("totalGold", WheelDesign.TurnCost);
                prefs.Save();
            }

            return this with { Totals = new Dictionary<string, int>(Totals) { ["totalGold"] = WheelDesign.TurnCost } };
        }

        /// <summary>The progress in a line: the level, the money, the shop and whether a drop was cut short.</summary>
        public string Describe()
        {
            int partial = Enumerable.Range(0, Prices.Length).Count(i => Progress[i] > 0 && Progress[i] < Prices[i]);
            string level = Endless ? $"endless level {CurrentNewLevel}" : $"level {Level}";
            return string.Create(CultureInfo.InvariantCulture, $"{level}, cash {Cash:0.0}, {Progress.Sum()} pieces paid in, {Built.Count(b => b)} objects built, {Shops} areas done, {partial} object part paid, gold {Totals["totalGold"]}");
        }

        public void FollowsOn(Snapshot before)
        {
            // The progression rule: "Level" counts up to one past the last race level, where the endless phase
            // begins and "CurrentNewLevel" counts on; nothing goes back.
            Assert.InRange(Level, 1, LastRaceLevel + 1);
            Assert.True(Level >= before.Level, $"{When}: \"Level\" went back from {before.Level} to {Level}");
            Assert.True(Endless || !before.Endless, $"{When}: the endless phase was left");
            Assert.True(!Endless || Level == LastRaceLevel + 1, $"{When}: endless with \"Level\" = {Level}");
            Assert.True(Endless ? CurrentNewLevel >= 1 : CurrentNewLevel == 0, $"{When}: \"CurrentNewLevel\" = {CurrentNewLevel} with the endless phase {(Endless ? "on" : "off")}");
            Assert.True(CurrentNewLevel >= before.CurrentNewLevel, $"{When}: \"CurrentNewLevel\" went back");

            // Each drop takes one piece from the balance and records it in the same save: the money held never
            // shrinks (rewards and the briefcase only add to it), and a built object holds its whole price.
            Assert.True(float.IsFinite(Cash), $"{When}: \"Cash\" = {Cash}");
            Assert.True(Wealth >= before.Wealth - (PieceValue / 2), $"{When}: the money held fell from {before.Wealth} to {Wealth} (cash {before.Cash} → {Cash}, paid in {before.Progress.Sum()} → {Progress.Sum()})");
            for (int i = 0; i < Prices.Length; i++)
            {
                Assert.InRange(Progress[i], before.Progress[i], Prices[i]);
                Assert.True(Built[i] == (Progress[i] == Prices[i]), $"{When}: shop object {i} is {(Built[i] ? "built" : "not built")} with {Progress[i]} of {Prices[i]} pieces paid");
                Assert.True(Built[i] || !before.Built[i], $"{When}: shop object {i} was built and is no more");
            }

            Assert.True(Shops >= before.Shops, $"{When}: \"Shops\" went back");
            // The wheel stores its counters after each turn and each claim: a saved prize is never lost, so every
            // counter but the gold only grows. The gold pays the turns: it moves in whole turn costs (its prizes are
            // whole turn costs too) and never below nothing.
            foreach ((string key, int value) in Totals)
            {
                int was = before.Totals.GetValueOrDefault(key);
                if (key == "totalGold")
                {
                    Assert.True(value >= 0 && (value - was) % WheelDesign.TurnCost == 0, $"{When}: the gold went from {was} to {value}, not by whole turns of {WheelDesign.TurnCost}");
                }
                else
                {
                    Assert.True(value >= was, $"{When}: \"{key}\" went back from {was} to {value}");
                }
            }
        }
    }
}
