/*
 * Steps the runtime until the frame limit or, with UntilFinished, until a race or the wheel
 * reports its end.
 */
using Formshift.Cli;
using Formshift.Engine.Hosting;

namespace Formshift.Window;

/// <summary>The simulation alone: fixed 1/120 s frames, no window, no audio.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameSetup setup, CommandLineOptions options)
    {
        var host = new HeadlessHost(setup.Runtime);
        var wheelFinish = new WheelFinish();
        // Without a limit only the break ends the loop; a limit of 0 runs no frame.
        for (long frame = 0; options.Frames is not { } frames || frame < frames; frame++)
        {
            // Scheduled frames count from 1, the loop from 0.
            ScheduledScene.LoadDue(setup.Runtime, options.AddedScenes, frame + 1);
            host.Loop.Frame(host.FrameDelta);
            if (options.UntilFinished && (RaceFinish.Report(setup.Runtime) || wheelFinish.Report(setup.Runtime)))
            {
                break;
            }
        }

        return 0;
    }
}
