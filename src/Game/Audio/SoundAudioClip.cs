using Formshift.Engine.Audio;

namespace Formshift.Game.Audio;

/// <summary>One entry of the sound manager's id-to-clip table.</summary>
public sealed class SoundAudioClip
{
    public Sounds sound;
    public AudioClip? audioClip;
}
