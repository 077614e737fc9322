/*
 * Exercises PreferenceStore against real files in a temporary folder. A typical test fills one
 * store, lets its using block dispose it, then opens a second store on the same folder and reads
 * the values back. The first store has to be disposed before the reopen, because disposal writes
 * unsaved values and gives up the folder's lock; a store opened while another holds that lock
 * works in memory only. Set and AssertStored choose the typed setter or getters from the runtime
 * type of a boxed value, so one table of rows can drive ints, floats and strings alike.
 */
using System.Text;
using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// The boxed type of the second column decides which setter a row uses, so 0 is stored as an
    /// int and 0.1f as a float. Keys must stay unique, since AllValuesShareOneFile puts every row
    /// into one store and a repeated key would overwrite the earlier row. Avoid -1, -1f and
    /// "default" as values: AssertStored passes them as fallbacks, and a lost value would then look
    /// like a stored one.
    /// </summary>
    public static TheoryData<string, object> RoundTrips => new()
    {
        { "Level", 0 },
        { "Cash", int.MaxValue },
        { "Debt", int.MinValue },
        { "ÜnlockHeroIndex", 3 },
        { "Speed", 0.1f },
        { "Max", float.MaxValue },
        { "Lowest", float.MinValue },
        { "Tiny", float.Epsilon },
        { "NegativeZero", -0f },
        { "NaN", float.NaN },
        { "Infinity", float.PositiveInfinity },
        { "MinusInfinity", float.NegativeInfinity },
        { "Umlaut", "Ü" },
        { "Quotes", "say \"hi\" to 'them'" },
        { "Lines", "one\ntwo\r\n\tthree\\" },
        { "Empty", "" },
        { "Odd characters", "🏁 \u0000 \u2028 </script>" },
        { "", 5 },
        { "key with \"quotes\"\nand a line", 1.5f },
    };

    /// <summary>
    /// Runs once per row with a folder of its own, so a failure points to a single key and value.
    /// The same key is then read through the other two getters, which must give their fallback
    /// instead of converting the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ValueSurvivesReopenAndReadsAsDefaultUnderOtherTypes(string key, object value)
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            // Nothing calls Save here: the value reaches the disk only because the end of the
            // using block disposes the store.
            Set(store, key, value);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.True(reopened.HasKey(key));
        AssertStored(reopened, key, value);
    }

    [Fact]
    public void AllValuesShareOneFile()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            // Enumerating TheoryData gives each row as an object array, with the key in slot 0 and
            // the boxed value in slot 1.
            foreach (object[] row in RoundTrips)
            {
                Set(store, (string)row[0], row[1]);
            }
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        foreach (object[] row in RoundTrips)
        {
            AssertStored(reopened, (string)row[0], row[1]);
        }
    }

    [Fact]
    public void MissingKeysReadAsTheGivenDefault()
    {
        using PreferenceStore store = PreferenceStore.InMemory();
        // An absent key is not an error: each getter returns zero or the empty string unless the
        // caller passes a default.
        Assert.False(store.HasKey("Cash"));
        Assert.Equal(0, store.GetInt("Cash"));
        Assert.Equal(0f, store.GetFloat("Cash"));
        Assert.Equal("", store.GetString("Cash"));
        Assert.Equal(600, store.GetInt("Cash", 600));
        Assert.Equal(2.5f, store.GetFloat("Cash", 2.5f));
        Assert.Equal("none", store.GetString("Cash", "none"));
    }

    [Fact]
    public void ReplacingAValueChangesItsType()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Hero", 4);
            // A key holds one value of one type, so this string displaces the int 4. After the
            // reopen GetInt finds no int under the key and returns its fallback of -1.
            store.SetString("Hero", "Runner");
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal("Runner", reopened.GetString("Hero"));
        Assert.Equal(-1, reopened.GetInt("Hero", -1));
    }

    [Fact]
    public void DeletesSurviveReopen()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("a");
            // Deleting a key that was never set must neither throw nor disturb the others, which
            // the next block reads back.
            store.DeleteKey("never there");
        }

        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2f, store.GetFloat("b"));
            Assert.Equal("3", store.GetString("c"));
            // The clearing is also written by disposal, so only the third store, opened
            // afterwards, can show that it reached the disk.
            store.DeleteAll();
        }

        using PreferenceStore cleared = PreferenceStore.Open(folder.Path);
        Assert.False(cleared.HasKey("b"));
        Assert.False(cleared.HasKey("c"));
    }

    [Fact]
    public void WritesOnlyMarkDirtyAndSaveIfDirtyWritesOnceWhenSomethingChanged()
    {
        using var folder = new TemporaryDirectory();
        using PreferenceStore store = PreferenceStore.Open(folder.Path);
        store.SetInt("Cash", 10);
        Assert.True(store.IsDirty);
        // Setting a value only changes memory; the file first appears with the save below.
        Assert.False(File.Exists(folder.PrefsFile));

        store.SaveIfDirty();
        Assert.False(store.IsDirty);
        Assert.True(File.Exists(folder.PrefsFile));

        // Nothing changed, so nothing is written: a deleted file stays deleted.
        File.Delete(folder.PrefsFile);
        store.SetInt("Cash", 10);
        store.DeleteKey("missing");
        store.SaveIfDirty();
        Assert.False(File.Exists(folder.PrefsFile));

        // 0 and −0 differ on disk, so the change counts.
        store.SetFloat("Speed", 0f);
        store.SaveIfDirty();
        store.SetFloat("Speed", -0f);
        // With float's == operator 0f and -0f are equal, so a store that compared values that way
        // would still be clean here.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void ASaveEveryFrameMakesNoGarbageAndLeavesTheLastValueOnDisk()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Level", 3);
            // Frames 0 to 2 run before the allocation counter is read, so one-time costs such as
            // first-use buffers stay out of the measurement.
            for (int frame = 0; frame < 3; frame++)
            {
                store.SetFloat("FillAmount", frame / 100f);
                store.SaveIfDirty();
            }

            // This counter covers the current thread only, so the zero below speaks for work done
            // on the test's own thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The value differs in every frame, so each SaveIfDirty has something to write. The
            // last frame stores 50 / 100 = 0.5, the number expected after the reopen.
            for (int frame = 3; frame <= 50; frame++)
            {
                store.SetFloat("FillAmount", frame / 100f);
                store.SaveIfDirty();
            }

            // The subtraction is evaluated before Assert.Equal is entered, so whatever the
            // assertion itself allocates is not counted.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(0.5f, reopened.GetFloat("FillAmount"));
        Assert.Equal(3, reopened.GetInt("Level"));
        // No temporary file may be left beside prefs.json once the saves are done.
        Assert.False(File.Exists(folder.Combine("prefs.json.tmp")));
    }

    [Fact]
    public void FailedSaveKeepsValuesStaysDirtyLogsOnceAndRetries()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Cash", 5);
            // A folder where the file must go makes every rename over it fail, even for root.
            Directory.CreateDirectory(folder.PrefsFile);

            // Both this save and the next one fail without throwing. The value set between them
            // must win, so the store has to keep accepting changes while the disk refuses them.
            store.SaveIfDirty();
            store.SetInt("Cash", 6);
            store.SaveIfDirty();

            Assert.True(store.IsDirty);
            Assert.Equal(6, store.GetInt("Cash"));
            // File.Exists is false for a directory, so this holds as long as no save has managed
            // to replace the blocking folder with a file.
            Assert.False(File.Exists(folder.PrefsFile));
            // Two saves failed, yet one warning is expected: a failure that repeats every frame
            // must not flood the log.
            Assert.Single(log.Warnings());

            Directory.Delete(folder.PrefsFile);
            // No setter is called after the obstacle is gone. The retry writes only because the
            // failed saves left the store dirty.
            store.SaveIfDirty();
            Assert.False(store.IsDirty);
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(6, reopened.GetInt("Cash"));
    }

    /// <summary>
    /// SaveIfDue takes the current time in seconds from its caller, so the test plays through more
    /// than two seconds without sleeping.
    /// </summary>
    [Fact]
    public void SaveIfDueSavesALoneChangeAtOnceAndAChangeEveryFrameAtMostFourTimesASecond()
    {
        using var folder = new TemporaryDirectory();
        using PreferenceStore store = PreferenceStore.Open(folder.Path);
        store.SetInt("Cash", 10);
        store.SaveIfDue(5.0);
        Assert.False(store.IsDirty);

        // A meter filling every frame for one second at 120 frames a second.
        int saves = 0;
        // The times run from just after 5.0 to 6.0. A quarter second is 30 frames, so counting
        // from the save at 5.0 the writes fall near frames 30, 60, 90 and 120, which makes four;
        // the range below leaves room for one more.
        for (int frame = 1; frame <= 120; frame++)
        {
            store.SetFloat("FillAmount", frame / 120f);
            store.SaveIfDue(5.0 + frame / 120.0);
            // SetFloat has just made the store dirty with a new value, so a clean store at this
            // point means that SaveIfDue wrote in this frame.
            saves += store.IsDirty ? 0 : 1;
        }

        Assert.InRange(saves, 4, 5);
        using (PreferenceStore snapshotDuringTheRun = PreferenceStore.Open(folder.Path))
        {
            // The other process cannot own the folder, but it reads what was saved last: never more than a quarter second behind.
            Assert.InRange(snapshotDuringTheRun.GetFloat("FillAmount"), 0.75f, 1f);
        }

        // After a quiet quarter second the next change goes to disk in its own frame.
        store.SaveIfDue(7.0);
        store.SetInt("Cash", 11);
        store.SaveIfDue(7.3);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void FileIsVersionedJsonWithTypedValuesAndReadableKeys()
    {
        using var folder = new TemporaryDirectory();
        using (PreferenceStore store = PreferenceStore.Open(folder.Path))
        {
            // A float with a whole value is written as 600, just as an int would be, so only the
            // "type" entry lets a reader tell them apart.
            store.SetFloat("Cash", 600f);
            store.SetFloat("Speed", 0.1f);
            store.SetInt("ÜnlockHeroIndex", 2);
            store.SetString("Name", "Zoë");
        }

        string text = File.ReadAllText(folder.PrefsFile, Encoding.UTF8);
        // This looks at the raw text because a JSON parser would accept an escaped Ü as well; only
        // the text shows that the key is readable.
        Assert.Contains("ÜnlockHeroIndex", text, StringComparison.Ordinal);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement values = root.GetProperty("values");
        AssertEntry(values, "Cash", "float", "600");
        AssertEntry(values, "Speed", "float", "0.1");
        AssertEntry(values, "ÜnlockHeroIndex", "int", "2");
        AssertEntry(values, "Name", "string", "Zoë");
    }

    [Fact]
    public void SecondStoreOnALockedFolderStartsFromTheSavedValuesInMemoryAndNeverWrites()
    {
        using var folder = new TemporaryDirectory();
        using var log = new CapturedLog(folder.Path);
        using (PreferenceStore first = PreferenceStore.Open(folder.Path))
        {
            Assert.True(first.IsPersistent);
            first.SetInt("Cash", 1);
            // The explicit save is needed because the first store stays open: the second one can
            // only load what is already in the file.
            first.Save();
            using (PreferenceStore second = PreferenceStore.Open(folder.Path))
            {
                Assert.False(second.IsPersistent);
                Assert.Equal(1, second.GetInt("Cash"));
                second.SetInt("Cash", 2);
                // The second store is disposed with two unsaved changes. For a store without the
                // lock, disposal must drop them, which the reopen checks through the old Cash
                // value and the absent key.
                second.SetInt("Intruder", 1);
            }

            Assert.Single(log.Warnings());
        }

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(1, reopened.GetInt("Cash"));
        Assert.False(reopened.HasKey("Intruder"));
    }

    [Fact]
    public void AFolderWhoseLockIsHeldForAnInstantOnlyIsStillOurs()
    {
        // What a process forked at the wrong moment does: it holds the lock on a copy of the descriptor until it execs.
        using var folder = new TemporaryDirectory();
        using (PreferenceStore first = PreferenceStore.Open(folder.Path))
        {
            // This first store leaves a saved value behind, so the reopen can prove that it loaded
            // the file as well as won the lock.
            first.SetInt("Cash", 4);
        }

        // Takes the lock the store itself uses, standing in for the other process.
        FileStream held = NoFollowFile.OpenLocked(folder.Combine("prefs.lock"), out _, out _)!;
        // Fires once, about 40 ms from now, on a pool thread while Open runs below. Open therefore
        // has to outlast a short hold instead of falling back to memory at the first refusal.
        using var release = new Timer(_ => held.Dispose(), null, 40, Timeout.Infinite);

        using PreferenceStore reopened = PreferenceStore.Open(folder.Path);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(4, reopened.GetInt("Cash"));
    }

    /// <summary>
    /// Picks the setter from the boxed type. Anything that is neither int nor float is cast to
    /// string, so a row of another type fails with an InvalidCastException.
    /// </summary>
    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Checks the value through its own getter and then through the other two, which must return
    /// the fallback they are given.
    /// </summary>
    private static void AssertStored(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                Assert.Equal(i, store.GetInt(key, -1));
                Assert.Equal(-1f, store.GetFloat(key, -1f));
                Assert.Equal("default", store.GetString(key, "default"));
                break;
            case float f:
                // Compares bits because float equality cannot tell -0f from 0f, and the sign has
                // to survive the file.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, -1f)));
                Assert.Equal(-1, store.GetInt(key, -1));
                Assert.Equal("default", store.GetString(key, "default"));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "default"));
                Assert.Equal(-1, store.GetInt(key, -1));
                Assert.Equal(-1f, store.GetFloat(key, -1f));
                break;
        }
    }

    /// <summary>
    /// Takes strings without their quotes and numbers exactly as spelled in the file. The row "0.1"
    /// therefore fails if 0.1f is written with the digits of its double value, such as
    /// 0.10000000149.
    /// </summary>
    private static void AssertEntry(JsonElement values, string key, string type, string rawValue)
    {
        JsonElement entry = values.GetProperty(key);
        Assert.Equal(type, entry.GetProperty("type").GetString());
        JsonElement value = entry.GetProperty("value");
        Assert.Equal(rawValue, value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText());
    }
}
