using Formshift.Engine.Hosting;
using Formshift.Game.Race;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Scenes;

/// <summary>
/// Every shipped race level, played headless by the built-in player against its opponents at every frame rate a
/// window may give: steady rates from 30 to 240 frames per second and a frame time that varies from frame to frame.
/// </summary>
public class RaceLevelRunTests
{
    /// <summary>Game seconds from the level's opening within which every racer, the slowest opponent too, has finished.</summary>
    private const float RaceLimitSeconds = 120f;

    public static TheoryData<int, int> LevelsAndRates()
    {
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= GameScenes.LevelFiles(GameScenes.LevelFolder).Count; level++)
        {
            for (int rate = 0; rate < FramePacing.WindowRates.Count; rate++)
            {
                data.Add(level, rate);
            }
        }

        return data;
    }

    [Fact]
    public void TenLevelsShip()
    {
        Assert.Equal(10, GameScenes.LevelFiles(GameScenes.LevelFolder).Count);
    }

    [Theory]
    [MemberData(nameof(LevelsAndRates))]
    public void TheBuiltInPlayerFinishesFirstOrSecondAndEveryOpponentFinishesInTime(int buildIndex, int rate)
    {
        FramePacing pacing = FramePacing.WindowRates[rate];
        var host = new HeadlessHost(buildIndex);
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene(buildIndex);
        host.RunFrames(2);
        GameManager manager = GameManager.instance!;
        int racers = 1 + manager.aIControllers.Length;
        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;

        double opened = host.Runtime.Time.Time;
        while (GameManager.finishedPlayers < racers && host.Runtime.Time.Time - opened < RaceLimitSeconds)
        {
            host.Loop.Frame(pacing.Next());
        }

        bool allFinished = pilot.Summary is not null && GameManager.finishedPlayers == racers;
        string where = $"level {buildIndex} at {pacing.Name}: {Where(manager)}";
        RaceSummary? summary = pilot.Summary;

        // Leaving the level unsubscribes its behaviours from the static race events, which outlive this host.
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        Assert.True(allFinished, $"not every racer finished within {RaceLimitSeconds} s: {where}");
        Assert.True(summary!.Placing <= 2, $"the built-in player finished {summary.Placing}th in {summary.RaceSeconds:0.0} s: {where}");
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
