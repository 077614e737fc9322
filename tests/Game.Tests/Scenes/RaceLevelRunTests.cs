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
    public void ThirtyLevelsShip()
    {
        Assert.Equal(30, GameScenes.LevelFiles(GameScenes.LevelFolder).Count);
    }

    [Theory]
    [MemberData(nameof(LevelsAndRates))]
    public void TheBuiltInPlayerFinishesFirstOrSecondAndEveryOpponentFinishesInTime(int buildIndex, int rate)
    {
        FramePacing pacing = FramePacing.WindowRates[rate];
        HeadlessHost host = LevelRace.ShippedHost(buildIndex);
        host.Runtime.RethrowHookFailures = true;

        RaceOutcome race = LevelRace.Run(host, buildIndex, pacing);

        string where = $"level {buildIndex} at {pacing.Name}: {race.Where}";
        Assert.True(race.EveryoneFinished, $"not every racer finished within {LevelRace.LimitSeconds} s: {where}");
        Assert.True(race.Placing <= 2, $"the built-in player finished {race.Placing}th in {race.PlayerSeconds:0.0} s: {where}");
        Assert.Equal(0, ActionManager.SubscriberCount);
    }
}
