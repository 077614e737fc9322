namespace Formshift.Engine.Audio;

/// <summary>The output of the headless game and of machines without a sound device: voices play in silence.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
    }
}
