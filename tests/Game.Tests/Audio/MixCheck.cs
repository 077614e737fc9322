using Formshift.Engine.Audio;
using Formshift.Game.Audio;

namespace Formshift.Game.Tests.Audio;

/// <summary>What a test asks of a kept mixdown: that a clip that started was heard, and that nothing clipped.</summary>
public static class MixCheck
{
    private const double Window = 0.25;

    /// <summary>Every clip of the game's sound bank, by name.</summary>
    public static AudioClip Clip(string name) =>
        typeof(SoundBank).GetProperties().Select(p => (AudioClip)p.GetValue(null)!).Single(c => c.Name == name);

    /// <summary>
    /// True when the first start of <paramref name="clip"/> is heard: it started at a volume above nothing, and the
    /// mix over its first quarter second holds at least half of the level the clip alone has there at that volume.
    /// </summary>
    public static void AssertHeard(AudioMixdown mix, string clip)
    {
        AudioCue[] starts = [.. mix.Cues.Where(c => c.Clip == clip).Take(1)];
        Assert.True(starts.Length == 1, $"{clip} never started");
        AudioCue cue = starts[0];
        float alone = cue.Volume * Level(Clip(clip), Window);
        Assert.True(alone > 0.003f, $"{clip} started at {cue.Seconds:0.00} s at volume {cue.Volume}: too quiet to hear ({alone})");
        float heard = mix.Level(cue.Seconds, cue.Seconds + Math.Min(Window, Clip(clip).Length));
        Assert.True(heard >= 0.5f * alone, $"{clip} at {cue.Seconds:0.00} s: the mix holds {heard}, the clip alone {alone}");
    }

    /// <summary>The mix never went beyond full scale, with room to spare.</summary>
    public static void AssertClean(AudioMixdown mix)
    {
        Assert.Equal(0, mix.ClippedSamples);
        Assert.True(mix.Peak < 0.95f, $"peak {mix.Peak}");
    }

    /// <summary>The RMS of a clip over its first <paramref name="seconds"/>.</summary>
    public static float Level(AudioClip clip, double seconds)
    {
        short[] samples = clip.Samples;
        int count = Math.Min(samples.Length, (int)(seconds * clip.SampleRate));
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            double s = samples[i] / (double)short.MaxValue;
            sum += s * s;
        }

        return count > 0 ? (float)Math.Sqrt(sum / count) : 0f;
    }
}
