using System.Diagnostics;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Shop;

namespace Formshift.Bench;

/// <summary>
/// The shop headless at 120 frames per second: the character carries a stack of 20 pieces and walks a slow circle,
/// driven through its stick, clear of the pieces, drop areas and briefcase. Time and bytes of a steady frame.
/// </summary>
public static class ShopBenchmark
{
    private const int StackSize = 20;
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 6000;

    /// <summary>Where the circle is walked: the plaza's front right corner, where no piece lies.</summary>
    private static readonly Vector3 Corner = new(7f, 0f, -8.5f);

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Lobby", scene => ShopScene.Build(scene, new GameOptions(), ShopCatalog.Areas)));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);

        MoneyStackHandler stack = ShopManager.instance!.moneyStackHandler!;
        Joystick stick = ShopManager.instance.PlayerCanvas!.GetBehaviour<Joystick>()!;
        for (int i = 0; i < StackSize; i++)
        {
            host.Runtime.Instantiate(ShopProps.MoneyPiece, stack.Transform.Position, Quaternion.Identity, null);
        }

        host.RunFrames(3);
        stack.Transform.Position = Corner;
        var walk = new CircleWalk(stick, stack.Transform);
        host.Loop.ReadInput = walk.Step;
        host.RunFrames(WarmupFrames);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        walk.Distance = 0f;
        var clock = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        host.RunFrames(MeasuredFrames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double nsPerFrame = clock.Elapsed.TotalNanoseconds / MeasuredFrames;
        double bytesPerFrame = (double)bytes / MeasuredFrames;
        bool walking = walk.Distance > MeasuredFrames * HeadlessHost.DefaultFrameDelta;
        Console.WriteLine($"shop, carrying {stack.moneyStack.Count} pieces, walking {walk.Distance:0} units in circles: {MeasuredFrames} frames, {nsPerFrame / 1000:0.0} us/frame, {bytes} bytes allocated in all");
        BenchResult.Print("shop", ("nsPerFrame", Math.Round(nsPerFrame)), ("bytesPerFrame", bytesPerFrame), ("stack", stack.moneyStack.Count), ("walked", Math.Round(walk.Distance)));
        return stack.moneyStack.Count == StackSize && walking ? 0 : 1;
    }

    /// <summary>Turns the stick's input slowly round, as a thumb circling on the screen, and adds up the way walked.</summary>
    private sealed class CircleWalk(Joystick stick, Transform walker)
    {
        private int frame;
        private Vector3 last = walker.Position;

        public float Distance { get; set; }

        public void Step()
        {
            float angle = frame++ * (MathF.Tau / 240f);
            stick.Drive(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            Distance += Vector3.Distance(last, walker.Position);
            last = walker.Position;
        }
    }
}
