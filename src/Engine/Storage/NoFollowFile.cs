using Microsoft.Win32.SafeHandles;

namespace Formshift.Engine.Storage;

/// <summary>
/// Opens a file of the data folder the game keeps open for writing (the log, the lock) without following a
/// symbolic link planted at its name, which would make the game write wherever the link points, and without
/// blocking on a FIFO. Anything but a regular file is refused with a reason.
/// </summary>
internal static class NoFollowFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing; null with the reason when refused.</summary>
    public static FileStream? OpenAppend(string path, out string fault)
        => Open(path, PosixFiles.WriteOnly | PosixFiles.Append, FileAccess.Write, FileMode.Append, takeLock: false, out fault, out _);

    /// <summary>
    /// Opens <paramref name="path"/> and takes the exclusive lock the kernel drops when the process dies; null with the
    /// reason when refused or when <paramref name="busy"/>: another process holds the lock.
    /// </summary>
    public static FileStream? OpenLocked(string path, out string fault, out bool busy)
        => Open(path, PosixFiles.ReadWrite, FileAccess.ReadWrite, FileMode.OpenOrCreate, takeLock: true, out fault, out busy);

    private static FileStream? Open(string path, int flags, FileAccess access, FileMode mode, bool takeLock, out string fault, out bool busy)
    {
        busy = false;
        if (PosixFiles.Available)
        {
            try
            {
                return OpenThroughLibc(path, flags, access, takeLock, out fault, out busy);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                PosixFiles.MarkMissing();
            }
        }

        // Without the libc calls the check and the open are two steps; a link planted between them is not caught.
        if (new FileInfo(path).LinkTarget is not null)
        {
            fault = "is a symbolic link";
            return null;
        }

        try
        {
            fault = string.Empty;
            return new FileStream(path, mode, access, takeLock ? FileShare.None : FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            busy = takeLock && ex is IOException && File.Exists(path);
            fault = ex.Message;
            return null;
        }
    }

    private static FileStream? OpenThroughLibc(string path, int flags, FileAccess access, bool takeLock, out string fault, out bool busy)
    {
        busy = false;
        int all = flags | PosixFiles.Create | PosixFiles.NoFollow | PosixFiles.NonBlocking | PosixFiles.CloseOnExec;
        int descriptor = PosixFiles.Open(path, all, out int error);
        if (descriptor < 0)
        {
            fault = error switch
            {
                PosixFiles.TooManyLinks => "is a symbolic link",
                PosixFiles.NoDevice => "is not a regular file",
                _ => PosixFiles.Message(error),
            };
            return null;
        }

        if (PosixFiles.TryDescribe(descriptor, out PosixFiles.FileType type, out _) && type != PosixFiles.FileType.Regular)
        {
            PosixFiles.CloseQuietly(descriptor);
            fault = $"is {PosixFiles.Describe(type)}, not a regular file";
            return null;
        }

        if (takeLock && !PosixFiles.TryLockExclusive(descriptor, out error))
        {
            PosixFiles.CloseQuietly(descriptor);
            busy = error == PosixFiles.WouldBlock;
            fault = busy ? "is locked by another process" : PosixFiles.Message(error);
            return null;
        }

        var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), access, bufferSize: 0);
        if ((flags & PosixFiles.Append) != 0)
        {
            stream.Seek(0, SeekOrigin.End);
        }

        fault = string.Empty;
        return stream;
    }
}
