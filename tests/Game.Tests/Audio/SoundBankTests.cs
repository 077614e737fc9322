/*
 * Holds each sound clip to the frame count it declares, against both a fresh synthesis and the
 * clip's own samples.
 */
using Formshift.Engine.Audio;
using Formshift.Game.Content.Sound;

namespace Formshift.Game.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// A new name needs its own arm in the switch below, whose last arm would otherwise test Music
    /// again.
    /// </summary>
    public static TheoryData<string> Clips() => ["Click", "Pop", "Win", "Music"];

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipMakesJustTheSamplesItsLengthPromised(string name)
    {
        (AudioClip clip, Func<float[]> synthesise) = name switch
        {
            "Click" => (SoundBank.Click, SoundSynth.ButtonClick),
            "Pop" => (SoundBank.Pop, (Func<float[]>)SoundSynth.BalloonPop),
            "Win" => (SoundBank.Win, SoundSynth.WinFanfare),
            _ => (SoundBank.Music, SoundSynth.MusicLoop),
        };

        Assert.Equal(clip.Frames, synthesise().Length);
        Assert.Equal(clip.Frames, clip.Samples.Length);
        // A silent buffer of the right length would pass both length checks.
        Assert.Contains(clip.Samples, sample => sample != 0);
    }
}
