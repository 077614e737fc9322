namespace Formshift.Game.Audio;

/// <summary>
/// The effects that answer the player's actions and the loops of the forms on the move. Each effect peaks well under
/// full scale, so several at once over the music stay clear of clipping; each loop is quiet and joins its end to its
/// start without a click.
/// </summary>
public static partial class SoundSynth
{
    private const float WhooshSeconds = 0.32f;
    private const float BeepSeconds = 0.16f;
    private const float GoSeconds = 0.5f;
    private const float SplashSeconds = 0.55f;
    private const float BreakSeconds = 0.35f;
    private const float CoinSeconds = 0.2f;
    private const float DropSeconds = 0.12f;
    private const float ChimeSeconds = 1f;
    private const float TickSeconds = 0.03f;
    private const float PrizeSeconds = 0.9f;
    private const float RaceOverSeconds = 1.2f;
    private const float EngineSeconds = 0.5f;
    private const float RotorSeconds = 0.5f;
    private const float PaddleSeconds = 0.8f;
    private const float DrillSeconds = 0.5f;
    private const float FootstepsSeconds = 0.5f;
    private const float WindSeconds = 1f;

    public static int WhooshFrames => Frames(WhooshSeconds);

    public static int CountdownBeepFrames => Frames(BeepSeconds);

    public static int CountdownGoFrames => Frames(GoSeconds);

    public static int SplashFrames => Frames(SplashSeconds);

    public static int BlockBreakFrames => Frames(BreakSeconds);

    public static int CoinPickupFrames => Frames(CoinSeconds);

    public static int CoinDropFrames => Frames(DropSeconds);

    public static int BuiltChimeFrames => Frames(ChimeSeconds);

    public static int WheelTickFrames => Frames(TickSeconds);

    public static int WheelPrizeFrames => Frames(PrizeSeconds);

    public static int RaceOverFrames => Frames(RaceOverSeconds);

    public static int EngineFrames => Frames(EngineSeconds);

    public static int RotorFrames => Frames(RotorSeconds);

    public static int PaddleFrames => Frames(PaddleSeconds);

    public static int DrillFrames => Frames(DrillSeconds);

    public static int FootstepsFrames => Frames(FootstepsSeconds);

    public static int WindFrames => Frames(WindSeconds);

    /// <summary>Air rushing past: a band of noise that opens and closes under a swell, low enough to sound soft.</summary>
    public static float[] Whoosh()
    {
        float[] samples = new float[WhooshFrames];
        var noise = new Noise(0x2545F491u);
        float low = 0f;
        float lower = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            float swell = MathF.Sin(MathF.PI * MathF.Sqrt(u));
            low += (0.03f + (0.17f * swell)) * (noise.Next() - low);
            lower += 0.02f * (low - lower);
            samples[i] = 0.55f * swell * swell * (low - lower);
        }

        return samples;
    }

    /// <summary>A short plain beep for "3", "2" and "1".</summary>
    public static float[] CountdownBeep()
    {
        float[] samples = new float[CountdownBeepFrames];
        AddTone(samples, 660f, 0f, BeepSeconds, 0.3f, square: false);
        return samples;
    }

    /// <summary>A brighter, longer two-note beep for "GO!".</summary>
    public static float[] CountdownGo()
    {
        float[] samples = new float[CountdownGoFrames];
        AddTone(samples, 1320f, 0f, GoSeconds, 0.2f, square: false);
        AddTone(samples, 880f, 0f, GoSeconds, 0.15f, square: true);
        return samples;
    }

    /// <summary>A body hitting water: a burst of falling noise and a few bubbles rising after it.</summary>
    public static float[] Splash()
    {
        float[] samples = new float[SplashFrames];
        var noise = new Noise(0x68E31DA4u);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            low += (0.6f * MathF.Exp(-t * 6f) + 0.05f) * (noise.Next() - low);
            samples[i] = 0.45f * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 7f) * low;
        }

        float[] bubbles = [0.12f, 0.2f, 0.27f, 0.36f];
        for (int b = 0; b < bubbles.Length; b++)
        {
            AddChirp(samples, 500f + (120f * b), 1100f + (150f * b), bubbles[b], 0.06f, 0.06f);
        }

        return samples;
    }

    /// <summary>A block giving way to the drill: a crunch of noise over a falling thud.</summary>
    public static float[] BlockBreak()
    {
        float[] samples = new float[BlockBreakFrames];
        var noise = new Noise(0xB5297A4Du);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;

            // Crackle: the noise comes in grains, as pieces break off one after another.
            float grain = MathF.Max(0f, MathF.Sin(2f * MathF.PI * 37f * t));
            low += 0.5f * (noise.Next() - low);
            float thud = MathF.Sin(2f * MathF.PI * (110f - (120f * t)) * t);
            samples[i] = MathF.Exp(-t * 11f) * ((0.32f * low * (0.4f + grain)) + (0.22f * thud));
        }

        return samples;
    }

    /// <summary>A bright two-note coin for a bundle picked up.</summary>
    public static float[] CoinPickup()
    {
        float[] samples = new float[CoinPickupFrames];
        AddTone(samples, 987.77f, 0f, 0.07f, 0.16f, square: true);
        AddTone(samples, 1318.5f, 0.06f, CoinSeconds - 0.06f, 0.16f, square: true);
        return samples;
    }

    /// <summary>A lower, shorter coin for a bundle paid into a shop object.</summary>
    public static float[] CoinDrop()
    {
        float[] samples = new float[CoinDropFrames];
        AddTone(samples, 1046.5f, 0f, DropSeconds, 0.14f, square: true);
        AddTone(samples, 2093f, 0f, DropSeconds * 0.6f, 0.06f, square: false);
        return samples;
    }

    /// <summary>A bell arpeggio for a shop object that is built.</summary>
    public static float[] BuiltChime()
    {
        float[] samples = new float[BuiltChimeFrames];
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.09f;
            AddTone(samples, notes[n], start, ChimeSeconds - start, 0.1f, square: false);
            AddTone(samples, notes[n] * 2.76f, start, (ChimeSeconds - start) * 0.3f, 0.025f, square: false);
        }

        return samples;
    }

    /// <summary>The click of the wheel's pointer passing a peg.</summary>
    public static float[] WheelTick()
    {
        float[] samples = new float[WheelTickFrames];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            samples[i] = 0.28f * MathF.Exp(-t * 180f) * Sine(2400f, t);
        }

        return samples;
    }

    /// <summary>A rising sparkle for the prize the wheel stopped on.</summary>
    public static float[] WheelPrize()
    {
        float[] samples = new float[WheelPrizeFrames];
        int[] steps = [0, 4, 7, 12, 16, 19];
        for (int n = 0; n < steps.Length; n++)
        {
            float start = n * 0.07f;
            AddTone(samples, Note(steps[n] + 15), start, PrizeSeconds - start, 0.09f, square: n % 2 == 0);
        }

        return samples;
    }

    /// <summary>The ending of a race the player did not win: three soft falling notes, gentler than the fanfare.</summary>
    public static float[] RaceOver()
    {
        float[] samples = new float[RaceOverFrames];
        AddTone(samples, Note(10), 0f, 0.45f, 0.16f, square: false);
        AddTone(samples, Note(7), 0.3f, 0.45f, 0.16f, square: false);
        AddTone(samples, Note(3), 0.6f, RaceOverSeconds - 0.6f, 0.16f, square: false);
        AddTone(samples, Note(-9), 0.6f, RaceOverSeconds - 0.6f, 0.08f, square: false);
        return samples;
    }

    /// <summary>An engine's hum: a low buzz of whole periods in the loop with a slow throb, so it repeats seamlessly.</summary>
    public static float[] EngineLoop()
    {
        float[] samples = new float[EngineFrames];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float throb = 0.8f + (0.2f * MathF.Sin(2f * MathF.PI * 8f * t));
            float buzz = (0.5f * Sine(56f, t)) + (0.3f * Sine(112f, t)) + (0.2f * Sine(168f, t)) + (0.1f * Sine(224f, t));
            samples[i] = 0.2f * throb * MathF.Tanh(buzz * 1.6f);
        }

        return samples;
    }

    /// <summary>A rotor's chop: noise and a low beat pulsed twelve times a second.</summary>
    public static float[] RotorLoop() => Seamless(RotorFrames, (t, noise) =>
    {
        float chop = MathF.Pow(0.5f + (0.5f * MathF.Cos(2f * MathF.PI * 12f * t)), 3f);
        return chop * ((0.35f * noise) + (0.25f * Sine(48f, t)));
    }, lowPass: 0.12f);

    /// <summary>Two paddle strokes: a swish of water each.</summary>
    public static float[] PaddleLoop() => Seamless(PaddleFrames, (t, noise) =>
    {
        float stroke = MathF.Pow(MathF.Sin(2f * MathF.PI * t / PaddleSeconds), 2f);
        return 0.5f * stroke * stroke * noise;
    }, lowPass: 0.2f);

    /// <summary>A drill's whine over grinding.</summary>
    public static float[] DrillLoop() => Seamless(DrillFrames, (t, noise) =>
    {
        float grind = 0.6f + (0.4f * MathF.Sin(2f * MathF.PI * 30f * t));
        return (0.09f * MathF.Tanh(3f * Sine(240f, t))) + (0.04f * Sine(720f, t)) + (0.13f * grind * noise);
    }, lowPass: 0.35f);

    /// <summary>Two soft footfalls: a short thud each.</summary>
    public static float[] FootstepsLoop() => Seamless(FootstepsFrames, (t, noise) =>
    {
        float step = t % (FootstepsSeconds / 2f);
        float fall = MathF.Min(1f, step / 0.003f) * MathF.Exp(-step * 45f);
        return fall * ((0.35f * noise) + (0.4f * Sine(90f, step)));
    }, lowPass: 0.15f);

    /// <summary>Wind over the wings: soft noise under a slow swell.</summary>
    public static float[] WindLoop() => Seamless(WindFrames, (t, noise) =>
    {
        float swell = 0.7f + (0.3f * MathF.Sin(2f * MathF.PI * t / WindSeconds));
        return 0.6f * swell * noise;
    }, lowPass: 0.06f);

    /// <summary>
    /// A loop of <paramref name="frames"/> made by <paramref name="voice"/> from time and low-passed noise; its
    /// last 20 ms are faded into its start, so noise, which has no whole period, repeats without a click.
    /// </summary>
    private static float[] Seamless(int frames, Func<float, float, float> voice, float lowPass)
    {
        int fade = Frames(0.02f);
        float[] made = new float[frames + fade];
        var noise = new Noise(0x1B873593u);
        float low = 0f;
        for (int i = 0; i < made.Length; i++)
        {
            float t = (i % frames) / (float)SampleRate;
            low += lowPass * (noise.Next() - low);
            made[i] = voice(t, low);
        }

        float[] samples = new float[frames];
        Array.Copy(made, samples, frames);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            samples[i] = (made[i] * w) + (made[frames + i] * (1f - w));
        }

        return samples;
    }

    /// <summary>A sine gliding from one pitch to another, for bubbles and sparkles.</summary>
    private static void AddChirp(float[] into, float from, float to, float start, float length, float volume)
    {
        int first = Frames(start);
        int count = Math.Min(Frames(length), into.Length - first);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            phase += 2f * MathF.PI * (from + ((to - from) * u)) / SampleRate;
            into[first + i] += volume * MathF.Sin(MathF.PI * u) * MathF.Sin(phase);
        }
    }

    /// <summary>White noise from -1 to 1 of a fixed seed.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state = SoundSynth.Next(state);
            return ((state >> 8) / (float)(1 << 24) * 2f) - 1f;
        }
    }
}
