using System.Globalization;
using Formshift.Engine.Storage;
using Xunit.Abstractions;

namespace Formshift.Engine.Tests.Storage;

public sealed class PreferenceStoreProcessTests(ITestOutputHelper output)
{
    [Fact]
    public async Task LockExcludesAnotherProcessUntilReleasedOrKilled()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore first = PreferenceStore.Open(folder.Path))
        {
            Assert.True(first.IsPersistent);
            Assert.Equal("in-memory", await PrefsWriterChild.ProbeAsync(folder.Path));
        }

        Assert.Equal("persistent", await PrefsWriterChild.ProbeAsync(folder.Path));

        using (PrefsWriterChild writer = PrefsWriterChild.Start("write", folder.Path))
        {
            Assert.Equal("writing", await writer.ReadLineAsync());
            using (PreferenceStore whileWriting = PreferenceStore.Open(folder.Path))
            {
                Assert.False(whileWriting.IsPersistent);
            }

            writer.Kill();
        }

        using PreferenceStore afterKill = PreferenceStore.Open(folder.Path);
        Assert.True(afterKill.IsPersistent);
    }

    /// <summary>
    /// Kills writers mid-save, 100 times. Every save writes one snapshot in which all of "k0".."k9" and "n" hold
    /// the same counter, "f" is n + 0.25 and "pad" repeats n's digits; a torn or half-written file breaks one of
    /// those or fails to parse. Each run also continues from the last counter, so it must find it again.
    /// </summary>
    [Fact]
    public async Task KilledWriterAlwaysLeavesOneWholeSnapshot()
    {
        const int parallelWriters = 5;
        const int killsPerWriter = 20;
        using var root = new TemporaryDirectory();
        var writers = new Task<List<int>>[parallelWriters];
        for (int w = 0; w < parallelWriters; w++)
        {
            writers[w] = KillRepeatedly(Path.Combine(root.Path, $"writer{w}"), new Random(7100 + w), killsPerWriter);
        }

        List<int>[] savesPerRun = await Task.WhenAll(writers);
        int[] all = [.. savesPerRun.SelectMany(s => s).Order()];
        Assert.Equal(parallelWriters * killsPerWriter, all.Length);
        output.WriteLine($"{all.Length} kills; saves completed per run: min {all[0]}, median {all[all.Length / 2]}, max {all[^1]}");
    }

    private static async Task<List<int>> KillRepeatedly(string directory, Random random, int kills)
    {
        var savesPerRun = new List<int>();
        int previous = 0;
        for (int run = 0; run < kills; run++)
        {
            using (PrefsWriterChild writer = PrefsWriterChild.Start("write", directory))
            {
                Assert.Equal("writing", await writer.ReadLineAsync());
                await Task.Delay(random.Next(0, 301));
                writer.Kill();
            }

            using PreferenceStore store = PreferenceStore.Open(directory);
            Assert.True(store.IsPersistent);
            Assert.Empty(Directory.GetFiles(directory, "prefs.json.corrupt-*"));
            int n = store.GetInt("n", -1);
            // The writer announces itself after its first save, so every run adds at least one.
            Assert.True(n > previous, $"run {run}: counter {n} did not pass {previous}");
            for (int k = 0; k < 10; k++)
            {
                Assert.Equal(n, store.GetInt($"k{k}", -1));
            }

            Assert.Equal(n + 0.25f, store.GetFloat("f"));
            string digits = n.ToString(CultureInfo.InvariantCulture);
            string pad = store.GetString("pad");
            Assert.Equal(digits.Length * (1 + (n % 1500)), pad.Length);
            Assert.Equal(string.Empty, pad.Replace(digits, string.Empty, StringComparison.Ordinal));
            savesPerRun.Add(n - previous);
            previous = n;
        }

        return savesPerRun;
    }
}
