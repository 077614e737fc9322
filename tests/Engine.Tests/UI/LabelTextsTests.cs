/*
 * Checks that label texts are formatted independently of culture and kept, so asking again for the
 * same characters returns the same string object without allocating.
 */
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.UI;

public sealed class LabelTextsTests
{
    [Theory]
    [InlineData(0L, "", "0")]
    [InlineData(42L, " %", "42 %")]
    [InlineData(-1500L, "", "-1500")]
    [InlineData(long.MinValue, "k", "-9223372036854775808k")]
    public void ANumberReadsAsItsInvariantTextWithItsUnit(long value, string unit, string text) =>
        Assert.Equal(text, LabelTexts.Of(value, unit));

    [Fact]
    public void TheSameCharactersGiveTheOneKeptStringAndAnEmptyTextTheEmptyString()
    {
        string first = LabelTexts.Of("17 %".AsSpan());
        // A separate buffer shows that the lookup goes by characters, not by memory address.
        Span<char> elsewhere = stackalloc char[4];
        "17 %".AsSpan().CopyTo(elsewhere);

        Assert.Same(first, LabelTexts.Of(elsewhere));
        Assert.Same(first, LabelTexts.Of(17, " %"));
        Assert.Same(string.Empty, LabelTexts.Of([]));
    }

    [Fact]
    public void ACountPreparedAtItsStartMakesNoGarbageOnItsFrames()
    {
        // Both ends are included, so 101 texts must be ready before the measured loop asks for
        // them.
        LabelTexts.PrepareCount(-20_000, -19_900, " %");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int percent = -19_900; percent >= -20_000; percent--)
        {
            _ = LabelTexts.Of(percent, " %");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
