/*
 * Checks the sources of frame times: fixed rates, a seeded jittered pacing and the list of rates
 * offered for a window. Pacings hold their own position, so each Next call moves one on.
 */
using Formshift.Engine.Hosting;

namespace Formshift.Engine.Tests.Hosting;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void AFixedRateGivesTheSameFrameTimeEveryFrame(int framesPerSecond)
    {
        FramePacing pacing = FramePacing.Fixed(framesPerSecond);

        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(1f / framesPerSecond, pacing.Next()));
        Assert.Equal($"{framesPerSecond} fps", pacing.Name);
    }

    [Fact]
    public void AJitteredPacingVariesWithinItsBoundsWithHitchesAndRepeatsForItsSeed()
    {
        // Only sets the length; the loop below overwrites each zero.
        float[] first = [.. Enumerable.Range(0, 2000).Select(_ => 0f)];
        FramePacing a = FramePacing.Jittered(3);
        FramePacing b = FramePacing.Jittered(3);
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Next();
            Assert.Equal(first[i], b.Next());
        }

        float frame = 1f / 75f;
        // With a base of 1/75 s the bounds are about 5.3 ms and 66.7 ms, and at least one hitch
        // above 40 ms must turn up in the 2000 draws.
        Assert.All(first, t => Assert.InRange(t, 0.4f * frame, 5f * frame));
        Assert.Contains(first, t => t > 3f * frame);
        Assert.True(first.Distinct().Count() > 1000, "the frame times hardly vary");
    }

    [Fact]
    public void TheWindowRatesRunFromThirtyToTwoHundredFortyAndEndJittered()
    {
        Assert.Equal(["30 fps", "60 fps", "90 fps", "120 fps", "144 fps", "240 fps", "jitter"], FramePacing.WindowRates.Select(p => p.Name));
    }
}
