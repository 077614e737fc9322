/*
 * Puts damaged or unusual content where the preference file belongs, opens a store on it and
 * checks what is kept, set aside and logged. Most tests follow one path: prepare a temporary
 * folder, open a store, change a value, let disposal save it, then inspect the folder and reopen.
 * The log capture filters on the folder's path, so it sees only warnings that name this test's
 * folder. Each store must be disposed before the next opens, because an open store holds the
 * folder and a second one would not be persistent.
 */
using System.Text;
using System.Text.RegularExpressions;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Tests.Storage;

public sealed partial class PreferenceStoreCorruptionTests
{
    /// <summary>
    /// A valid file that the tests cut short. Dropping the last five characters ends it right after
    /// the name "value", and keeping the first twenty ends it inside the name "values".
    /// </summary>
    private const string GoodFile = "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":1}}}";

    /// <summary>
    /// Content that makes the whole file unusable, each with a label that serves as the assertion
    /// message. In the UTF-8 row, 0xC3 opens a two-byte sequence but 0x28 cannot continue it.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "not JSON", Utf8("Cash=600") },
        { "empty", [] },
        { "truncated", Utf8(GoodFile[..^5]) },
        { "invalid UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'] },
        { "top level is an array", Utf8("[1,2,3]") },
        { "no version", Utf8("{\"values\":{}}") },
        { "unknown version", Utf8("{\"version\":2,\"values\":{}}") },
        { "values is a list", Utf8("{\"version\":1,\"values\":[]}") },
    };

    /// <summary>An entry that cannot be read beside a good "Level" = 4, and how the warning names it.</summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "entry is a bare number", "\"Cash\":600", "key \"Cash\"" },
        { "entry has no value", "\"Cash\":{\"type\":\"int\"}", "key \"Cash\"" },
        { "int holds text", "\"Cash\":{\"type\":\"int\",\"value\":\"600\"}", "key \"Cash\"" },
        { "int holds a fraction", "\"Cash\":{\"type\":\"int\",\"value\":1.5}", "key \"Cash\"" },
        { "int holds null", "\"Cash\":{\"type\":\"int\",\"value\":null}", "key \"Cash\"" },
        { "int out of range", "\"Cash\":{\"type\":\"int\",\"value\":3000000000}", "key \"Cash\"" },
        { "float holds text", "\"Cash\":{\"type\":\"float\",\"value\":\"lots\"}", "key \"Cash\"" },
        { "float out of range", "\"Cash\":{\"type\":\"float\",\"value\":1e39}", "key \"Cash\"" },
        { "string holds a number", "\"Cash\":{\"type\":\"string\",\"value\":600}", "key \"Cash\"" },
        { "unknown type", "\"Cash\":{\"type\":\"bool\",\"value\":true}", "key \"Cash\"" },
        { "a bad value under a key with control characters", "\"Ca\\u0001sh\\n\":{\"type\":\"int\",\"value\":\"1\"}", "key \"Ca\\u0001sh\\u000A\"" },
        { "an unpaired surrogate in the key", "\"Ca\\ud800sh\":{\"type\":\"int\",\"value\":1}", "a key whose name is no text" },
        { "an unpaired surrogate in a text", "\"Cash\":{\"type\":\"string\",\"value\":\"a\\udc00\"}", "key \"Cash\"" },
    };

    /// <summary>
    /// Files the store did not write in this form but must still accept, with the float expected
    /// under "Cash". JSON has no number for infinity, so that value arrives as text.
    /// </summary>
    public static TheoryData<string, byte[], float> ReadableFiles => new()
    {
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":2.5}}}")], 2.5f },
        { "float written as integer", Utf8("{ \"version\": 1, \"values\": { \"Cash\": { \"type\": \"float\", \"value\": 600 } } }\n"), 600f },
        { "infinity as text", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":\"-Infinity\"}}}"), float.NegativeInfinity },
    };

    /// <summary>
    /// A file that is bad as a whole costs its values but not the store: it stays persistent, and
    /// the original bytes survive under another name.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideAndTheStoreStartsFromDefaults(string fault, byte[] content)
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        File.WriteAllBytes(folder.PrefsFile, content);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent, fault);
            Assert.False(store.HasKey("Cash"), fault);
            Assert.False(store.HasKey("A"), fault);
            // Nothing saves explicitly here; leaving the using block writes the value, which the
            // reopened store reads below.
            store.SetInt("Cash", 7);
        }

        string aside = Assert.Single(folder.CorruptFiles());
        Assert.Matches(CorruptName(), Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.Warnings());
        // The warning has to give the full path of the file set aside, so that a reader of the log
        // can find it.
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("Cash"));
        // Still one: the file saved in between is valid, so the second opening sets nothing aside.
        Assert.Single(folder.CorruptFiles());
    }

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void HandWrittenVariantsAreRead(string variant, byte[] content, float cash)
    {
        using var folder = new TemporaryDirectory();
        File.WriteAllBytes(folder.PrefsFile, content);

        using PreferenceStore store = PreferenceStore.Open(folder.Path);
        Assert.Equal(cash, store.GetFloat("Cash"));
        Assert.Empty(folder.CorruptFiles());
        // The file must stay where it was, since reading an accepted variant is no reason to move
        // it.
        Assert.True(File.Exists(folder.PrefsFile), variant);
    }

    /// <summary>
    /// One bad entry must not cost the others. Out of range here means past the type's limit:
    /// 3000000000 exceeds int.MaxValue (2147483647), and 1e39 exceeds the largest float (about
    /// 3.4e38).
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void AnEntryThatCannotBeReadIsIgnoredInOneLineAndTheRestIsKept(string fault, string entry, string shown)
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        byte[] content = Utf8("{\"version\":1,\"values\":{\"Level\":{\"type\":\"int\",\"value\":4}," + entry + "}}");
        File.WriteAllBytes(folder.PrefsFile, content);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent, fault);
            Assert.Equal(4, store.GetInt("Level"));
            Assert.Equal(["Level"], store.GetKeys());
            // This save rewrites the file without the bad entry, so from then on only the copy
            // checked below still holds it.
            store.SetInt("Level", 5);
        }

        string warning = Assert.Single(log.Warnings());
        Assert.Contains($"ignored {shown}", warning, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning);
        string copy = Assert.Single(folder.CorruptFiles());
        Assert.Contains(copy, warning, StringComparison.Ordinal);
        // The copy holds the whole file as it was, the good entry included, not just the part that
        // was ignored.
        Assert.Equal(content, File.ReadAllBytes(copy));

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(["Level"], reopened.GetKeys());
        Assert.Equal(5, reopened.GetInt("Level"));
    }

    /// <summary>
    /// 100L &lt;&lt; 20 is 104857600 bytes, the number the warning must state. The file is set
    /// aside at its full length, and the store works on with an empty set of values.
    /// </summary>
    [Fact]
    public void AFileOfAHundredMegabytesIsSetAsideUnreadAndTheStoreStartsFresh()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        using (var huge = new FileStream(folder.PrefsFile, FileMode.CreateNew))
        {
            // Sparse: the test costs no disk and no time to write, and the store must not read it anyway.
            huge.SetLength(100L << 20);
        }

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.GetKeys());
            store.SetInt("Level", 2);
        }

        string warning = Assert.Single(log.Warnings());
        Assert.Contains("104857600 bytes", warning, StringComparison.Ordinal);
        // Compares only the length, which spares the test from reading the file too.
        Assert.Equal(100L << 20, new FileInfo(Assert.Single(folder.CorruptFiles())).Length);
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    /// <summary>
    /// A directory under the preference file's name would block every save, so it has to be moved
    /// out of the way whole, with the file inside it intact.
    /// </summary>
    [Fact]
    public void AFolderWhereTheFileBelongsIsSetAsideAndProgressIsKeptAgain()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        Directory.CreateDirectory(folder.PrefsFile);
        File.WriteAllText(Path.Combine(folder.PrefsFile, "inside.txt"), "kept");

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Level", 3);
        }

        Assert.Contains("is a folder", Assert.Single(log.Warnings()), StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Assert.Single(folder.CorruptFiles()), "inside.txt")));
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    /// <summary>
    /// Three openings in quick succession may want the same name for the file they set aside. Each
    /// needs its own, or a later file would replace an earlier one.
    /// </summary>
    [Fact]
    public void EveryCorruptFileIsKeptEvenWithinOneSecond()
    {
        using var folder = new TemporaryDirectory();
        string[] contents = ["first", "second", "third"];
        foreach (string content in contents)
        {
            File.WriteAllText(folder.PrefsFile, content);
            // Disposing at once releases the folder, so the next round's store can own it and set
            // its file aside.
            PreferenceStore.Open(folder.Path).Dispose();
        }

        // Directory listings come in no promised order, so both sides are sorted before they are
        // compared.
        string[] kept = [.. folder.CorruptFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal)];
        Assert.Equal(contents.Order(StringComparer.Ordinal), kept);
    }

    [Fact]
    public void LeftoverTemporaryFileFromAKilledSaveIsIgnoredAndRemoved()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Cash", 3);
        }

        // Stands in for a save killed halfway: the temporary file holds a cut-off text while the
        // real file is whole.
        File.WriteAllText(folder.Combine("prefs.json.tmp"), GoodFile[..20]);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(3, reopened.GetInt("Cash"));
        Assert.False(File.Exists(folder.Combine("prefs.json.tmp")));
        // A leftover temporary file is no corruption of the saved values, so it is removed and not
        // set aside.
        Assert.Empty(folder.CorruptFiles());
    }

    /// <summary>
    /// GetBytes adds no byte order mark, which is why the row that needs one puts the three bytes
    /// in front itself.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Fourteen digits, then an optional numbered suffix that tells files apart when the digits are
    /// the same. The anchors reject any other text around the name.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.corrupt-\d{14}(-\d+)?$")]
    private static partial Regex CorruptName();
}
