using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Formshift.Engine.Core;

namespace Formshift.Engine.Storage;

/// <summary>
/// Integer, float and text values by key, kept in one JSON file (<c>prefs.json</c>) in the data directory.
/// </summary>
/// <remarks>
/// Writes only change memory and mark the store dirty; the game loop calls <see cref="SaveIfDue"/> once per frame,
/// which saves a change at once unless the last save was less than <see cref="MinimumSaveInterval"/> ago, so a crash
/// loses at most that much progress while a value changes every frame, and a flush to disk is not paid every frame. Every save is atomic: the file on disk always holds
/// either the previous or the new set of values. Faults of the disk or the file are logged and survived, never
/// thrown. One process at a time owns a data directory; the store is meant for the game loop's thread only.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    private const string FileName = "prefs.json";
    private const string LockFileName = "prefs.lock";
    private const int LockTries = 10;
    private const int LockRetryMilliseconds = 15;

    /// <summary>
    /// A file larger than this (1 MiB) is refused unread; the game's own file is a few kilobytes. A save that would
    /// be larger is not written, so the store never writes a file it would refuse at the next start.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Compact: the file the store writes from values it read back must stay within the cap it read them under.
        Indented = false,
        // Keeps keys such as "ÜnlockHeroIndex" readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, PreferenceValue> values;
    private readonly string? directory;
    private readonly string? filePath;
    private readonly FileStream? lockFile;
    private readonly ArrayBufferWriter<byte>? buffer;
    private readonly Utf8JsonWriter? writer;
    private readonly FileReplacer? replacer;
    private readonly string? sourceDirectory;
    private bool saveFailing;
    private bool disposed;
    private double lastSaveAttempt = double.NegativeInfinity;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, string? directory, FileStream? lockFile, string? sourceDirectory = null)
    {
        this.values = values;
        this.directory = directory;
        this.lockFile = lockFile;
        this.sourceDirectory = directory ?? sourceDirectory;
        if (directory != null)
        {
            filePath = Path.Combine(directory, FileName);
            buffer = new ArrayBufferWriter<byte>();
            writer = new Utf8JsonWriter(buffer, WriterOptions);
            replacer = new FileReplacer(directory, filePath);
        }
    }

    /// <summary>
    /// Shortest real time in seconds between two saves made by <see cref="SaveIfDue"/>: a save flushes the file to the
    /// disk (about a millisecond or more), which a value written every frame (a filling meter) would otherwise pay on
    /// every frame.
    /// </summary>
    public const double MinimumSaveInterval = 0.25;

    /// <summary>True when values are saved to disk; false for an in-memory store, whose values end with it.</summary>
    public bool IsPersistent => directory != null;

    /// <summary>True when values changed since the last successful save (or a save failed and will be retried).</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Opens the store kept in <paramref name="dataDirectory"/> (created if missing). A corrupt file is moved aside as
    /// <c>prefs.json.corrupt-&lt;UTC yyyyMMddHHmmss&gt;</c> and the store starts from defaults. When the directory is in
    /// use by another process or cannot be used, a warning is logged and the result is an in-memory store that starts
    /// from a copy of the values last saved there, if they can be read.
    /// </summary>
    /// <param name="dataDirectory">The folder that holds <c>prefs.json</c>.</param>
    public static PreferenceStore Open(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        string directory = Path.GetFullPath(dataDirectory);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        FileStream? lockFile = TryLock(directory);
        if (lockFile == null)
        {
            ReadSnapshot(directory, values);
            return new PreferenceStore(values, null, null, directory);
        }

        if (!TryLoadGuarded(directory, values))
        {
            lockFile.Dispose();
            return new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null, directory);
        }

        return new PreferenceStore(values, directory, lockFile);
    }

    /// <summary>Creates a store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null);

    /// <summary>Returns the integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key is missing or holds a float or text.</param>
    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    /// <summary>Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key is missing or holds an integer or text.</param>
    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    /// <summary>Returns the text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when the key is missing or holds an integer or float.</param>
    public string GetString(string key, string defaultValue = "")
        => TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text! : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value.</param>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type. Every float, NaN included, reads back bit for bit.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value.</param>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <summary>Stores text under <paramref name="key"/>, replacing any value of any type.</summary>
    /// <param name="key">The key.</param>
    /// <param name="value">The value; text with unpaired surrogates is saved with U+FFFD in their place.</param>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>
    /// The integer under <paramref name="key"/> in the file as it is on disk now, which differs from
    /// <see cref="GetInt"/> when this store does not save (a second copy of the game, a folder it cannot write) or
    /// has not saved yet; <paramref name="defaultValue"/> when the file or the key is missing or cannot be read.
    /// </summary>
    /// <param name="key">The key.</param>
    /// <param name="defaultValue">Returned when there is no such integer on disk.</param>
    public int GetSavedInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (sourceDirectory == null)
        {
            return defaultValue;
        }

        var saved = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadSnapshot(sourceDirectory, saved);
        return saved.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
    }

    /// <summary>Says whether a value of any type is stored under <paramref name="key"/>.</summary>
    /// <param name="key">The key.</param>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.ContainsKey(key);
    }

    /// <summary>Every stored key, as a copy the caller may keep while it deletes keys.</summary>
    public string[] GetKeys()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return [.. values.Keys];
    }

    /// <summary>The type of the value stored under <paramref name="key"/>, or null when there is none.</summary>
    /// <param name="key">The key.</param>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;
    }

    /// <summary>Removes the value stored under <paramref name="key"/>, if any.</summary>
    /// <param name="key">The key.</param>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.Count > 0)
        {
            values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Saves now if anything changed since the last save: on quit, and whenever a save cannot wait for <see cref="SaveIfDue"/>.</summary>
    public void SaveIfDirty()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>
    /// Saves if anything changed and the last save (or failed try) began at least <see cref="MinimumSaveInterval"/>
    /// before <paramref name="realSeconds"/>; otherwise the change waits, still dirty, for a later call.
    /// </summary>
    /// <param name="realSeconds">Real time of the caller's clock, which only moves forward.</param>
    public void SaveIfDue(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsDirty && realSeconds - lastSaveAttempt >= MinimumSaveInterval)
        {
            lastSaveAttempt = realSeconds;
            Save();
        }
    }

    /// <summary>
    /// Writes all values to disk atomically. A failure (disk full, read-only folder) is logged once, the values stay
    /// in memory and the store stays dirty, so the next save tries again.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (directory == null)
        {
            IsDirty = false;
            return;
        }

        try
        {
            WriteFile();
            IsDirty = false;
            if (saveFailing)
            {
                saveFailing = false;
                DebugLog.Always(LogLevel.Information, $"Preferences: saving '{filePath}' works again.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            // Retried at every later save: one line per run of failures, not one per try.
            if (!saveFailing)
            {
                saveFailing = true;
                DebugLog.Always(LogLevel.Warning, $"Preferences: saving '{filePath}' failed ({ex.Message}); the values stay in memory and saving is retried at the next save.");
            }
        }
    }

    /// <summary>Saves if anything changed and releases the data directory for the next process.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        SaveIfDirty();
        disposed = true;
        writer?.Dispose();
        lockFile?.Dispose();
    }

    private static FileStream? TryLock(string directory)
    {
        string path = Path.Combine(directory, LockFileName);
        try
        {
            Directory.CreateDirectory(directory);
            string fault;
            bool busy;
            int tries = 0;
            FileStream? locked;
            // A process this one starts (a browser for a link, a test's child) holds a copy of every open descriptor
            // from its fork until its exec, the lock's too: a folder this process has just let go of can read as
            // busy for those few milliseconds. Another instance holding it stays busy through the retries.
            while ((locked = NoFollowFile.OpenLocked(path, out fault, out busy)) is null && busy && ++tries < LockTries)
            {
                Thread.Sleep(LockRetryMilliseconds);
            }

            if (locked is not null)
            {
                return locked;
            }

            string why = busy ? "is in use by another instance" : $"cannot be locked: '{path}' {fault}";
            DebugLog.Always(LogLevel.Warning, $"Preferences: '{directory}' {why}; this session's progress will not be kept.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Always(LogLevel.Warning, $"Preferences: '{directory}' is in use by another instance or cannot be opened ({ex.Message}); this session's progress will not be kept.");
        }

        return null;
    }

    /// <summary>Another process owns the folder: start from what it saved last, and leave faults in its file to it.</summary>
    private static void ReadSnapshot(string directory, Dictionary<string, PreferenceValue> into)
    {
        try
        {
            FileReadResult file = BoundedFile.Read(Path.Combine(directory, FileName), MaxFileBytes);
            if (!file.IsRead || !PreferenceFile.TryRead(file.Bytes, into, [], out _))
            {
                into.Clear();
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A copy that cannot be read leaves this session at the defaults; the owner's file stays as it is.
            into.Clear();
        }
    }

    /// <summary>
    /// The last guard of the start: whatever the reading still throws on sets the file aside and starts from the
    /// defaults, so a file the reader did not foresee can never stop the game at every start.
    /// </summary>
    private static bool TryLoadGuarded(string directory, Dictionary<string, PreferenceValue> into)
    {
        try
        {
            return TryLoad(directory, into);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            into.Clear();
            string path = Path.Combine(directory, FileName);
            return TryMoveAside(path, $"reading it failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static bool TryLoad(string directory, Dictionary<string, PreferenceValue> into)
    {
        string path = Path.Combine(directory, FileName);
        // A save killed half-way leaves its temporary file; prefs.json itself is still whole.
        FileReplacer.RemoveLeftovers(directory, path);

        if (Directory.Exists(path))
        {
            return TryMoveAside(path, "it is a folder, not a file");
        }

        FileReadResult file = BoundedFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return true;
            case FileReadStatus.NotRegular or FileReadStatus.TooLarge:
                // Read whole, a file this size would stall the start for nothing; a FIFO would stall it for good.
                return TryMoveAside(path, $"it {file.Fault}");
            case FileReadStatus.Unreadable:
                DebugLog.Always(LogLevel.Warning, $"Preferences: '{path}' {file.Fault}; this session's progress will not be kept.");
                return false;
        }

        byte[] bytes = file.Bytes;
        var ignored = new List<string>();
        if (!PreferenceFile.TryRead(bytes, into, ignored, out string fault))
        {
            into.Clear();
            return TryMoveAside(path, fault);
        }

        if (ignored.Count > 0)
        {
            KeepCopy(path, ignored);
        }

        return true;
    }

    /// <summary>The next save leaves out the entries that could not be read: keep the file as it was for a person to look at.</summary>
    private static void KeepCopy(string path, List<string> ignored)
    {
        string aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            aside = $"nowhere ({ex.Message})";
        }

        foreach (string entry in ignored)
        {
            DebugLog.Always(LogLevel.Warning, $"Preferences: '{path}': ignored {entry} (the file as it was is kept as {aside}).");
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int copy = 2; File.Exists(aside) || Directory.Exists(aside); copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }

        return aside;
    }

    private static bool TryMoveAside(string path, string fault)
    {
        string aside = AsideName(path);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not be kept aside would destroy it: leave it for a person to look at.
            DebugLog.Always(LogLevel.Warning, $"Preferences: '{path}' is unreadable ({fault}) and cannot be moved aside ({ex.Message}); this session's progress will not be kept.");
            return false;
        }

        DebugLog.Always(LogLevel.Warning, $"Preferences: '{path}' is unreadable ({fault}); kept it as '{aside}' and starting from defaults.");
        return true;
    }

    private void WriteFile()
    {
        buffer!.ResetWrittenCount();
        writer!.Reset(buffer);
        PreferenceFile.Write(writer, values);
        if (buffer.WrittenCount > MaxFileBytes)
        {
            // Written, such a file would be set aside at the next start and every value with it: keep the last one.
            throw new IOException($"the values take {buffer.WrittenCount} bytes, more than the {MaxFileBytes} the file may hold; the file saved last is kept");
        }

        replacer!.Replace(buffer.WrittenSpan);
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        if (existed && slot.SameAs(value))
        {
            return;
        }

        slot = value;
        IsDirty = true;
    }
}
