namespace Formshift.Engine.Hosting;

/// <summary>
/// The frame times a window hands the loop, for headless runs: a steady rate, or times that vary from frame to frame
/// with an occasional hitch, as a real window's do. Whatever reads frame time must behave at every one of them.
/// </summary>
public sealed class FramePacing
{
    private readonly float delta;
    private readonly Random? jitter;

    private FramePacing(string name, float delta, Random? jitter)
    {
        Name = name;
        this.delta = delta;
        this.jitter = jitter;
    }

    /// <summary>The steady rates windows commonly give, then a jittered pacing: what headless checks run at.</summary>
    public static IReadOnlyList<FramePacing> WindowRates => [Fixed(30), Fixed(60), Fixed(90), Fixed(120), Fixed(144), Fixed(240), Jittered(1)];

    /// <summary>A label for tables and messages: "60 fps", or "jitter".</summary>
    public string Name { get; }

    /// <summary>Every frame lasts 1 / <paramref name="framesPerSecond"/> seconds.</summary>
    public static FramePacing Fixed(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        return new FramePacing($"{framesPerSecond} fps", 1f / framesPerSecond, null);
    }

    /// <summary>
    /// Frames of 40 % to 160 % of a 75 fps frame, drawn from <paramref name="seed"/>, and about one frame in sixty a
    /// hitch of three to five frames' length.
    /// </summary>
    public static FramePacing Jittered(int seed) => new("jitter", 1f / 75f, new Random(seed));

    /// <summary>The length of the next frame in seconds.</summary>
    public float Next()
    {
        if (jitter is null)
        {
            return delta;
        }

        if (jitter.Next(60) == 0)
        {
            return delta * (3f + (2f * jitter.NextSingle()));
        }

        return delta * (0.4f + (1.2f * jitter.NextSingle()));
    }
}
