using Formshift.Engine.Audio;

namespace Formshift.Game.Content.Sound;

/// <summary>The synthesised clips, made on first use and shared by every scene that plays them.</summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> ClickClip = new(() => AudioClip.FromFloats("buttonClick", SoundSynth.ButtonClick(), 1, SoundSynth.SampleRate));
    private static readonly Lazy<AudioClip> PopClip = new(() => AudioClip.FromFloats("balloonPOP", SoundSynth.BalloonPop(), 1, SoundSynth.SampleRate));
    private static readonly Lazy<AudioClip> WinClip = new(() => AudioClip.FromFloats("WinSound", SoundSynth.WinFanfare(), 1, SoundSynth.SampleRate));
    private static readonly Lazy<AudioClip> MusicClip = new(() => AudioClip.FromFloats("Music", SoundSynth.MusicLoop(), 1, SoundSynth.SampleRate));

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Pop => PopClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip Music => MusicClip.Value;
}
