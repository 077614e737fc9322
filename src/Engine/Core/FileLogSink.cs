using System.Text;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Core;

/// <summary>
/// Appends log lines with a timestamp to a file. The file is rolled over to "&lt;name&gt;.1" when it passes
/// <see cref="MaxBytes"/>, so a long session's chatter never fills the disk. A file that cannot be opened (a
/// symbolic link, which is never followed, a FIFO, a folder, a read-only folder) is given up on with one warning
/// line (on the console's error stream unless another writer is given). Writing never throws: a line the disk
/// refuses (full) is dropped and counted, and the count is written once writing works again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rolled over.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Lock gate = new();
    private readonly string path;
    private readonly TextWriter warnings;
    private FileStream? stream;
    private long dropped;
    private string lastFailure = string.Empty;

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

    /// <summary>Lines dropped since the last one written, because the file refused them.</summary>
    public long Dropped
    {
        get
        {
            lock (gate)
            {
                return dropped;
            }
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (stream is null)
            {
                return;
            }

            string stamp = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ}";
            if (dropped > 0)
            {
                // A dropped line may have left its first part in the file: the note starts on a line of its own.
                string note = $"\n{stamp} [warn] {dropped} log line(s) could not be written ({lastFailure}) and were dropped";
                if (!TryAppend(note))
                {
                    dropped++;
                    return;
                }

                dropped = 0;
            }

            if (!TryAppend($"{stamp} [{ConsoleLogSink.LevelLabel(level)}] {message}"))
            {
                dropped++;
                return;
            }

            if (stream.Position >= MaxBytes)
            {
                stream.Dispose();
                stream = null;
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
            stream?.Dispose();
            stream = null;
        }
    }

    /// <summary>Writes one line as a whole; false when the file refused it (a full disk), with nothing kept to retry.</summary>
    private bool TryAppend(string line)
    {
        byte[] bytes = Utf8.GetBytes(line + "\n");
        try
        {
            stream!.Write(bytes);
            return true;
        }
        catch (IOException ex)
        {
            lastFailure = ex.Message;
            ResyncPosition();
            return false;
        }
    }

    /// <summary>The file is opened for appending, so a line goes to its end whatever the position; the position only measures the size.</summary>
    private void ResyncPosition()
    {
        try
        {
            stream!.Seek(0, SeekOrigin.End);
        }
        catch (IOException)
        {
            // The next line's own write reports whatever still fails.
        }
    }

    private void Open()
    {
        if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes)
        {
            TryIo(() => File.Move(path, path + ".1", overwrite: true));
        }

        try
        {
            stream = NoFollowFile.OpenAppend(path, out string fault);
            if (stream is null)
            {
                Warn(fault + "; nothing is written to it");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn(ex.Message);
        }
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
            Warn(ex.Message);
        }
    }

    private void Warn(string text)
    {
        try
        {
            warnings.WriteLine($"[warn] log file {path}: {text}");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
