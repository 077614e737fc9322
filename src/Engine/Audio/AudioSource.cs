using Formshift.Engine.Core;

namespace Formshift.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main clip (looping if asked) and any number of overlapping one-shots. The heard
/// volume is the source's volume times its mixer group's and the listener volume. Sources play on real time, so a
/// time scale of 0 does not stop them; deactivating or destroying the object does. A source that is not active
/// and enabled plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>True repeats the main clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Linear volume from 0 to 1; a change applies to the voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Runtime is { } runtime)
            {
                runtime.Audio.RefreshVolumes(this);
            }
        }
    }

    /// <summary>The mixer group the source feeds; null is the default output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True starts the main clip each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True while the main clip or a one-shot is playing.</summary>
    public bool IsPlaying => Runtime is { } runtime && runtime.Audio.IsPlaying(this);

    /// <summary>Seconds into the main clip, 0 when it is not playing.</summary>
    public float PlaybackTime => Runtime is { } runtime ? runtime.Audio.MainPosition(this) : 0f;

    /// <summary>Starts the main clip from its start (a clip already playing as the main one starts over).</summary>
    public void Play()
    {
        if (Clip is not { } clip || !CanPlay())
        {
            return;
        }

        AudioSystem system = Runtime!.Audio;
        system.StopMain(this);
        system.StartVoice(this, clip, Loop, 1f, main: true);
    }

    /// <summary>Plays a clip once over whatever the source plays; the main clip and its state are untouched.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        Runtime!.Audio.StartVoice(this, clip, false, Math.Clamp(volumeScale, 0f, 1f), main: false);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        if (Runtime is { } runtime)
        {
            runtime.Audio.StopAll(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        DebugLog.Warning($"audio source on {SceneObjectOrNull?.Name} is not active: nothing played");
        return false;
    }
}
