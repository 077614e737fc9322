/*
 * Puts damaged, oversized or special files where a PreferenceStore keeps its data and checks what
 * the store reads, logs and leaves on disk. Most tests work in a temporary folder, with a
 * CapturedLog filtering the process-wide log by that folder's path and attached before the store
 * opens, so that warnings from loading are caught. The first store usually lives in an inner using
 * block: disposing it writes pending changes and gives up the folder, and only then can a reopened
 * store or a look at the files show what was really saved.
 */
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Tests.Storage;

/// <summary>Files an attacker or an unlucky machine puts in the data folder: none may crash, hang or write outside it.</summary>
public sealed class PreferenceStoreHostileTests
{
    /// <summary>
    /// Time limit for opening a store on a special file. WaitAsync throws TimeoutException when it
    /// runs out but does not stop the blocked task.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    /// <summary>A text that is no text in each string position of an entry, beside a good "Level" = 4.</summary>
    public static TheoryData<string, byte[]> BadStrings => new()
    {
        { "surrogate escape in a type", Entry("\"Cash\":{\"type\":\"\\ud800\",\"value\":1}") },
        { "surrogate escape in a float's text", Entry("\"Cash\":{\"type\":\"float\",\"value\":\"\\udfff\"}") },
        { "surrogate escape in a text value", Entry("\"Cash\":{\"type\":\"string\",\"value\":\"\\ud800x\"}") },
        { "surrogate escape in a key", Entry("\"\\udc00\":{\"type\":\"int\",\"value\":1}") },
        { "invalid UTF-8 in a type", Entry("\"Cash\":{\"type\":\"", new byte[] { 0xC3, 0x28 }, "\",\"value\":1}") },
        { "invalid UTF-8 in a float's text", Entry("\"Cash\":{\"type\":\"float\",\"value\":\"", new byte[] { 0xFF, 0xFE }, "\"}") },
        { "invalid UTF-8 in a text value", Entry("\"Cash\":{\"type\":\"string\",\"value\":\"", new byte[] { 0xED, 0xA0, 0x80 }, "\"}") },
        { "invalid UTF-8 in a key", Entry("\"", new byte[] { 0xC0, 0xAF }, "\":{\"type\":\"int\",\"value\":1}") },
        { "surrogate escape in an entry's field name", Entry("\"Cash\":{\"type\":\"int\",\"value\":1,\"\\ud800\":2}") },
        { "surrogate escape in a top-level name", Bytes("{\"version\":1,\"\\ud800\":0,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":1}}}") },
        { "overlong UTF-8 in a type", Entry("\"Cash\":{\"type\":\"", new byte[] { 0xE0, 0x80, 0xAF }, "\",\"value\":1}") },
    };

    /// <summary>Bytes that are no UTF-8 in a name the store only compares: the file reads as it is.</summary>
    public static TheoryData<string, byte[]> HarmlessBadStrings => new()
    {
        { "invalid UTF-8 in a top-level name", Bytes("{\"version\":1,\"", new byte[] { 0xFF }, "\":0,\"values\":{\"Level\":{\"type\":\"int\",\"value\":4},\"Cash\":{\"type\":\"int\",\"value\":1}}}") },
    };

    /// <summary>Things that are not a regular file where prefs.json belongs.</summary>
    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "a FIFO", "fifo" },
        { "a link to /dev/zero", "zero" },
        { "a link to a FIFO", "fifo-link" },
    };

    /// <summary>
    /// A damaged entry must not stop the store from saving: Cash counts as absent, and the new 9 is
    /// written when the block disposes the store, which the reopened store then proves.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadStrings))]
    public void NoTextInAnyStringPositionNeverThrowsAndCostsNoOtherValue(string fault, byte[] content)
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        File.WriteAllBytes(folder.PrefsFile, content);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent, fault);
            Assert.False(store.HasKey("Cash"), fault);
            store.SetInt("Cash", 9);
        }

        // Either the entry alone is left out or the whole file is set aside; both say so and keep the file as it was.
        Assert.NotEmpty(log.Warnings());
        // Compared as bytes, because invalid UTF-8 would not survive a round trip through a
        // string.
        Assert.Contains(folder.CorruptFiles(), copy => File.ReadAllBytes(copy).SequenceEqual(content));
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(9, reopened.GetInt("Cash"));
    }

    [Theory]
    [MemberData(nameof(HarmlessBadStrings))]
    public void NoTextWhereTheStoreNeverLooksIsHarmless(string fault, byte[] content)
    {
        using var folder = new TemporaryDirectory();
        File.WriteAllBytes(folder.PrefsFile, content);

        using PreferenceStore store = PreferenceStore.Open(folder.Path);
        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(1, store.GetInt("Cash"));
        Assert.Empty(folder.CorruptFiles());
        Assert.True(store.IsPersistent, fault);
    }

    /// <summary>
    /// The second values object replaces the first instead of being merged with it, so Cash
    /// disappears; inside it the later Level wins, 7 over 3.
    /// </summary>
    [Fact]
    public void AKeyGivenTwiceAndASecondValuesObjectAreSaidInTheLogAndTheLastIsRead()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        File.WriteAllText(
            folder.PrefsFile,
            "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":1}},"
            + "\"values\":{\"Level\":{\"type\":\"int\",\"value\":3},\"Level\":{\"type\":\"int\",\"value\":7}}}");

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(7, store.GetInt("Level"));
            Assert.False(store.HasKey("Cash"));
        }

        string[] warnings = log.Warnings();
        Assert.Equal(2, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("\"values\" objects", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("key \"Level\", which is given more than once", StringComparison.Ordinal));
        Assert.Single(folder.CorruptFiles());
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public async Task ANonRegularFileIsSetAsideWithoutReadingItAndSavingWorks(string kind, string setup)
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        switch (setup)
        {
            case "fifo":
                MakeFifo(folder.PrefsFile);
                break;
            case "zero":
                // Reading /dev/zero never reaches an end, so a store that read first and checked
                // the kind of file later would not come back.
                File.CreateSymbolicLink(folder.PrefsFile, "/dev/zero");
                break;
            default:
                // Opening prefs.json would follow the link and block on the FIFO just the same.
                MakeFifo(folder.Combine("elsewhere"));
                File.CreateSymbolicLink(folder.PrefsFile, folder.Combine("elsewhere"));
                break;
        }

        // A FIFO blocks its opener forever: the wait fails the test instead of hanging the run.
        using (PreferenceStore store = await Task.Run(() => PreferenceStore.Open(folder.Path)).WaitAsync(Hang))
        {
            Assert.True(store.IsPersistent, kind);
            Assert.Empty(store.GetKeys());
            store.SetInt("Level", 2);
        }

        string warning = Assert.Single(log.Warnings());
        Assert.Contains("not a regular file", warning, StringComparison.Ordinal);
        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void ALinkPlantedAtATemporaryNameIsRemovedAndItsTargetNeverWritten()
    {
        using var folder = new TemporaryDirectory();
        using var outside = new TemporaryDirectory();
        string victim = outside.Combine("victim.txt");
        File.WriteAllText(victim, "precious");
        // Writing through either link would overwrite victim.txt, so its text is checked after
        // twenty saves.
        File.CreateSymbolicLink(folder.Combine("prefs.json.tmp"), victim);
        File.CreateSymbolicLink(folder.Combine("prefs.json.tmp-0000000000000000"), victim);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            for (int i = 0; i < 20; i++)
            {
                store.SetInt("Level", i);
                store.SaveIfDirty();
            }
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        // Only the saved file and the lock may remain, with no link or temporary file. The names
        // are sorted because a directory listing has no guaranteed order.
        Assert.Equal(["prefs.json", "prefs.lock"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALinkedLockIsRefusedInOneLineAndNothingOutsideIsCreatedOrWritten()
    {
        using var folder = new TemporaryDirectory();
        using var outside = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        File.WriteAllText(folder.PrefsFile, "{\"version\":1,\"values\":{\"Level\":{\"type\":\"int\",\"value\":4}}}");
        // The link's target does not exist, so creating the lock through it would make a file in
        // the outside folder, which must still be empty at the end.
        File.CreateSymbolicLink(folder.Combine("prefs.lock"), outside.Combine("made-by-the-game"));

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            // Without the lock the store reads the saved values but keeps changes in memory, so
            // the 5 set below is lost and the file still says 4.
            Assert.False(store.IsPersistent);
            Assert.Equal(4, store.GetInt("Level"));
            store.SetInt("Level", 5);
        }

        Assert.Contains("symbolic link", Assert.Single(log.Warnings()), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.Contains("\"value\":4", File.ReadAllText(folder.PrefsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondCopyFacingAHugeFileStartsEmptyWithoutReadingItAndReportsWhatIsOnDisk()
    {
        using var folder = new TemporaryDirectory();
        using PreferenceStore owner = PreferenceStore.Open(folder.Path);
        owner.SetInt("Level", 6);
        owner.Save();

        // The owner is still open, so this store is not persistent: its 9 stays in memory, while
        // GetSavedInt reports the 6 on disk, neither the 9 nor the 1 passed in.
        using (PreferenceStore second = PreferenceStore.Open(folder.Path))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal(6, second.GetInt("Level"));
            second.SetInt("Level", 9);
            Assert.Equal(6, second.GetSavedInt("Level", 1));
        }

        File.Delete(folder.PrefsFile);
        using (var huge = new FileStream(folder.PrefsFile, FileMode.CreateNew))
        {
            // 2L << 30 is 2147483648 bytes, one more than the largest int; SetLength sets that
            // size without the test writing any content.
            huge.SetLength(2L << 30);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        using PreferenceStore third = PreferenceStore.Open(folder.Path);
        Assert.Empty(third.GetKeys());
        // The counter covers only the current thread, the one that called Open. The limit, 1 << 20
        // or 1048576 bytes, is far below the file's size, so loading the file into memory would
        // exceed it.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void TheLargestFileTheStoreAcceptsIsWrittenBackWithinTheCapAndOpensAgain()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        const string Head = "{\"version\":1,\"values\":{\"Level\":{\"type\":\"int\",\"value\":4},\"Notes\":{\"type\":\"string\",\"value\":\"";
        const string Tail = "\"}}}";
        // Head, Tail and padding are ASCII, one byte per character in UTF-8, so string lengths
        // count as bytes and the file comes out at exactly the cap.
        string padding = new('x', PreferenceStore.MaxFileBytes - Head.Length - Tail.Length);
        File.WriteAllText(folder.PrefsFile, Head + padding + Tail);
        Assert.Equal(PreferenceStore.MaxFileBytes, new FileInfo(folder.PrefsFile).Length);

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(padding, store.GetString("Notes"));
            // Going from 4 to 5 keeps the digit count, so the content is no longer than what was
            // read and must still fit.
            store.SetInt("Level", 5);
        }

        Assert.InRange(new FileInfo(folder.PrefsFile).Length, 1, PreferenceStore.MaxFileBytes);
        using (PreferenceStore reopened = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(5, reopened.GetInt("Level"));
            Assert.Equal(padding, reopened.GetString("Notes"));

            // One byte more than the cap would be set aside at the next start: it is not written, the last file stays.
            reopened.SetString("Notes", padding + "yy");
            reopened.SetInt("Level", 6);
            reopened.Save();
            // A refused save leaves the store dirty, with the new values readable in memory only.
            Assert.True(reopened.IsDirty);
            Assert.Equal(6, reopened.GetInt("Level"));
        }

        Assert.Empty(folder.CorruptFiles());
        Assert.Contains("more than the 1048576", Assert.Single(log.Warnings()), StringComparison.Ordinal);
        using PreferenceStore last = PreferenceStore.Open(folder.Path);
        // The last save that fitted held 5; the 6 was refused together with the oversized Notes.
        Assert.Equal(5, last.GetInt("Level"));
    }

    [TmpfsFact]
    public void AFullDiskNeverThrowsKeepsTheValuesAndBothRecoverWhenSpaceReturns()
    {
        // The store and the log share this 64 KiB disk, so one filler file takes the space from
        // both and deleting it helps both.
        using var disk = new SmallTmpfs(64 * 1024);
        string logPath = Path.Combine(disk.Path, "formshift.log");
        var warnings = new StringWriter();
        using var sink = new FileLogSink(logPath, warnings: warnings);
        using (PreferenceStore store = PreferenceStore.Open(disk.Path))
        {
            store.SetInt("Level", 3);
            store.Save();
            string filler = disk.Fill();

            store.SetInt("Level", 4);
            store.SetString("Notes", new string('n', 8_000));
            store.Save();
            Assert.True(store.IsDirty);
            Assert.Equal(4, store.GetInt("Level"));
            // Fifty lines of over 200 characters make more than 10,000, enough to outgrow the room
            // that may be left in the log's last block.
            for (int i = 0; i < 50; i++)
            {
                sink.Write(LogLevel.Warning, $"line {i} " + new string('w', 200));
            }

            Assert.True(sink.Dropped > 0);

            File.Delete(filler);
            sink.Write(LogLevel.Information, "space again");
            store.Save();
            Assert.False(store.IsDirty);
        }

        // The sink is still open here, so its lines must have reached the file without waiting for
        // Dispose.
        string text = File.ReadAllText(logPath);
        Assert.Single(text.Split('\n'), line => line.Contains("could not be written", StringComparison.Ordinal));
        Assert.EndsWith("space again\n", text, StringComparison.Ordinal);
        Assert.Empty(warnings.ToString());
        using PreferenceStore reopened = PreferenceStore.Open(disk.Path);
        Assert.Equal(4, reopened.GetInt("Level"));
    }

    [Fact]
    public void WhatTheCoverageGuidedFuzzerFoundIsReadOrSetAsideWithoutThrowing()
    {
        string[] findings = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "FuzzFindings", "store"), "*.json");
        // An empty folder would let the loop run zero times and the test pass without checking
        // anything.
        Assert.NotEmpty(findings);
        foreach (string finding in findings)
        {
            byte[] content = File.ReadAllBytes(finding);
            // The parser's verdict is ignored, since accepting and rejecting are both fine; only
            // an exception fails the test here.
            _ = PreferenceFile.TryRead(content, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), [], out _);

            using var folder = new TemporaryDirectory();
            File.WriteAllBytes(folder.PrefsFile, content);
            using PreferenceStore store = PreferenceStore.Open(folder.Path);
            Assert.True(store.IsPersistent, Path.GetFileName(finding));
        }
    }

    /// <summary>
    /// .NET has no call that makes a FIFO, so the mkfifo program does it. Waiting for its exit
    /// ensures the FIFO exists before a link or a store uses it; a path already taken gives a
    /// non-zero exit code and fails the test.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Wraps the parts in a file whose values object already holds a good Level. The opening text
    /// ends in a comma, so the parts must supply at least one more entry, such as
    /// "Cash":{"type":"int","value":1}.
    /// </summary>
    private static byte[] Entry(params object[] parts)
        => Bytes(["{\"version\":1,\"values\":{\"Level\":{\"type\":\"int\",\"value\":4},", .. parts, "}}"]);

    /// <summary>
    /// Joins strings as UTF-8 and byte arrays unchanged. The arrays are needed because encoding a
    /// string cannot produce invalid UTF-8 such as C3 28, a two-byte lead without its continuation
    /// byte. A part of another type fails at the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (object part in parts)
        {
            bytes.AddRange(part as byte[] ?? Encoding.UTF8.GetBytes((string)part));
        }

        return [.. bytes];
    }
}
