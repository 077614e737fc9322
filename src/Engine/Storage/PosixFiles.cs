using System.Runtime.InteropServices;

namespace Formshift.Engine.Storage;

/// <summary>
/// The few libc file calls the framework does not offer: opening without following a symbolic link and without
/// blocking on a FIFO, and asking an open file what kind of file it is. Linux on x64 and Arm64 only, where the flag
/// values and the statx layout are known; <see cref="Available"/> is false elsewhere and callers take the framework's
/// calls instead.
/// </summary>
internal static partial class PosixFiles
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int Interrupted = 4;
    public const int NoDevice = 6;
    public const int AccessDenied = 13;
    public const int Exists = 17;
    public const int NotFolder = 20;
    public const int WouldBlock = 11;
    public const int TooManyLinks = 40;

    /// <summary>rw for owner, group and others, before the umask.</summary>
    public const int CreateMode = 0x1B6;

    private const int EmptyPath = 0x1000;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int StatxBytes = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private static bool missing = !OperatingSystem.IsLinux()
        || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64);

    /// <summary>The kinds of file a path can name, as the mode's type bits say.</summary>
    public enum FileType
    {
        Regular = 0x8000,
        Folder = 0x4000,
        Fifo = 0x1000,
        CharacterDevice = 0x2000,
        BlockDevice = 0x6000,
        SymbolicLink = 0xA000,
        Socket = 0xC000,
    }

    /// <summary>True where the libc calls can be made.</summary>
    public static bool Available => !missing;

    /// <summary>O_NOFOLLOW, which differs between the two architectures.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>Opens <paramref name="path"/>; a negative descriptor and the error number on failure. Retries an interrupted call.</summary>
    public static int Open(string path, int flags, out int error)
    {
        int descriptor;
        do
        {
            descriptor = OpenCall(path, flags, CreateMode);
            error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (descriptor < 0 && error == Interrupted);

        return descriptor;
    }

    /// <summary>Opens a path given as null-terminated UTF-8; a negative descriptor and the error number on failure.</summary>
    public static unsafe int Open(byte* path, int flags, out int error)
    {
        int descriptor;
        do
        {
            descriptor = OpenBytes(path, flags, CreateMode);
            error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (descriptor < 0 && error == Interrupted);

        return descriptor;
    }

    /// <summary>The type and size of an open file; false when the kernel cannot tell (an old kernel without statx).</summary>
    public static unsafe bool TryDescribe(int descriptor, out FileType type, out long size)
    {
        byte* buffer = stackalloc byte[StatxBytes];
        byte empty = 0;
        if (Statx(descriptor, &empty, EmptyPath, TypeAndSize, buffer) != 0)
        {
            type = FileType.Regular;
            size = 0;
            return false;
        }

        type = (FileType)(*(ushort*)(buffer + ModeOffset) & TypeMask);
        size = *(long*)(buffer + SizeOffset);
        return true;
    }

    /// <summary>Takes the exclusive advisory lock the framework's FileShare.None takes, so both kinds of opener exclude each other.</summary>
    public static bool TryLockExclusive(int descriptor, out int error)
    {
        int result;
        do
        {
            result = Flock(descriptor, LockExclusive | LockNonBlocking);
            error = result != 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (result != 0 && error == Interrupted);

        return result == 0;
    }

    /// <summary>Reads up to <paramref name="count"/> bytes; the number read, 0 at the end, negative on failure.</summary>
    public static unsafe nint Read(int descriptor, byte* data, nint count, out int error)
    {
        nint read;
        do
        {
            read = ReadCall(descriptor, data, count);
            error = read < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (read < 0 && error == Interrupted);

        return read;
    }

    public static void CloseQuietly(int descriptor) => _ = Close(descriptor);

    /// <summary>Marks the libc calls as missing after a load failure, so callers take the framework's path from then on.</summary>
    public static void MarkMissing() => missing = true;

    /// <summary>What a log line calls a file of this type.</summary>
    public static string Describe(FileType type) => type switch
    {
        FileType.Folder => "a folder",
        FileType.Fifo => "a FIFO",
        FileType.CharacterDevice => "a character device",
        FileType.BlockDevice => "a block device",
        FileType.Socket => "a socket",
        FileType.SymbolicLink => "a symbolic link",
        _ => "not a regular file",
    };

    /// <summary>The system's text for an error number.</summary>
    public static string Message(int error) => Marshal.GetPInvokeErrorMessage(error);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenCall(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static unsafe partial int OpenBytes(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static unsafe partial int Statx(int descriptor, byte* path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static unsafe partial nint ReadCall(int descriptor, byte* data, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
