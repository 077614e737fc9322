using System.Buffers.Binary;
using Formshift.Engine.Core;

namespace Formshift.Engine.Audio;

/// <summary>
/// An output that mixes the voices itself, as a sound device does: every voice's samples times its volume, summed
/// into one mono channel at <see cref="SampleRate"/> as real time advances, and clamped to full scale. The mix is
/// measured as it is made (its peak and the samples that had to be clamped) and, given
/// a stream, written to it as a 16-bit PCM WAV file; <paramref name="keepMix"/> also keeps every sample and every clip
/// started for a test to look at. Without it, rendering and writing allocate nothing.
/// </summary>
public sealed class AudioMixdown(Stream? wav = null, int sampleRate = AudioMixdown.DefaultSampleRate, bool keepMix = false) : IAudioOutput, IDisposable
{
    /// <summary>The rate of the game's synthesised clips.</summary>
    public const int DefaultSampleRate = 22050;

    private const int BlockFrames = 1024;
    private const int HeaderBytes = 44;

    private readonly List<MixVoice> voices = new(64);
    private readonly List<AudioCue>? cues = keepMix ? new List<AudioCue>(256) : null;
    private readonly List<float>? kept = keepMix ? new List<float>(1 << 20) : null;
    private readonly float[] block = new float[BlockFrames];
    private readonly byte[] pcm = new byte[BlockFrames * 2];
    private Stream? wav = wav;
    private bool headerWritten;
    private double owedFrames;

    /// <summary>Frames per second of the mix.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>Frames mixed so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Seconds mixed so far.</summary>
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>The largest absolute sample of the mix before clamping (1 is full scale).</summary>
    public float Peak { get; private set; }

    /// <summary>Samples whose sum went beyond full scale and were clamped: heard as distortion on a device.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Every clip started, in order, when the mix is kept; else empty.</summary>
    public IReadOnlyList<AudioCue> Cues => cues ?? (IReadOnlyList<AudioCue>)[];

    /// <summary>The whole mix, when it was asked to be kept; else empty.</summary>
    public IReadOnlyList<float> Mix => kept ?? (IReadOnlyList<float>)[];

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        // Reading the samples makes a synthesised clip's, as a device does when it uploads it.
        voices.Add(new MixVoice(voice, clip.Samples, clip.Channels, (double)clip.SampleRate / SampleRate, loop) { Volume = volume });
        cues?.Add(new AudioCue(clip.Name, Seconds, volume));
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice)
            {
                voices[i] = voices[i] with { Volume = volume };
                return;
            }
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice)
            {
                voices.RemoveAt(i);
                return;
            }
        }
    }

    /// <inheritdoc />
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        owedFrames += seconds * (double)SampleRate;
        int frames = (int)owedFrames;
        owedFrames -= frames;
        while (frames > 0)
        {
            int count = Math.Min(frames, BlockFrames);
            Render(block.AsSpan(0, count));
            Write(count);
            frames -= count;
        }
    }

    /// <summary>The RMS level of the mix from one second to another (0 where nothing was kept or mixed).</summary>
    public float Level(double from, double to)
    {
        if (kept is null)
        {
            return 0f;
        }

        int first = Math.Clamp((int)(from * SampleRate), 0, kept.Count);
        int last = Math.Clamp((int)(to * SampleRate), first, kept.Count);
        double sum = 0;
        for (int i = first; i < last; i++)
        {
            sum += kept[i] * (double)kept[i];
        }

        return last > first ? (float)Math.Sqrt(sum / (last - first)) : 0f;
    }

    /// <summary>Completes the WAV file's header with its length and closes the stream.</summary>
    public void Dispose()
    {
        if (wav is not { } stream)
        {
            return;
        }

        wav = null;
        try
        {
            if (!headerWritten)
            {
                WriteHeader(stream);
            }

            if (stream.CanSeek)
            {
                stream.Position = 0;
                WriteHeader(stream);
            }

            stream.Flush();
        }
        catch (IOException ex)
        {
            DebugLog.Always(LogLevel.Warning, $"the sound recording could not be completed: {ex.Message}");
        }
        finally
        {
            stream.Dispose();
        }
    }

    private void Render(Span<float> into)
    {
        into.Clear();
        for (int v = voices.Count - 1; v >= 0; v--)
        {
            MixVoice voice = voices[v];
            bool playing = voice.Mix(into);
            if (playing)
            {
                voices[v] = voice;
            }
            else
            {
                voices.RemoveAt(v);
            }
        }

        for (int i = 0; i < into.Length; i++)
        {
            float sample = into[i];
            float size = Math.Abs(sample);
            if (size > Peak)
            {
                Peak = size;
            }

            if (size > 1f)
            {
                ClippedSamples++;
                into[i] = Math.Clamp(sample, -1f, 1f);
            }

            kept?.Add(into[i]);
        }

        Frames += into.Length;
    }

    private void Write(int count)
    {
        if (wav is not { } stream)
        {
            return;
        }

        try
        {
            if (!headerWritten)
            {
                WriteHeader(stream);
            }

            for (int i = 0; i < count; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)(block[i] * short.MaxValue));
            }

            stream.Write(pcm, 0, count * 2);
        }
        catch (IOException ex)
        {
            DebugLog.Always(LogLevel.Warning, $"the sound recording stopped: {ex.Message}");
            wav = null;
            stream.Dispose();
        }
    }

    private void WriteHeader(Stream stream)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        long dataBytes = Math.Min(Frames * 2, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(SampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);
        headerWritten = true;
    }

    /// <summary>One voice: where it is in its clip (in the clip's frames) and how loud it is heard.</summary>
    private record struct MixVoice(int Id, short[] Samples, int Channels, double Step, bool Loop)
    {
        public float Volume { get; set; }

        public double Position { get; set; }

        /// <summary>Adds the voice to <paramref name="into"/>; false once a voice that does not loop has run out.</summary>
        public bool Mix(Span<float> into)
        {
            int frames = Samples.Length / Channels;
            if (frames == 0)
            {
                return Loop;
            }

            float gain = Volume / short.MaxValue;
            double position = Position;
            for (int i = 0; i < into.Length; i++)
            {
                if (position >= frames)
                {
                    if (!Loop)
                    {
                        Position = position;
                        return false;
                    }

                    position %= frames;
                }

                int index = (int)position;
                int next = index + 1 < frames ? index + 1 : (Loop ? 0 : index);
                float fraction = (float)(position - index);
                float a = FrameAt(index);
                into[i] += gain * (a + ((FrameAt(next) - a) * fraction));
                position += Step;
            }

            Position = position;
            return true;
        }

        private readonly float FrameAt(int frame)
        {
            if (Channels == 1)
            {
                return Samples[frame];
            }

            return (Samples[frame * 2] + Samples[(frame * 2) + 1]) * 0.5f;
        }
    }
}
