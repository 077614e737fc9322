using Formshift.Engine.Core;

namespace Formshift.Engine.Audio;

/// <summary>A sound made of 16-bit PCM samples, interleaved when it has two channels.</summary>
public sealed class AudioClip
{
    private static int nextId;

    private readonly Lazy<short[]> samples;

    /// <summary>Creates a clip from samples; a sample rate or channel count out of range is refused.</summary>
    public AudioClip(string name, short[] samples, int channels = 1, int sampleRate = 44100)
        : this(name, FramesOf(samples, channels), channels, sampleRate, new Lazy<short[]>(samples))
    {
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Lazy<short[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id for the host's cache.</summary>
    public int Id { get; }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples; a synthesised clip makes them on their first read (once, whichever thread asks).</summary>
    public short[] Samples => samples.Value;

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Frames (one sample per channel).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A clip from float samples in -1 to 1 (clamped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = 44100) =>
        new(name, ToPcm(samples, samples.Length), channels, sampleRate);

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose float samples (-1 to 1, clamped) <paramref name="synthesise"/>
    /// makes the first time they are read, as the audio output first plays the clip: its length is known at once,
    /// and a run that plays no sound never makes them.
    /// </summary>
    public static AudioClip Synthesised(string name, int frames, int channels, int sampleRate, Func<float[]> synthesise)
    {
        ArgumentNullException.ThrowIfNull(synthesise);
        int count = frames * channels;
        return new AudioClip(name, frames, channels, sampleRate, new Lazy<short[]>(() => Fit(name, count, synthesise())));
    }

    private static int FramesOf(short[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return samples.Length / channels;
    }

    /// <summary>The samples a synthesised clip made; a count other than the one it promised is cut or padded with silence, with a log line.</summary>
    private static short[] Fit(string name, int count, float[] made)
    {
        if (made.Length != count)
        {
            DebugLog.Always(LogLevel.Warning, $"sound {name} was made with {made.Length} samples, not {count}; it is fitted to its length");
        }

        return ToPcm(made, count);
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples, int count)
    {
        short[] pcm = new short[count];
        int made = Math.Min(count, samples.Length);
        for (int i = 0; i < made; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
