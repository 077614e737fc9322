namespace Formshift.Engine.Audio;

/// <summary>Where voices are heard: the host's sound device, or nothing. Voice ids are unique per output.</summary>
public interface IAudioOutput
{
    /// <summary>True when sound really comes out.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice playing a clip from its start.</summary>
    void Start(int voice, AudioClip clip, bool loop, float volume);

    /// <summary>Changes a playing voice's volume.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Stops a voice; a voice that already ended is ignored.</summary>
    void Stop(int voice);

    /// <summary>
    /// Real time went on by <paramref name="seconds"/> (once a frame, before the voices that ran out are stopped): an output that mixes the voices itself renders that much; a device that plays on its own clock ignores it.
    /// </summary>
    void Advance(float seconds)
    {
    }
}
