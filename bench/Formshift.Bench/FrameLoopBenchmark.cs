/*
 * Fills a scene with spinning objects, runs it untimed to warm up, then times one long batch of
 * frames and divides by their number. Each Spinner does only a small rotation, so the figure is
 * mostly the engine's own work per behaviour.
 */
using System.Diagnostics;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;

namespace Formshift.Bench;

/// <summary>1,000 scene objects with one per-frame behaviour each, run headless: the cost of the loop itself.</summary>
public static class FrameLoopBenchmark
{
    private const int ObjectCount = 1000;
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 10_000;

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("FrameLoop", scene =>
        {
            for (int i = 0; i < ObjectCount; i++)
            {
                var o = new SceneObject($"spinner{i}");
                // Lays the objects out in rows of 40 by integer division: number 45 lands at x =
                // 5, z = 1.
                o.Transform.Position = new Vector3(i % 40, 0, i / 40);
                o.AddBehaviour<Spinner>();
                scene.Add(o);
            }
        }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(WarmupFrames);

        // Collects the garbage of the set-up now, so that it does not bring on a collection inside
        // the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        host.RunFrames(MeasuredFrames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double nsPerFrame = clock.Elapsed.TotalNanoseconds / MeasuredFrames;
        double bytesPerFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine($"{ObjectCount} behaviours, {MeasuredFrames} frames: {nsPerFrame / 1000:0.0} us/frame, {bytes} bytes allocated in all");
        BenchResult.Print("frame-loop", ("nsPerFrame", Math.Round(nsPerFrame)), ("bytesPerFrame", bytesPerFrame));
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void OnFrame()
        {
            // The angle is kept in degrees, a full turn every four seconds, and converted below
            // because CreateFromAxisAngle takes radians.
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }
    }
}
