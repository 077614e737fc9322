/*
 * Checks how GameScenes turns a folder of level files into the scene list and what loading an
 * entry gives: a playable race or an error message. Each test registers the scenes on a headless
 * host first, because loading goes by build index into that list. Tests of the list and of bad
 * files write their own level files into a temporary folder, which is removed when the test ends,
 * while the full race runs on the shipped folder.
 */
using Formshift.Engine.Hosting;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Scenes;

public class GameScenesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives every test its own folder. Only
    /// the path is made here; a test that needs the folder creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-levels-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Tests that never create the folder end here too, and Directory.Delete throws on a
        // missing directory.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Level1PlayedByTheBuiltInPlayerFinishesWithASummary()
    {
        var host = new HeadlessHost(seed: 7);
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        Assert.Equal("Level 1", LoadedName(host, 1));

        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;
        // The limit counts frames: 120 × 120 = 14,400, which is two minutes at 120 frames per
        // second.
        bool finished = host.RunUntil(() => pilot.Summary is not null, 120 * 120);
        // Leaving the race comes before the assertion, so its behaviours drop their static event
        // subscriptions even when the run timed out and the test fails.
        LoadedName(host, 0);
        Assert.True(finished, "the player's racer did not finish within two minutes");

        RaceSummary summary = pilot.Summary!;
        Assert.Equal(1, summary.Scene);
        Assert.InRange(summary.Placing, 1, 4);
        // A racer placed third has two opponents home before it, so placing 3 goes with a count of
        // 2.
        Assert.Equal(summary.Placing - 1, summary.OpponentsFinished);
        Assert.InRange(summary.RaceSeconds, 12f, 30f);
        Assert.InRange(summary.Switches, 4, pilot.Taps);
        Assert.StartsWith("{\"scene\":1,\"placing\":", summary.ToJson(), StringComparison.Ordinal);
        Assert.Equal(0, host.Runtime.HookFailures);
    }

    [Fact]
    public void TheSceneListIsTheStartSceneThenTheLevelFilesByNumberThenTheLobby()
    {
        Directory.CreateDirectory(folder);
        string level = File.ReadAllText(Path.Combine(GameScenes.LevelFolder, "level1.json"));
        // Sorted as text, level10 would come before level2; the expected order is by number. The
        // notes file must not count as a level.
        File.WriteAllText(Path.Combine(folder, "level10.json"), level);
        File.WriteAllText(Path.Combine(folder, "level2.json"), level);
        File.WriteAllText(Path.Combine(folder, "notes.json"), "{}");
        var host = new HeadlessHost(seed: 1);

        GameScenes.Register(host.Runtime.Scenes, folder, new GameOptions());

        Assert.Equal(4, host.Runtime.Scenes.SceneCountInBuildList);
        // Names follow the position in the list, not the number in the file: level2.json becomes
        // "Level 1" and level10.json "Level 2".
        Assert.Equal(1, host.Runtime.Scenes.BuildIndexOf("Level 1"));
        Assert.Equal(2, host.Runtime.Scenes.BuildIndexOf("Level 2"));
        Assert.Equal(3, host.Runtime.Scenes.BuildIndexOf("Lobby"));
        Assert.Equal(["level2.json", "level10.json"], GameScenes.LevelFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AFileMissingFromTheRowOfLevelsIsNamedInTheLog()
    {
        Directory.CreateDirectory(folder);
        string level = File.ReadAllText(Path.Combine(GameScenes.LevelFolder, "level1.json"));
        File.WriteAllText(Path.Combine(folder, "level1.json"), level);
        File.WriteAllText(Path.Combine(folder, "level3.json"), level);
        List<string> warnings;
        using (var lines = new LinesNaming(folder))
        {
            // A gap ends nothing: level3.json is still listed after level1.json.
            Assert.Equal(["level1.json", "level3.json"], GameScenes.LevelFiles(folder).Select(Path.GetFileName));
            warnings = lines.Warnings;
        }

        string warning = Assert.Single(warnings);
        Assert.Contains(Path.Combine(folder, "level2.json") + " is missing", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedLevelFileShowsItsMessageInsteadOfTheRace()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level1.json"), """
            { "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":2}],
              "track": [ {"kind":"road","length":10}, {"kind":"lava","length":5} ] }
            """);
        var host = new HeadlessHost(seed: 1);
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, folder, new GameOptions());

        Assert.Equal("Level 1", LoadedName(host, 1));
        host.RunFrames(10);

        Assert.Null(host.Runtime.FindFirst<GameManager>());
        Assert.Equal(0, ActionManager.SubscriberCount);
        // The message may be spread over several labels after wrapping at spaces, so joining them
        // with a space makes it searchable as one text.
        string text = string.Join(" ", host.Runtime.Scenes.ActiveScene!.RootObjects
            .SelectMany(r => r.GetBehavioursInChildren<Label>()).Select(l => l.Text));
        Assert.Contains("This level cannot be played", text, StringComparison.Ordinal);
        Assert.Contains("level1.json: stretch 2 (lava): unknown kind", text, StringComparison.Ordinal);
        Assert.Equal(0, host.Runtime.HookFailures);
    }

    [Fact]
    public void LongMessagesWrapAtSpaces()
    {
        List<string> lines = LevelErrorScene.Wrap("level1.json: stretch 12 (slope): rise 20 is outside -8 to 8", 20);

        // The limit is inclusive: the first line has exactly 20 characters, while adding "is" to
        // the second would make 22.
        Assert.Equal(["level1.json: stretch", "12 (slope): rise 20", "is outside -8 to 8"], lines);
    }

    private static string LoadedName(HeadlessHost host, int index)
    {
        host.Runtime.Scenes.LoadScene(index);
        // The frame lets the requested scene become the active one before its name is read.
        host.RunFrames(1);
        return host.Runtime.Scenes.ActiveScene!.Name;
    }
}
