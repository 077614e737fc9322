using System.Diagnostics;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Rewards;

namespace Formshift.Bench;

/// <summary>
/// A burst of 20 coins flying to the cash label, each starting a fresh tween on every frame of its flight: the tweens
/// started per frame and the bytes allocated per frame while the burst lives, once the tween pool has grown.
/// </summary>
public static class CashInBenchmark
{
    private const int Coins = 20;
    private const int Bursts = 50;

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(seed: 1);
        SceneObject? canvas = null;
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("CashIn", scene =>
        {
            canvas = UIFactory.Canvas("Canvas");
            scene.Add(canvas);
        }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);

        var template = new ObjectTemplate("Burst", NewBurst);
        Measure(host, canvas!, template);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var total = default(Burst);
        for (int i = 0; i < Bursts; i++)
        {
            total = total.Add(Measure(host, canvas!, template));
        }

        // The frames alone: a burst's objects are made when it is instantiated, outside its frames.
        double bytesPerFrame = (double)total.Bytes / total.Frames;
        double startedPerFrame = (double)total.Started / total.Frames;
        double usPerFrame = total.Time.TotalMicroseconds / total.Frames;
        Console.WriteLine($"{Bursts} bursts of {Coins} coins, {total.Frames} frames at 120 fps: {startedPerFrame:0.0} tweens started per frame (peak {total.Peak}), at most {total.Live} tweens alive, {bytesPerFrame:0} bytes and {usPerFrame:0.0} us per frame");
        BenchResult.Print("cash-in", ("coins", Coins), ("tweensStartedPerFrame", startedPerFrame), ("peakTweensStartedPerFrame", total.Peak), ("peakTweensAlive", total.Live), ("bytesPerFrame", bytesPerFrame), ("usPerFrame", usPerFrame));
        return 0;
    }

    /// <summary>Runs one burst from its instantiation until it is gone.</summary>
    private static Burst Measure(HeadlessHost host, SceneObject canvas, ObjectTemplate template)
    {
        SceneObject burst = host.Runtime.Instantiate(template, parent: canvas.Transform);
        MoveCoins[] coins = [.. burst.Children.Select(c => c.GetBehaviour<MoveCoins>()).OfType<MoveCoins>()];
        long frames = 0;
        long started = 0;
        int peak = 0;
        int live = 0;
        long bytes = 0;
        var clock = new Stopwatch();
        while (burst.IsAlive)
        {
            int flying = 0;
            foreach (MoveCoins coin in coins)
            {
                // A flying coin starts its tween in this frame's hook.
                if (coin.IsAlive && coin.startMove && coin.SceneObject.ActiveInHierarchy)
                {
                    flying++;
                }
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.RunFrames(1);
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            started += flying;
            peak = Math.Max(peak, flying);
            live = Math.Max(live, host.Runtime.Tweens.ActiveCount);
        }

        return new Burst(frames, started, peak, live, bytes, clock.Elapsed);
    }

    private static SceneObject NewBurst()
    {
        SceneObject burst = new("Burst");
        burst.AddBehaviour(new RectLayout()).Stretch();
        SceneObject target = UIFactory.Element(burst, "Target", new Vector2(0.5f), new Vector2(-80f, 860f), new Vector2(10f, 10f));
        var coins = new SceneObject?[Coins];
        for (int i = 0; i < Coins; i++)
        {
            Image coin = UIFactory.Image(burst, "Coin", new Vector2(0.5f), new Vector2(-170f + (i * 7f), 110f), new Vector2(80f, 80f), Color.White);
            coin.SceneObject.AddBehaviour(new MoveCoins { target = target.Transform });
            coin.SceneObject.SetActive(false);
            coins[i] = coin.SceneObject;
        }

        burst.AddBehaviour(new CashInCheck { cash = coins });
        return burst;
    }

    /// <summary>The figures of one burst, or of many added up.</summary>
    private readonly record struct Burst(long Frames, long Started, int Peak, int Live, long Bytes, TimeSpan Time)
    {
        public Burst Add(Burst other) => new(Frames + other.Frames, Started + other.Started, Math.Max(Peak, other.Peak), Math.Max(Live, other.Live), Bytes + other.Bytes, Time + other.Time);
    }
}
