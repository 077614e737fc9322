using System.Diagnostics;
using Formshift.Engine.Hosting;

namespace Formshift.Services.Tests.RemoteConfig;

/// <summary>Runs a headless game's frames in real time while background work goes on.</summary>
internal static class FramePump
{
    /// <summary>Runs frames, a few milliseconds apart, until the condition holds; returns the frames run. Fails after the limit.</summary>
    public static int Until(HeadlessHost host, Func<bool> condition, double limitSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"condition not met within {limitSeconds} s of real time ({frames} frames)");
            host.RunFrames(1);
            frames++;
            Thread.Sleep(2);
        }

        return frames;
    }
}
