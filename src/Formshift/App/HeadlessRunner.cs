/*
 * Steps the simulation on a windowless host, one frame per pass, until the goal is over, a signal
 * arrives or the frame limit is used up; whichever comes first, the exit code is the goal's.
 */
using Formshift.Cli;
using Formshift.Engine.Hosting;
using Formshift.Game.Ads;
using Formshift.Runs;

namespace Formshift.App;

/// <summary>The simulation alone: fixed 1/120 s frames, no window, no audio, until the run's goal or its last frame.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameSetup setup, CommandLineOptions options, RunGoal goal)
    {
        var host = new HeadlessHost(setup.Runtime);
        for (long frame = 0; options.Frames is not { } frames || frame < frames; frame++)
        {
            ScheduledScene.LoadDue(setup.Runtime, options.AddedScenes, frame + 1);
            if (options.Autoplay)
            {
                AdAutoplay.Step(setup.Runtime);
            }

            host.Loop.Frame(host.FrameDelta);
            if (TerminationSignals.Received is { } signal)
            {
                goal.WindowClosed($"the run was ended by {signal}");
                return goal.ExitCode;
            }

            goal.AfterFrame(setup.Runtime);
            if (goal.Over)
            {
                return goal.ExitCode;
            }
        }

        goal.FramesEnded();
        return goal.ExitCode;
    }
}
