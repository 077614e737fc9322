namespace Formshift.Engine.Storage;

/// <summary>How a bounded read of a file ended.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file at the path.</summary>
    Missing,

    /// <summary>Something is there but is not read: not a regular file (a FIFO, a device, a folder, a socket).</summary>
    NotRegular,

    /// <summary>A regular file larger than the cap, not read.</summary>
    TooLarge,

    /// <summary>A regular file the process may not read, or a read that failed.</summary>
    Unreadable,
}
