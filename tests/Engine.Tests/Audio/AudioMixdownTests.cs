/*
 * Exercises AudioMixdown as an offline sink: a test starts voices, moves time on with Advance, and
 * reads the produced samples from Mix, which the tests request with keepMix. Most tests drive the
 * mixdown directly; the WAV test gives it a stream and reads the bytes after disposal, and the
 * last one plugs it into a headless runtime whose frames do the advancing. Flat supplies
 * constant-valued clips, so an expected sample is just the sum of value times volume over the
 * sounding voices.
 */
using System.Buffers.Binary;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Audio;

public sealed class AudioMixdownTests
{
    /// <summary>
    /// At 1000 samples per second one sample lasts a millisecond, so an index into Mix is also a
    /// time: Advance(0.05f) yields samples 0 to 49.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A clip holding one value for <paramref name="frames"/> frames at the mix's rate.</summary>
    private static AudioClip Flat(string name, float value, int frames, int rate = Rate, int channels = 1) =>
        AudioClip.FromFloats(name, Enumerable.Repeat(value, frames * channels).ToArray(), channels, rate);

    [Fact]
    public void VoicesAddUpAtTheirVolumesAndAOneShotEndsWhereItsClipDoes()
    {
        var mix = new AudioMixdown(sampleRate: Rate, keepMix: true);
        mix.Start(1, Flat("long", 0.5f, 100), loop: false, volume: 0.5f);
        mix.Start(2, Flat("short", 0.2f, 10), loop: false, volume: 1f);
        // These 50 samples hold 0.5 × 0.5 = 0.25 from the long clip, plus 0.2 during the first 10,
        // hence 0.45 at index 0 and 0.25 at 20. The louder volume applies only to samples mixed
        // after it is set, and the 100-frame clip is over before index 120.
        mix.Advance(0.05f);
        mix.SetVolume(1, 1f);
        mix.Advance(0.1f);

        Assert.Equal(150, mix.Mix.Count);
        Assert.Equal(0.45f, mix.Mix[0], 3);
        Assert.Equal(0.25f, mix.Mix[20], 3);
        Assert.Equal(0.5f, mix.Mix[60], 3);
        Assert.Equal(0f, mix.Mix[120]);
        Assert.Equal(["long", "short"], mix.Cues.Select(c => c.Clip));
        Assert.Equal(0, mix.ClippedSamples);
    }

    [Fact]
    public void ALoopWrapsAStoppedVoiceFallsSilentAndASumBeyondFullScaleIsClampedAndCounted()
    {
        float[] ramp = [0.1f, 0.2f, 0.3f, 0.4f];
        var mix = new AudioMixdown(sampleRate: Rate, keepMix: true);
        mix.Start(1, AudioClip.FromFloats("ramp", ramp, 1, Rate), loop: true, volume: 1f);
        // 10.1 samples' worth of time gives ten whole samples; the small excess keeps float
        // rounding from leaving only nine.
        mix.Advance(0.0101f);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f], mix.Mix.Select(s => MathF.Round(s, 3)));

        mix.Start(2, Flat("loud", 0.8f, 10), loop: false, volume: 1f);
        mix.Start(3, Flat("louder", 0.8f, 10), loop: false, volume: 1f);
        // With the loop stopped before the next advance, just the two 0.8 voices remain. Their sum
        // of 1.6 is clamped to 1 in ten samples, while Peak keeps the value from before clamping.
        mix.Stop(1);
        mix.Advance(0.0101f);
        Assert.All(mix.Mix.Skip(10), s => Assert.Equal(1f, s));
        Assert.Equal(10, mix.ClippedSamples);
        Assert.Equal(1.6f, mix.Peak, 3);
    }

    [Theory]
    [InlineData(4000, 1)]
    [InlineData(1000, 1)]
    [InlineData(2000, 2)]
    public void AClipOfAnotherRateOrTwoChannelsLastsItsOwnLength(int rate, int channels)
    {
        var mix = new AudioMixdown(sampleRate: 2000, keepMix: true);
        // A clip of rate / 10 frames lasts 0.1 s whatever its rate, which is 200 samples at the
        // mix's 2000. Counting channels as frames, or skipping the rate conversion, would change
        // that length.
        mix.Start(1, Flat("clip", 0.5f, rate / 10, rate, channels), loop: false, volume: 1f);
        mix.Advance(0.2f);

        Assert.InRange(mix.Mix.Count(s => s > 0.49f), 199, 200);
        Assert.All(mix.Mix.Skip(201), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void TheWavFileHoldsTheMixBehindAHeaderThatGivesItsLength()
    {
        var stream = new KeptStream();
        var mix = new AudioMixdown(stream, sampleRate: Rate, keepMix: true);
        mix.Start(1, Flat("half", 0.5f, 3000), loop: false, volume: 1f);

        // Frames of real time that do not fall on whole samples lose nothing over a run.
        for (int i = 0; i < 300; i++)
        {
            // Each step is 8.33 samples long. Carried over, 300 steps make 2500 samples; dropping
            // the fraction each time would leave 2400.
            mix.Advance(1f / 120f);
        }

        // Disposal has to come before Kept is read, because the stream fills it only when it is
        // itself disposed.
        mix.Dispose();

        byte[] file = stream.Kept;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(file, 8, 4));
        Assert.Equal((uint)(file.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal((uint)Rate, BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(34)));
        uint data = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(40));
        // One channel of 16-bit samples takes two bytes per frame, so 5000 data bytes follow the
        // 44-byte header.
        Assert.Equal(2500u * 2, data);
        Assert.Equal(44 + data, (uint)file.Length);
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44)), (short)16382, (short)16384);
    }

    [Fact]
    public void TheAudioSystemDrivesItAndTheListenerVolumeSilencesIt()
    {
        var mix = new AudioMixdown(sampleRate: Rate, keepMix: true);
        var mixer = new AudioMixer("Game", "BGM", "SFX");
        AudioSource? music = null;
        AudioSource? effect = null;
        var f = new EngineFixture(scene =>
        {
            var speaker = new SceneObject("Speaker");
            music = speaker.AddBehaviour(new AudioSource { Clip = Flat("music", 0.5f, 100), Loop = true, OutputGroup = mixer.FindGroup("BGM") });
            effect = speaker.AddBehaviour(new AudioSource { Clip = Flat("effect", 0.5f, 100), OutputGroup = mixer.FindGroup("SFX") });
            scene.Add(speaker);
        });
        f.Runtime.Audio.Output = mix;
        // The scene is built by the first frame, so music and effect are null until it has run.
        f.Frame();
        music!.Play();
        effect!.Play();

        Assert.True(f.Runtime.Audio.IsOneShotPlayingIn(mixer.FindGroup("SFX")!));
        Assert.False(f.Runtime.Audio.IsOneShotPlayingIn(mixer.FindGroup("BGM")!));
        // Five frames of 0.01 s make 50 samples, within both 100-sample clips, so the last sample
        // is 0.5 + 0.5.
        f.Frame(5);
        Assert.Equal(1f, mix.Mix[^1], 3);

        f.Runtime.Audio.ListenerVolume = 0f;
        // The silence check starts ten samples, or one frame, after this point. The 20 frames also
        // outlast the effect, which therefore ends even while it is inaudible.
        long before = mix.Frames;
        f.Frame(20);
        Assert.All(mix.Mix.Skip((int)before + 10), s => Assert.Equal(0f, s));
        Assert.False(f.Runtime.Audio.IsOneShotPlayingIn(mixer.FindGroup("SFX")!));
    }

    /// <summary>A stream that keeps its bytes after it is disposed.</summary>
    private sealed class KeptStream : MemoryStream
    {
        public byte[] Kept { get; private set; } = [];

        protected override void Dispose(bool disposing)
        {
            Kept = ToArray();
            base.Dispose(disposing);
        }
    }
}
