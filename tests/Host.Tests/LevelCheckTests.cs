using Formshift.Game.Scenes;

namespace Formshift.Host.Tests;

/// <summary>
/// `--check-level FILE`, run as the game's own process: a shipped level is proven sound, and a level the loader
/// refuses, or one whose intended form does not get across a stretch, fails with exit code 3 and the stretch named.
/// </summary>
public sealed class LevelCheckTests
{
    /// <summary>A check races the level a few dozen times; on a machine under the whole suite's load that takes minutes.</summary>
    private static readonly TimeSpan CheckTimeout = TimeSpan.FromMinutes(10);

    [Fact]
    public void AShippedLevelIsSoundAndTheReportShowsEveryStretchAndEveryRate()
    {
        string level1 = Path.Combine(GameScenes.LevelFolder, "level1.json");

        (int exit, string output, string errors) = WindowRunner.RunHeadless(CheckTimeout, "--check-level", level1);

        Assert.True(exit == 0, $"exit {exit}: {output}{errors}");
        Assert.Contains("the loader accepts it", output, StringComparison.Ordinal);
        Assert.Matches(@"stretch 4 \(pool 24\) +Boat +\d+\.\d\dx over ", output);
        foreach (string rate in new[] { "30 fps", "60 fps", "90 fps", "120 fps", "144 fps", "240 fps", "jitter" })
        {
            Assert.Matches($@"\n  {rate} +1st +player \d+\.\d s, Blue \d+\.\d s, Green \d+\.\d s, Purple \d+\.\d s", output);
        }

        Assert.Matches(@"slowest reaction that still wins at every rate: \d\.\d\d s", output);
        Assert.EndsWith("sound: every check passed", output.TrimEnd(), StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        {
            "no boat for the pool",
            """{"playerTypes": ["Car", "Snowmobile"], "opponents": [{"name": "Blue", "difficulty": 5}, {"name": "Green", "difficulty": 5}], "track": [{"kind": "road", "length": 20}, {"kind": "pool", "length": 20}, {"kind": "road", "length": 20}]}""",
            "stretch 2 (pool): none of the forms offered suits it"
        },
        {
            // The loader takes three steps over 20 units, but the stick figure alone makes no headway up them at 30 fps.
            "stairs the stick figure does not climb",
            """{"playerTypes": ["Human", "Car"], "opponents": [{"name": "Blue", "difficulty": 0}, {"name": "Green", "difficulty": 0}], "track": [{"kind": "road", "length": 20}, {"kind": "stairs", "length": 20, "steps": 3}, {"kind": "road", "length": 20}]}""",
            "stretch 2 (stairs): the intended form Human does not get across at 30 fps"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelFailsWithExitCodeThreeNamingTheStretch(string what, string json, string fault)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"formshift-check-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "broken.json");
            File.WriteAllText(file, json);

            (int exit, string output, string errors) = WindowRunner.RunHeadless(CheckTimeout, "--check-level", file);

            Assert.True(exit == 3, $"{what}: exit {exit}: {output}{errors}");
            Assert.Contains("FAILS", output, StringComparison.Ordinal);
            Assert.Contains(fault, output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
