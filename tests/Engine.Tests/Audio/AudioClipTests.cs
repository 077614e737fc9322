/*
 * Checks that a synthesised clip knows its length before any samples exist, makes them once on
 * first read, and fits a wrong count to its declared size.
 */
using Formshift.Engine.Audio;
using Formshift.Engine.Tests.Storage;

namespace Formshift.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void ASynthesisedClipKnowsItsLengthAtOnceAndMakesItsSamplesOnceWhenFirstRead()
    {
        int made = 0;
        // 22050 frames at 44100 per second give 0.5 s, worked out without calling the maker, so
        // made is still 0 at the first assertion.
        AudioClip clip = AudioClip.Synthesised("tone", 22050, 1, 44100, () =>
        {
            Interlocked.Increment(ref made);
            return [.. Enumerable.Repeat(2f, 22050)];
        });

        Assert.Equal((22050, 0.5f, 0), (clip.Frames, clip.Length, made));
        short[][] read = new short[4][];
        // Parallel reads compete for the first access; a maker run twice would raise the count or
        // hand out different arrays.
        Parallel.For(0, read.Length, i => read[i] = clip.Samples);
        Assert.Equal(1, made);
        Assert.All(read, samples => Assert.Same(read[0], samples));
        Assert.Equal(short.MaxValue, read[0][^1]);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, -short.MaxValue)]
    public void SamplesMadeToAnotherCountAreFittedToTheClipWithALogLine(int count, short last)
    {
        string name = $"off-{Guid.NewGuid():N}";
        using var log = new CapturedLog(name);
        // Two frames of two channels need 4 samples: 3 are padded with a zero, while 6 are cut to
        // 4, leaving -1f as -32767 at the end.
        AudioClip clip = AudioClip.Synthesised(name, 2, 2, 44100, () => [.. Enumerable.Repeat(-1f, count)]);

        Assert.Equal(4, clip.Samples.Length);
        Assert.Equal(last, clip.Samples[^1]);
        Assert.Equal([$"sound {name} was made with {count} samples, not 4; it is fitted to its length"], log.Warnings());
    }
}
