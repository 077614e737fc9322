/*
 * Drives RunGoal against small hand-built scenes in a HeadlessHost, with no window and no process
 * of its own. The tests call AfterFrame or FramesEnded themselves, as a run would, then read Over,
 * ExitCode and Failure. Build list order matters: LoadScene(1) picks the second entry, so "Level
 * 1" has to be added after "Start".
 */
using Formshift.Cli;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Race;
using Formshift.Runs;

namespace Formshift.Host.Tests;

public sealed class RunGoalTests
{
    [Fact]
    public void ARaceLevelThatCannotBePlayedEndsAFinishRunAtOnce()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Start", _ => { }));
        // The empty setup leaves the level without a GameManager or a form, which is what makes it
        // unplayable.
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Level 1", _ => { }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Lobby", _ => { }));
        host.Runtime.Scenes.LoadScene(1);
        host.RunFrames(1);
        var output = new StringWriter();
        var goal = new RunGoal(new CommandLineOptions { Autoplay = true, UntilFinished = true }, output);

        // A single call has to settle it: the goal gives up on its first look at the scene instead
        // of waiting for the time limit.
        goal.AfterFrame(host.Runtime);

        Assert.True(goal.Over);
        Assert.Equal(ExitCodes.GoalNotReached, goal.ExitCode);
        Assert.Contains("Level 1 cannot be played", goal.Failure, StringComparison.Ordinal);
        // A run that fails this way writes no summary line.
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void ARaceTheBuiltInPlayerCannotFinishEndsTheRunAfterTheTimeLimit()
    {
        // Steps of a quarter second reach the time limit in few frames, four for each second of
        // race time.
        var host = new HeadlessHost(frameDelta: 0.25f);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Start", _ => { }));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Level 1", StuckRace));
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Lobby", _ => { }));
        host.Runtime.Scenes.LoadScene(1);
        var goal = new RunGoal(new CommandLineOptions { Autoplay = true, Races = 2 }, new StringWriter());

        // The goal is fed from inside the stop condition, so each check also advances it. The cap
        // is the limit in frames plus 20 spare: a limit of 100 s would give 400 + 20 = 420.
        bool ended = host.RunUntil(() =>
        {
            goal.AfterFrame(host.Runtime);
            return goal.Over;
        }, (int)(RunGoal.RaceTimeLimit / 0.25) + 20);

        Assert.True(ended);
        Assert.Contains("did not finish level Level 1", goal.Failure, StringComparison.Ordinal);
    }

    /// <summary>A race level whose one form never moves: no track, no finish.</summary>
    private static void StuckRace(Scene scene)
    {
        // The form is made first because the manager takes it in its controllers list.
        PlayerController form = scene.Add(new SceneObject("Form")).AddBehaviour<PlayerController>();
        scene.Add(new SceneObject("GameManager")).AddBehaviour(new GameManager { controllers = [form] });
    }

    /// <summary>
    /// Autoplay alone sets no goal, so running out of frames is then a normal end; UntilFinished or
    /// a race count turns the same end into a failure.
    /// </summary>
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
