using Formshift.Engine.Core;

namespace Formshift.Engine.Audio;

/// <summary>
/// The playing voices of one runtime: it advances them on real time, ends the ones that ran out, keeps their heard
/// volume in line with sources, groups and the listener, and drives the output the host set.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<Voice> voices = [];
    private float listenerVolume = 1f;
    private int nextVoice;

    internal AudioSystem()
    {
    }

    /// <summary>Where voices are heard; silent until the host sets its device output.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>The global listener volume (0 mutes everything).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        // NaN becomes 0 because Math.Clamp would let it through into every heard volume.
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Number of voices playing.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The volume a source's voice is heard at: source × voice scale × group chain × listener.</summary>
    public float HeardVolume(AudioSource source, float voiceScale = 1f) =>
        source.Volume * voiceScale * (source.OutputGroup?.EffectiveVolume ?? 1f) * listenerVolume;

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        float dt = time.UnscaledDeltaTime;

        // Volumes first: a group or listener change made this frame (the sound setting applied as a level opens)
        // holds for all of this frame's sound. Then the output renders the frame, before voices that ran out are
        // stopped, so a voice is heard for as long as its position says it played.
        for (int i = 0; i < voices.Count; i++)
        {
            Voice v = voices[i];
            float heard = HeardVolume(v.Source, v.Scale);
            if (heard != v.Heard)
            {
                v.Heard = heard;
                Output.SetVolume(v.Id, heard);
                voices[i] = v;
            }
        }

        Output.Advance(dt);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            v.Position += dt;
            if (v.Position >= v.Clip.Length)
            {
                if (!v.Loop)
                {
                    Output.Stop(v.Id);
                    RemoveAt(i);
                    continue;
                }

                v.Position = v.Clip.Length > 0f ? v.Position % v.Clip.Length : 0f;
            }

            voices[i] = v;
        }
    }

    /// <summary>
    /// True while a voice that is not a loop plays through <paramref name="group"/>: an effect is sounding (loops,
    /// such as an engine's hum, do not count).
    /// </summary>
    public bool IsOneShotPlayingIn(AudioMixerGroup group)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            Voice v = voices[i];
            if (!v.Loop && ReferenceEquals(v.Source.OutputGroup, group) && v.Heard > 0f)
            {
                return true;
            }
        }

        return false;
    }

    internal void StartVoice(AudioSource source, AudioClip clip, bool loop, float scale, bool main)
    {
        int id = ++nextVoice;
        float heard = HeardVolume(source, scale);
        voices.Add(new Voice(id, source, clip, loop, scale, main) { Heard = heard });
        Output.Start(id, clip, loop, heard);
    }

    internal void StopMain(AudioSource source) => StopWhere(source, mainOnly: true);

    internal void StopAll(AudioSource source) => StopWhere(source, mainOnly: false);

    internal bool IsPlaying(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (ReferenceEquals(voices[i].Source, source))
            {
                return true;
            }
        }

        return false;
    }

    internal float MainPosition(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Main && ReferenceEquals(voices[i].Source, source))
            {
                return voices[i].Position;
            }
        }

        return 0f;
    }

    internal void RefreshVolumes(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            Voice v = voices[i];
            if (ReferenceEquals(v.Source, source))
            {
                v.Heard = HeardVolume(source, v.Scale);
                Output.SetVolume(v.Id, v.Heard);
                voices[i] = v;
            }
        }
    }

    private void StopWhere(AudioSource source, bool mainOnly)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (ReferenceEquals(v.Source, source) && (!mainOnly || v.Main))
            {
                Output.Stop(v.Id);
                RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Removes in constant time by overwriting the slot with the last voice, so list order is not
    /// kept.
    /// </summary>
    private void RemoveAt(int index)
    {
        int last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
    }

    private record struct Voice(int Id, AudioSource Source, AudioClip Clip, bool Loop, float Scale, bool Main)
    {
        public float Position { get; set; }

        public float Heard { get; set; }
    }
}
