using System.Runtime.InteropServices;
using System.Text;

namespace Formshift.Engine.Storage;

/// <summary>
/// Replaces one file of a folder as a whole, so that a kill or a power cut leaves the old contents or the new ones,
/// never a mix: write a temporary file beside it, flush it to disk, rename it over the file, flush the folder.
/// Where libc is there the calls go to it directly with paths encoded once, so a save made every frame makes no
/// garbage; elsewhere the same steps go through the framework's file calls.
/// </summary>
internal sealed partial class FileReplacer
{
    private const int Interrupted = 4;
    private const int CreateMode = 0x1B6; // rw for owner, group and others, before the umask

    private static bool libcMissing = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    private readonly string directory;
    private readonly string temporaryPath;
    private readonly string filePath;
    private readonly byte[] temporaryPathUtf8;
    private readonly byte[] filePathUtf8;

    public FileReplacer(string directory, string temporaryPath, string filePath)
    {
        this.directory = directory;
        this.temporaryPath = temporaryPath;
        this.filePath = filePath;
        temporaryPathUtf8 = NullTerminated(temporaryPath);
        filePathUtf8 = NullTerminated(filePath);
    }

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

        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporaryPath, filePath, overwrite: true);
        DirectorySync.Flush(directory);
    }

    private static byte[] NullTerminated(string path)
    {
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static IOException Failure(string step, string path)
    {
        int error = Marshal.GetLastPInvokeError();
        return new IOException($"{step} '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    private unsafe void ReplaceThroughLibc(ReadOnlySpan<byte> contents)
    {
        fixed (byte* temporary = temporaryPathUtf8)
        fixed (byte* file = filePathUtf8)
        fixed (byte* data = contents)
        {
            int descriptor;
            do
            {
                descriptor = Creat(temporary, CreateMode);
            }
            while (descriptor < 0 && Marshal.GetLastPInvokeError() == Interrupted);

            if (descriptor < 0)
            {
                throw Failure("cannot create", temporaryPath);
            }

            try
            {
                int done = 0;
                while (done < contents.Length)
                {
                    nint written = Write(descriptor, data + done, contents.Length - done);
                    if (written < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted)
                        {
                            continue;
                        }

                        throw Failure("cannot write", temporaryPath);
                    }

                    done += (int)written;
                }

                if (Fsync(descriptor) != 0)
                {
                    throw Failure("cannot flush", temporaryPath);
                }
            }
            finally
            {
                _ = Close(descriptor);
            }

            if (Rename(temporary, file) != 0)
            {
                throw Failure("cannot rename over", filePath);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "creat", SetLastError = true)]
    private static unsafe partial int Creat(byte* path, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int descriptor, byte* data, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static unsafe partial int Rename(byte* from, byte* to);
}
