using Formshift.Engine.Hosting;

namespace Formshift.Window;

/// <summary>The simulation alone: fixed 1/120 s frames, no window, no audio.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameSetup setup, int? frames)
    {
        var host = new HeadlessHost(setup.Runtime);
        for (long frame = 0; frames is null || frame < frames; frame++)
        {
            host.Loop.Frame(host.FrameDelta);
        }

        return 0;
    }
}
