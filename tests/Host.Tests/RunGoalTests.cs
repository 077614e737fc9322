using Formshift.Cli;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Runs;

namespace Formshift.Host.Tests;

public sealed class RunGoalTests
{
    [Fact]
    public void ARaceLevelThatCannotBePlayedEndsAFinishRunAtOnce()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Start", _ => { }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Level 1", _ => { }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Lobby", _ => { }));
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(1);
        var output = new StringWriter();
        var goal = new RunGoal(new CommandLineOptions { Autoplay = true, UntilFinished = true }, output);

        goal.AfterFrame(host.Runtime);

        Assert.True(goal.Over);
        Assert.Equal(ExitCodes.GoalNotReached, goal.ExitCode);
        Assert.Contains("Level 1 cannot be played", goal.Failure, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Theory]
    [InlineData(true, null, ExitCodes.GoalNotReached)]
    [InlineData(false, 2, ExitCodes.GoalNotReached)]
    [InlineData(false, null, ExitCodes.Done)]
    public void FramesThatRunOutBeforeTheGoalFailTheRun(bool untilFinished, int? races, int exit)
    {
        var goal = new RunGoal(new CommandLineOptions { Autoplay = true, UntilFinished = untilFinished, Races = races, Frames = 50 }, new StringWriter());

        goal.FramesEnded();

        Assert.Equal(exit, goal.ExitCode);
    }
}
