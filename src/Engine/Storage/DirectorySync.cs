using System.Runtime.InteropServices;

namespace Formshift.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename survives a power cut and not only a killed process.
/// .NET cannot open a folder as a file, hence the direct libc calls; where they are missing this does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnlyFlag = 0;

    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    public static void Flush(string directory)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            int descriptor = Open(directory, ReadOnlyFlag);
            if (descriptor < 0)
            {
                return;
            }

            _ = Fsync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
