using System.Runtime.InteropServices;
using Formshift.Engine.Audio;
using Raylib_cs;

namespace Formshift.Sound;

/// <summary>
/// Voices on the sound device: one sound per clip, uploaded on first use, and one alias of it per playing voice so
/// the same clip can overlap itself. Looping voices are started again when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, Raylib_cs.Sound> clips = [];
    private readonly Dictionary<int, Voice> voices = [];

    public bool IsAudible => true;

    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        Raylib_cs.Sound alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        voices[voice] = new Voice(alias, loop);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out Voice v))
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>Restarts looping voices that reached their end; called once per frame.</summary>
    public void Update()
    {
        foreach (Voice v in voices.Values)
        {
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (Voice v in voices.Values)
        {
            Raylib.UnloadSoundAlias(v.Sound);
        }

        foreach (Raylib_cs.Sound s in clips.Values)
        {
            Raylib.UnloadSound(s);
        }

        voices.Clear();
        clips.Clear();
    }

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out Raylib_cs.Sound sound))
        {
            return sound;
        }

        // raylib copies the samples into the sound, so the staging buffer is freed right away.
        nuint bytes = (nuint)(clip.Samples.Length * sizeof(short));
        void* buffer = NativeMemory.Alloc(Math.Max(bytes, 2));
        try
        {
            clip.Samples.AsSpan().CopyTo(new Span<short>(buffer, clip.Samples.Length));
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = buffer,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }

        clips[clip.Id] = sound;
        return sound;
    }

    private readonly record struct Voice(Raylib_cs.Sound Sound, bool Loop);
}
