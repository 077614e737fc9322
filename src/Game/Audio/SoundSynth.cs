
namespace Formshift.Game.Audio;

/// <summary>
/// The game's sounds, synthesised as mono PCM when first played: short envelopes over sine, square and noise voices.
/// Deterministic, so a run sounds the same every time.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 22050;

    private const float ClickSeconds = 0.06f;
    private const float PopSeconds = 0.18f;
    private const float FanfareNoteSeconds = 0.14f;
    private const int FanfareNotes = 4;
    private const float FanfareChordSeconds = 0.8f;
    private const float MusicBeatSeconds = 0.25f;
    private const int MusicBeats = 32;

    /// <summary>Frames of <see cref="ButtonClick"/>.</summary>
    public static int ButtonClickFrames => Frames(ClickSeconds);

    /// <summary>Frames of <see cref="BalloonPop"/>.</summary>
    public static int BalloonPopFrames => Frames(PopSeconds);

    /// <summary>Frames of <see cref="WinFanfare"/>.</summary>
    public static int WinFanfareFrames => Frames((FanfareNoteSeconds * FanfareNotes) + FanfareChordSeconds);

    /// <summary>Frames of <see cref="MusicLoop"/>.</summary>
    public static int MusicLoopFrames => Frames(MusicBeats * MusicBeatSeconds);

    /// <summary>A soft tick for a switch-button tap.</summary>
    public static float[] ButtonClick()
    {
        float[] samples = new float[ButtonClickFrames];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Exp(-t * 80f);
            samples[i] = 0.5f * envelope * Sine(1800f - (6000f * t), t);
        }

        return samples;
    }

    /// <summary>A short burst of falling noise, a balloon that pops.</summary>
    public static float[] BalloonPop()
    {
        float[] samples = new float[BalloonPopFrames];
        uint noise = 0x9E3779B9u;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            noise = Next(noise);
            float white = ((noise >> 8) / (float)(1 << 24) * 2f) - 1f;

            // A one-pole low-pass whose cut-off falls makes the pop thud at its end.
            float k = 0.9f * MathF.Exp(-t * 18f);
            low += k * (white - low);
            samples[i] = 0.8f * MathF.Exp(-t * 28f) * low;
        }

        return samples;
    }

    /// <summary>A rising four-note fanfare ending on a held chord, for the player's finish.</summary>
    public static float[] WinFanfare()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        float noteLength = FanfareNoteSeconds;
        float chordLength = FanfareChordSeconds;
        float[] samples = new float[WinFanfareFrames];
        for (int n = 0; n < notes.Length; n++)
        {
            AddTone(samples, notes[n], n * noteLength, noteLength * 1.3f, 0.28f, square: true);
        }

        float chordStart = noteLength * notes.Length;
        AddTone(samples, notes[0], chordStart, chordLength, 0.18f, square: false);
        AddTone(samples, notes[1], chordStart, chordLength, 0.18f, square: false);
        AddTone(samples, notes[3], chordStart, chordLength, 0.18f, square: true);
        Clip(samples);
        return samples;
    }

    /// <summary>An eight-bar loop of bass and melody that repeats without a seam.</summary>
    public static float[] MusicLoop()
    {
        const float beat = MusicBeatSeconds;
        int[] bass = [0, 0, 7, 7, 5, 5, 3, 3, 0, 0, 7, 7, 5, 5, 7, 7];
        int[] melody = [12, 15, 19, 15, 17, 19, 22, 19, 12, 15, 19, 24, 22, 19, 17, 15, 12, 12, 15, 17, 19, 17, 15, 12, 10, 12, 15, 19, 17, 15, 14, 12];
        float[] samples = new float[MusicLoopFrames];
        for (int i = 0; i < bass.Length; i++)
        {
            AddTone(samples, Note(bass[i] - 12), i * 2 * beat, 2 * beat * 0.95f, 0.16f, square: false);
        }

        for (int i = 0; i < melody.Length; i++)
        {
            AddTone(samples, Note(melody[i]), i * beat, beat * 0.8f, 0.07f, square: true);
        }

        Clip(samples);
        return samples;
    }

    private static int Frames(float seconds) => (int)(seconds * SampleRate);

    private static float Note(int semitonesAboveA3) => 220f * MathF.Pow(2f, semitonesAboveA3 / 12f);

    private static float Sine(float frequency, float t) => MathF.Sin(2f * MathF.PI * frequency * t);

    private static void AddTone(float[] into, float frequency, float start, float length, float volume, bool square)
    {
        int first = Frames(start);
        int count = Math.Min(Frames(length), into.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;

            // 5 ms attack and an exponential tail keep notes free of clicks.
            float envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-3f * t / length) * MathF.Min(1f, (length - t) / 0.01f);
            float wave = Sine(frequency, t);
            if (square)
            {
                wave = MathF.Tanh(wave * 3f);
            }

            into[first + i] += volume * envelope * wave;
        }
    }

    private static void Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }

    private static uint Next(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
