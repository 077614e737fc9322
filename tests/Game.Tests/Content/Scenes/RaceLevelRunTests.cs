using Formshift.Engine.Hosting;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Content.Scenes;

/// <summary>Every shipped race level, played headless by the built-in player against its opponents.</summary>
public class RaceLevelRunTests
{
    private const int MaxFrames = 120 * 240;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= GameScenes.LevelFiles(GameScenes.LevelFolder).Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void TenLevelsShip()
    {
        Assert.Equal(10, GameScenes.LevelFiles(GameScenes.LevelFolder).Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBuiltInPlayerAndEveryOpponentFinish(int buildIndex)
    {
        var host = new HeadlessHost(buildIndex);
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene(buildIndex);
        host.RunFrames(2);
        GameManager manager = GameManager.instance!;
        int racers = 1 + manager.aIControllers.Length;
        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;

        host.RunUntil(() => GameManager.finishedPlayers >= racers, MaxFrames);
        bool allFinished = pilot.Summary is not null && GameManager.finishedPlayers == racers;
        string where = Where(manager);

        // Leaving the level unsubscribes its behaviours from the static race events, which outlive this host.
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        Assert.True(allFinished, $"level {buildIndex}: {where}");
        Assert.Equal(0, ActionManager.SubscriberCount);
    }

    /// <summary>Where each racer is left and in which form: the stretch that stopped it shows in the failure.</summary>
    private static string Where(GameManager manager)
    {
        var parts = new List<string> { $"{GameManager.finishedPlayers} finished", $"player {manager.currentPlayer!.type} at {manager.currentPlayer.Transform.Position}" };
        foreach (AIController opponent in manager.aIControllers)
        {
            parts.Add($"{opponent.Name} {opponent.currentPlayer!.type} at {opponent.currentPlayer.Transform.Position}");
        }

        return string.Join("; ", parts);
    }
}
