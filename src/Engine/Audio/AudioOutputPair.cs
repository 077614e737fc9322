namespace Formshift.Engine.Audio;

/// <summary>Two outputs fed the same voices: the sound device and a recording of what it plays.</summary>
public sealed class AudioOutputPair(IAudioOutput first, IAudioOutput second) : IAudioOutput
{
    /// <inheritdoc />
    public bool IsAudible => first.IsAudible || second.IsAudible;

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, bool loop, float volume)
    {
        first.Start(voice, clip, loop, volume);
        second.Start(voice, clip, loop, volume);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        first.SetVolume(voice, volume);
        second.SetVolume(voice, volume);
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        first.Stop(voice);
        second.Stop(voice);
    }

    /// <inheritdoc />
    public void Advance(float seconds)
    {
        first.Advance(seconds);
        second.Advance(seconds);
    }
}
