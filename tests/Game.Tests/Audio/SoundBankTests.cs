/*
 * Reads the clips of SoundBank by reflection and checks their samples. Clips feeds the property
 * names to one test, which synthesises the sound again and compares lengths; Loops feeds the
 * other, which looks at the seam where a loop starts over.
 */
using Formshift.Engine.Audio;
using Formshift.Game.Audio;

namespace Formshift.Game.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// These are property names, not the clips' own names that MixCheck.Clip looks for. A property
    /// added to the bank joins the test by itself.
    /// </summary>
    public static TheoryData<string> Clips() => [.. typeof(SoundBank).GetProperties().Select(p => p.Name)];

    /// <summary>
    /// Kept by hand: a new loop has its seam tested only once it is listed here.
    /// </summary>
    public static TheoryData<string> Loops() => ["Music", "Engine", "Rotor", "Paddle", "Drill", "Footsteps", "Wind"];

    private static AudioClip Clip(string property) => (AudioClip)typeof(SoundBank).GetProperty(property)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipMakesJustTheSamplesItsLengthPromised(string name)
    {
        AudioClip clip = Clip(name);
        // Wind takes the last arm, and so does any name without an arm of its own. A new clip
        // therefore needs its arm here, or its length is compared with the wind's.
        Func<float[]> synthesise = name switch
        {
            "Click" => SoundSynth.ButtonClick,
            "Pop" => SoundSynth.BalloonPop,
            "Win" => SoundSynth.WinFanfare,
            "Music" => SoundSynth.MusicLoop,
            "Whoosh" => SoundSynth.Whoosh,
            "CountdownBeep" => SoundSynth.CountdownBeep,
            "CountdownGo" => SoundSynth.CountdownGo,
            "Splash" => SoundSynth.Splash,
            "BlockBreak" => SoundSynth.BlockBreak,
            "CoinPickup" => SoundSynth.CoinPickup,
            "CoinDrop" => SoundSynth.CoinDrop,
            "BuiltChime" => SoundSynth.BuiltChime,
            "WheelTick" => SoundSynth.WheelTick,
            "WheelPrize" => SoundSynth.WheelPrize,
            "RaceOver" => SoundSynth.RaceOver,
            "Engine" => SoundSynth.EngineLoop,
            "Rotor" => SoundSynth.RotorLoop,
            "Paddle" => SoundSynth.PaddleLoop,
            "Drill" => SoundSynth.DrillLoop,
            "Footsteps" => SoundSynth.FootstepsLoop,
            _ => SoundSynth.WindLoop,
        };

        Assert.Equal(clip.Frames, synthesise().Length);
        Assert.Equal(clip.Frames, clip.Samples.Length);
        Assert.Contains(clip.Samples, sample => sample != 0);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopJoinsItsEndToItsStartWithoutAClick(string name)
    {
        short[] s = Clip(name).Samples;
        int largestStep = 0;
        // For samples 0, 300, 500, 200 the largest step is 300 and the seam is 200, which passes.
        // The differences are ints, so two shorts at opposite extremes do not overflow.
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }

        // The seam is no bigger a step than the loop takes anywhere inside itself.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{name}: a step of {Math.Abs(s[0] - s[^1])} at the seam, at most {largestStep} inside");
    }
}
