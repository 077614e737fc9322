using System.Text;
using System.Text.RegularExpressions;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Tests.Storage;

public sealed partial class PreferenceStoreCorruptionTests
{
    private const string GoodFile = "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":1}}}";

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
        { "entry is a bare number", Utf8("{\"version\":1,\"values\":{\"Cash\":600}}") },
        { "entry has no value", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\"}}}") },
        { "int holds text", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":\"600\"}}}") },
        { "int holds a fraction", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":1.5}}}") },
        { "int out of range", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":3000000000}}}") },
        { "float holds text", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":\"lots\"}}}") },
        { "float out of range", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":1e39}}}") },
        { "string holds a number", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"string\",\"value\":600}}}") },
        { "unknown type", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"bool\",\"value\":true}}}") },
        { "one bad entry among good ones", Utf8("{\"version\":1,\"values\":{\"A\":{\"type\":\"int\",\"value\":1},\"Cash\":{\"type\":\"int\",\"value\":null}}}") },
    };

    public static TheoryData<string, byte[], float> ReadableFiles => new()
    {
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":2.5}}}")], 2.5f },
        { "float written as integer", Utf8("{ \"version\": 1, \"values\": { \"Cash\": { \"type\": \"float\", \"value\": 600 } } }\n"), 600f },
        { "infinity as text", Utf8("{\"version\":1,\"values\":{\"Cash\":{\"type\":\"float\",\"value\":\"-Infinity\"}}}"), float.NegativeInfinity },
    };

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
            store.SetInt("Cash", 7);
        }

        string aside = Assert.Single(folder.CorruptFiles());
        Assert.Matches(CorruptName(), Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.Warnings());
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(7, reopened.GetInt("Cash"));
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
        Assert.True(File.Exists(folder.PrefsFile), variant);
    }

    [Fact]
    public void EveryCorruptFileIsKeptEvenWithinOneSecond()
    {
        using var folder = new TemporaryDirectory();
        string[] contents = ["first", "second", "third"];
        foreach (string content in contents)
        {
            File.WriteAllText(folder.PrefsFile, content);
            PreferenceStore.Open(folder.Path).Dispose();
        }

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

        File.WriteAllText(folder.Combine("prefs.json.tmp"), GoodFile[..20]);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(3, reopened.GetInt("Cash"));
        Assert.False(File.Exists(folder.Combine("prefs.json.tmp")));
        Assert.Empty(folder.CorruptFiles());
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [GeneratedRegex(@"^prefs\.json\.corrupt-\d{14}(-\d+)?$")]
    private static partial Regex CorruptName();
}
