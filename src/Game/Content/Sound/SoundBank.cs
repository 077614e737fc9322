using Formshift.Engine.Audio;

namespace Formshift.Game.Content.Sound;

/// <summary>The synthesised clips, shared by every scene that plays them; each one's samples are made when it is first played.</summary>
public static class SoundBank
{
    public static AudioClip Click { get; } = Clip("buttonClick", SoundSynth.ButtonClickFrames, SoundSynth.ButtonClick);

    public static AudioClip Pop { get; } = Clip("balloonPOP", SoundSynth.BalloonPopFrames, SoundSynth.BalloonPop);

    public static AudioClip Win { get; } = Clip("WinSound", SoundSynth.WinFanfareFrames, SoundSynth.WinFanfare);

    public static AudioClip Music { get; } = Clip("Music", SoundSynth.MusicLoopFrames, SoundSynth.MusicLoop);

    private static AudioClip Clip(string name, int frames, Func<float[]> synthesise) => AudioClip.Synthesised(name, frames, 1, SoundSynth.SampleRate, synthesise);
}
