using Formshift.Engine.Core;

namespace Formshift.Engine.Hosting;

/// <summary>Runs the game loop without a window at a fixed frame delta: for tests, simulation and benchmarks.</summary>
public sealed class HeadlessHost
{
    /// <summary>The frame rate of the headless host when no frame delta is given: the game's own target rate.</summary>
    public const int DefaultFrameRate = 120;

    /// <summary>The frame delta of the headless host when none is given.</summary>
    public const float DefaultFrameDelta = 1f / DefaultFrameRate;

    /// <summary>Creates a host over a new runtime.</summary>
    public HeadlessHost(int? seed = null, float frameDelta = DefaultFrameDelta)
        : this(new GameRuntime(seed), frameDelta)
    {
    }

    /// <summary>Creates a host over an existing runtime.</summary>
    public HeadlessHost(GameRuntime runtime, float frameDelta = DefaultFrameDelta)
    {
        Runtime = runtime;
        Loop = new GameLoop(runtime);
        FrameDelta = frameDelta;
    }

    /// <summary>The runtime.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The loop.</summary>
    public GameLoop Loop { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Loop.Frame(FrameDelta);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> ran; true if it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Loop.Frame(FrameDelta);
        }

        return done();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameDelta));
}
