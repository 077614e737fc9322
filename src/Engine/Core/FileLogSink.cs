namespace Formshift.Engine.Core;

/// <summary>
/// Appends log lines with a timestamp to a file. The file is rolled over to "&lt;name&gt;.1" when it passes
/// <see cref="MaxBytes"/>, so a long session's chatter never fills the disk. A file that cannot be written is
/// given up on with one warning line (on the console's error stream unless another writer is given).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rolled over.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly TextWriter warnings;
    private StreamWriter? writer;

    /// <summary>Opens (or creates) the log file for appending; trouble with the file is told to <paramref name="warnings"/>.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, TextWriter? warnings = null)
    {
        this.path = path;
        this.warnings = warnings ?? Console.Error;
        MaxBytes = maxBytes;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            TryIo(() => Directory.CreateDirectory(folder));
        }

        Open();
    }

    /// <summary>Size at which the file is rolled over to "&lt;name&gt;.1".</summary>
    public long MaxBytes { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{ConsoleLogSink.LevelLabel(level)}] {message}");
            if (writer.BaseStream.Position >= MaxBytes)
            {
                writer.Dispose();
                writer = null;
                TryIo(() => File.Move(path, path + ".1", overwrite: true));
                Open();
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Open()
    {
        if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes)
        {
            TryIo(() => File.Move(path, path + ".1", overwrite: true));
        }

        TryIo(() => writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true });
    }

    private void TryIo(Action io)
    {
        try
        {
            io();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or full data folder must not stop the game: the console sink still reports.
            warnings.WriteLine($"[warn] log file {path}: {ex.Message}");
        }
    }
}
