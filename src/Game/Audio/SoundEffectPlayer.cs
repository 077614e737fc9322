using Formshift.Engine.Audio;
using Formshift.Engine.Core;

namespace Formshift.Game.Audio;

/// <summary>
/// Plays the scene's effects, each on a source of its own that a new play of the same effect starts over (so a burst
/// of coins or ticks never piles up voices), and the moving form's loop on one more source; it ducks the music
/// group while an effect sounds and lets it back up after. Scenes that answer actions with sound hold one; a scene
/// added over another (the prize wheel over the shop) plays through its own while it is loaded, and callers reach
/// the newest one alive through the static <see cref="Play"/>.
/// </summary>
public sealed class SoundEffectPlayer : Behaviour
{
    private static readonly List<SoundEffectPlayer> Alive = new(4);

    /// <summary>One source per <see cref="SoundEffect"/>, in its order; a missing one plays nothing.</summary>
    public AudioSource?[] effects = [];

    /// <summary>The loop source of the moving form.</summary>
    public AudioSource? motion;

    /// <summary>The loop clip per <see cref="MotionSound"/>, in its order.</summary>
    public AudioClip?[] motionClips = [];

    /// <summary>The group the effects feed; a one-shot sounding in it ducks the music.</summary>
    public AudioMixerGroup? effectsGroup;

    /// <summary>The music group that is ducked; none leaves the music alone.</summary>
    public AudioMixerGroup? musicGroup;

    public float musicVolume = 1f;
    public float duckedMusicVolume = 0.5f;
    public float duckSeconds = 0.05f;
    public float releaseSeconds = 0.45f;

    /// <summary>Seconds for the moving loop to rise to or fall from its loudness.</summary>
    public float motionFadeSeconds = 0.15f;

    /// <summary>The motion loop's volume at full loudness.</summary>
    public float motionVolume = 0.35f;

    private MotionSound motionKind;
    private float motionTarget;

    /// <summary>The newest player alive in the runtime of <paramref name="caller"/>, or null.</summary>
    public static SoundEffectPlayer? CurrentFor(Behaviour caller)
    {
        for (int i = Alive.Count - 1; i >= 0; i--)
        {
            SoundEffectPlayer player = Alive[i];
            if (player != null && player.IsActiveAndEnabled && ReferenceEquals(player.Runtime, caller.Runtime))
            {
                return player;
            }
        }

        return null;
    }

    /// <summary>Plays <paramref name="effect"/> on the newest player of the caller's game; skipped when no scene has one.</summary>
    public static void Play(Behaviour caller, SoundEffect effect) => CurrentFor(caller)?.PlayEffect(effect);

    /// <summary>Starts <paramref name="effect"/> from its start (over its own last play, if that still sounds).</summary>
    public void PlayEffect(SoundEffect effect)
    {
        int index = (int)effect;
        if (index < effects.Length && effects[index] is { } source && source != null && source.IsActiveAndEnabled)
        {
            source.Play();
        }
    }

    /// <summary>
    /// The moving form's loop: <paramref name="kind"/> plays at <paramref name="loudness"/> (0 to 1 of the motion
    /// volume), easing there; a new kind starts its own loop at once. Called once a frame by what watches the form.
    /// </summary>
    public void SetMotion(MotionSound kind, float loudness)
    {
        motionTarget = Math.Clamp(loudness, 0f, 1f) * motionVolume;
        if (kind == motionKind || motion is not { } source || source == null || !source.IsActiveAndEnabled)
        {
            return;
        }

        motionKind = kind;
        int index = (int)kind;
        source.Clip = index < motionClips.Length ? motionClips[index] : null;
        if (source.Clip is null)
        {
            source.Stop();
            return;
        }

        source.Play();
    }

    /// <summary>The loop the form makes now.</summary>
    public MotionSound Motion => motionKind;

    protected override void OnCreate()
    {
        Alive.Add(this);

        // Where sound is heard, the clips are made as the scene opens rather than on their first play mid-race.
        if (Runtime!.Audio.Output.IsAudible)
        {
            Prepare();
        }
    }

    protected override void OnDestruction() => Alive.Remove(this);

    protected override void OnFrame()
    {
        // Sound runs on real time: a paused game still ducks and fades.
        float dt = Time.UnscaledDeltaTime;
        if (motion is { } source && source != null)
        {
            source.Volume = Approach(source.Volume, motionTarget, motionFadeSeconds, dt);
        }

        if (musicGroup is { } music && effectsGroup is { } sfx)
        {
            float target = Runtime!.Audio.IsOneShotPlayingIn(sfx) ? duckedMusicVolume : musicVolume;
            music.Volume = Approach(music.Volume, target, target < music.Volume ? duckSeconds : releaseSeconds, dt);
        }
    }

    private void Prepare()
    {
        foreach (AudioSource? source in effects)
        {
            _ = source?.Clip?.Samples;
        }

        foreach (AudioClip? clip in motionClips)
        {
            _ = clip?.Samples;
        }

        if (SoundManager.instance is { } manager && manager != null)
        {
            foreach (SoundAudioClip entry in manager.gameSounds)
            {
                _ = entry.audioClip?.Samples;
            }
        }
    }

    /// <summary>Eases <paramref name="value"/> toward <paramref name="target"/> with a time constant, the same at any frame rate.</summary>
    private static float Approach(float value, float target, float seconds, float dt)
    {
        if (seconds <= 0f)
        {
            return target;
        }

        float next = value + ((target - value) * (1f - MathF.Exp(-dt / seconds)));
        return MathF.Abs(next - target) < 0.001f ? target : next;
    }
}
