/*
 * Pins down how LogText makes untrusted text fit for a single log line: characters that could
 * break or disguise the line become visible escapes, and long text is cut with a count of what was
 * dropped. Sanitize is tested for escaping and then for its cap, and SanitizeList for applying
 * both to each item.
 */
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class LogTextTests
{
    /// <summary>
    /// Expected values are verbatim strings, so their backslashes are literal. A backslash in the
    /// input is doubled, which keeps a typed \n distinct from an escaped newline.
    /// </summary>
    public static TheoryData<string, string, string> Escapes => new()
    {
        { "a forged line", "ok\n2027-01-01T00:00:00.000Z [error] forged", @"ok\n2027-01-01T00:00:00.000Z [error] forged" },
        { "carriage return and tab", "a\rb\tc", @"a\rb\tc" },
        { "terminal escape", "\u001b[2J\u001b]0;title\u0007", @"\u001B[2J\u001B]0;title\u0007" },
        { "C1 control and delete", "a\u009bb\u007f", @"a\u009Bb\u007F" },
        { "line and paragraph separators", "a\u2028b\u2029c\u0085", @"a\u2028b\u2029c\u0085" },
        { "bidirectional override", "user\u202Egnp.exe", @"user\u202Egnp.exe" },
        { "a backslash stays readable as one", @"C:\n", @"C:\\n" },
        { "a surrogate pair is kept whole", "car 🚗 ünïcode", "car 🚗 ünïcode" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void UnsafeCharactersAreEscapedAndEverythingElseIsKept(string what, string text, string expected)
    {
        string clean = LogText.Sanitize(text);

        Assert.True(expected == clean, $"{what}: {clean}");
        // char.IsControl covers the C0 and C1 ranges and delete, but not the separators or the
        // override, so those are named.
        Assert.DoesNotContain(clean, c => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u202E');
    }

    [Fact]
    public void LoneSurrogatesAreEscaped()
    {
        // Built here: a theory's data would lose them on its way to the test.
        string text = $"x{(char)0xD800}y{(char)0xDC00}";

        Assert.Equal(@"x\uD800y\uDC00", LogText.Sanitize(text));
    }

    [Fact]
    public void LongTextIsCutToTheCapEscapesIncludedWithoutSplittingAPairOrAnEscape()
    {
        Assert.Equal($"{new string('x', 10)}… (990 more characters)", LogText.Sanitize(new string('x', 1000), 10));

        // Each newline becomes two characters: four fit in a cap of nine, the fifth would pass it.
        Assert.Equal(@"\n\n\n\n… (6 more characters)", LogText.Sanitize(new string('\n', 10), 9));
        // The car takes two chars, five in all; a cap of four would split it, so both are dropped
        // and counted.
        Assert.Equal("abc… (2 more characters)", LogText.Sanitize("abc🚗", 4));
        Assert.Equal(LogText.DefaultMaxLength, LogText.Sanitize(new string('y', 5000)).IndexOf('…', StringComparison.Ordinal));
        Assert.Equal(string.Empty, LogText.Sanitize(null));
    }

    [Fact]
    public void ListIsSanitizedItemByItemAndCountsWhatItLeavesOut()
    {
        string[] keys = ["a\nb", new string('k', 100), .. Enumerable.Range(0, 30).Select(i => $"key{i}")];

        // Of 32 keys three are shown, leaving 29; the second keeps 8 of its 100 characters,
        // leaving 92.
        string listed = LogText.SanitizeList(keys, maxItems: 3, maxLength: 8);

        Assert.Equal(@"a\nb, kkkkkkkk… (92 more characters), key0 and 29 more", listed);
    }
}
