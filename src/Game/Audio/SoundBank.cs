/*
 * Pairs each synthesis method of SoundSynth with its frame count and wraps the two in one
 * AudioClip. The get-only properties are filled once, when the class is initialised, so every
 * caller shares the same clip object. Initialising runs no synthesis, because the methods are
 * handed over as delegates.
 */
using Formshift.Engine.Audio;

namespace Formshift.Game.Audio;

/// <summary>The synthesised clips, shared by every scene that plays them; each one's samples are made when it is first played.</summary>
public static class SoundBank
{
    /// <summary>
    /// The name matches an id in Sounds, but SoundManager finds a clip by the enum value in its
    /// table, not by this string.
    /// </summary>
    public static AudioClip Click { get; } = Clip("buttonClick", SoundSynth.ButtonClickFrames, SoundSynth.ButtonClick);

    public static AudioClip Pop { get; } = Clip("balloonPOP", SoundSynth.BalloonPopFrames, SoundSynth.BalloonPop);

    public static AudioClip Win { get; } = Clip("WinSound", SoundSynth.WinFanfareFrames, SoundSynth.WinFanfare);

    /// <summary>
    /// 32 beats of 0.25 s make 8 s, so 176400 frames at 22050 Hz.
    /// </summary>
    public static AudioClip Music { get; } = Clip("Music", SoundSynth.MusicLoopFrames, SoundSynth.MusicLoop);

    public static AudioClip Whoosh { get; } = Clip("Whoosh", SoundSynth.WhooshFrames, SoundSynth.Whoosh);

    public static AudioClip CountdownBeep { get; } = Clip("CountdownBeep", SoundSynth.CountdownBeepFrames, SoundSynth.CountdownBeep);

    public static AudioClip CountdownGo { get; } = Clip("CountdownGo", SoundSynth.CountdownGoFrames, SoundSynth.CountdownGo);

    public static AudioClip Splash { get; } = Clip("Splash", SoundSynth.SplashFrames, SoundSynth.Splash);

    public static AudioClip BlockBreak { get; } = Clip("BlockBreak", SoundSynth.BlockBreakFrames, SoundSynth.BlockBreak);

    public static AudioClip CoinPickup { get; } = Clip("CoinPickup", SoundSynth.CoinPickupFrames, SoundSynth.CoinPickup);

    public static AudioClip CoinDrop { get; } = Clip("CoinDrop", SoundSynth.CoinDropFrames, SoundSynth.CoinDrop);

    public static AudioClip BuiltChime { get; } = Clip("BuiltChime", SoundSynth.BuiltChimeFrames, SoundSynth.BuiltChime);

    public static AudioClip WheelTick { get; } = Clip("WheelTick", SoundSynth.WheelTickFrames, SoundSynth.WheelTick);

    public static AudioClip WheelPrize { get; } = Clip("WheelPrize", SoundSynth.WheelPrizeFrames, SoundSynth.WheelPrize);

    public static AudioClip RaceOver { get; } = Clip("RaceOver", SoundSynth.RaceOverFrames, SoundSynth.RaceOver);

    /// <summary>
    /// Half a second holds 28 whole periods of the 56 Hz hum and 4 of its 8 Hz throb, which is why
    /// the loop's end meets its start; a new length must keep both whole.
    /// </summary>
    public static AudioClip Engine { get; } = Clip("Engine", SoundSynth.EngineFrames, SoundSynth.EngineLoop);

    public static AudioClip Rotor { get; } = Clip("Rotor", SoundSynth.RotorFrames, SoundSynth.RotorLoop);

    public static AudioClip Paddle { get; } = Clip("Paddle", SoundSynth.PaddleFrames, SoundSynth.PaddleLoop);

    public static AudioClip Drill { get; } = Clip("Drill", SoundSynth.DrillFrames, SoundSynth.DrillLoop);

    public static AudioClip Footsteps { get; } = Clip("Footsteps", SoundSynth.FootstepsFrames, SoundSynth.FootstepsLoop);

    public static AudioClip Wind { get; } = Clip("Wind", SoundSynth.WindFrames, SoundSynth.WindLoop);

    /// <summary>
    /// The clip is mono, hence the 1, so frames equals the number of samples. The count is given
    /// ahead of the samples and must match the array synthesise returns; both come from the same
    /// SoundSynth property, so change a length there.
    /// </summary>
    private static AudioClip Clip(string name, int frames, Func<float[]> synthesise) => AudioClip.Synthesised(name, frames, 1, SoundSynth.SampleRate, synthesise);
}
