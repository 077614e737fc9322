using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Formshift.Engine.Storage;

/// <summary>
/// Replaces one file of a folder as a whole, so that a kill or a power cut leaves the old contents or the new ones,
/// never a mix: write a temporary file beside it, flush it to disk, rename it over the file, flush the folder.
/// Each save's temporary file gets a fresh random name and is created exclusively, never through a link: a file or
/// a symbolic link planted at the name makes that try pick another name instead of writing through it.
/// Where libc is there the calls go to it directly with paths encoded once, so a save made every frame makes no
/// garbage; elsewhere the same steps go through the framework's file calls.
/// </summary>
internal sealed partial class FileReplacer
{
    /// <summary>What every temporary file's name starts with after the file's own name: "prefs.json" + this + 16 hex digits.</summary>
    public const string TemporarySuffix = ".tmp-";

    private const int RandomDigits = 16;
    private const int NamesTried = 8;

    private static bool libcMissing = !PosixFiles.Available;

    private readonly string directory;
    private readonly string filePath;
    private readonly byte[] temporaryPathUtf8;
    private readonly byte[] filePathUtf8;
    private readonly int digitsAt;

    public FileReplacer(string directory, string filePath)
    {
        this.directory = directory;
        this.filePath = filePath;
        string pattern = filePath + TemporarySuffix + new string('0', RandomDigits);
        temporaryPathUtf8 = NullTerminated(pattern);
        digitsAt = temporaryPathUtf8.Length - 1 - RandomDigits;
        filePathUtf8 = NullTerminated(filePath);
    }

    /// <summary>The temporary file of the try in progress, or of the last one.</summary>
    public string TemporaryPath => Encoding.UTF8.GetString(temporaryPathUtf8, 0, temporaryPathUtf8.Length - 1);

    /// <summary>Puts <paramref name="contents"/> in place of the file; throws <see cref="IOException"/> when a step fails.</summary>
    public void Replace(ReadOnlySpan<byte> contents)
    {
        if (!libcMissing)
        {
            try
            {
                ReplaceThroughLibc(contents);
                DirectorySync.Flush(directory);
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                libcMissing = true;
            }
        }

        string temporaryPath = FreshName();
        try
        {
            // CreateNew fails on anything already at the name, a symbolic link included, instead of following it.
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, filePath, overwrite: true);
        }
        catch (IOException)
        {
            TryDelete(temporaryPath);
            throw;
        }

        DirectorySync.Flush(directory);
    }

    /// <summary>Removes the temporary files that saves killed half-way left in the folder; the file itself is whole.</summary>
    public static void RemoveLeftovers(string directory, string filePath)
    {
        // Older builds named it "prefs.json.tmp" itself, which the pattern takes in too.
        string prefix = Path.GetFileName(filePath) + ".tmp";
        try
        {
            foreach (string leftover in Directory.EnumerateFileSystemEntries(directory, prefix + "*"))
            {
                // A planted link goes as a link: deleting never follows it.
                if (!Directory.Exists(leftover) || new FileInfo(leftover).LinkTarget is not null)
                {
                    TryDelete(leftover);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whatever blocks the folder also blocks the next save, which reports it.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot go harms nothing: the next try takes another name.
        }
    }

    private static byte[] NullTerminated(string path)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static IOException Failure(string step, string path, int error)
        => new($"{step} '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);

    /// <summary>Writes fresh random hex digits into the temporary name, in place, and returns it as text.</summary>
    private string FreshName()
    {
        PickDigits();
        return TemporaryPath;
    }

    private void PickDigits()
    {
        Span<byte> random = stackalloc byte[RandomDigits / 2];
        RandomNumberGenerator.Fill(random);
        for (int i = 0; i < random.Length; i++)
        {
            temporaryPathUtf8[digitsAt + (2 * i)] = HexDigit(random[i] >> 4);
            temporaryPathUtf8[digitsAt + (2 * i) + 1] = HexDigit(random[i] & 0xF);
        }
    }

    private static byte HexDigit(int value) => (byte)(value < 10 ? '0' + value : 'a' + value - 10);

    private unsafe int CreateTemporary(byte* temporary)
    {
        int flags = PosixFiles.WriteOnly | PosixFiles.Create | PosixFiles.Exclusive | PosixFiles.NoFollow | PosixFiles.CloseOnExec;
        int error = 0;
        for (int attempt = 0; attempt < NamesTried; attempt++)
        {
            PickDigits();
            int descriptor = PosixFiles.Open(temporary, flags, out error);
            if (descriptor >= 0)
            {
                return descriptor;
            }

            if (error != PosixFiles.Exists)
            {
                break;
            }
        }

        throw Failure("cannot create", TemporaryPath, error);
    }

    private unsafe void ReplaceThroughLibc(ReadOnlySpan<byte> contents)
    {
        fixed (byte* temporary = temporaryPathUtf8)
        fixed (byte* file = filePathUtf8)
        fixed (byte* data = contents)
        {
            int descriptor = CreateTemporary(temporary);
            bool renamed = false;
            try
            {
                int done = 0;
                while (done < contents.Length)
                {
                    nint written = Write(descriptor, data + done, contents.Length - done);
                    if (written < 0)
                    {
                        int error = Marshal.GetLastPInvokeError();
                        if (error == PosixFiles.Interrupted)
                        {
                            continue;
                        }

                        throw Failure("cannot write", TemporaryPath, error);
                    }

                    done += (int)written;
                }

                if (Fsync(descriptor) != 0)
                {
                    throw Failure("cannot flush", TemporaryPath, Marshal.GetLastPInvokeError());
                }

                PosixFiles.CloseQuietly(descriptor);
                descriptor = -1;
                if (Rename(temporary, file) != 0)
                {
                    throw Failure("cannot rename over", filePath, Marshal.GetLastPInvokeError());
                }

                renamed = true;
            }
            finally
            {
                if (descriptor >= 0)
                {
                    PosixFiles.CloseQuietly(descriptor);
                }

                if (!renamed)
                {
                    _ = Unlink(temporary);
                }
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* data, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static unsafe partial int Rename(byte* from, byte* to);

    [LibraryImport("libc", EntryPoint = "unlink")]
    private static unsafe partial int Unlink(byte* path);
}
