namespace Formshift.Engine.Storage;

/// <summary>How a bounded read of a file ended.</summary>
public enum FileReadStatus
{
    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>There is no file at the path.</summary>
    Missing,

    /// <summary>Something is there but is not read: not a regular file (a FIFO, a device, a folder), or larger than the cap.</summary>
    Refused,

    /// <summary>A regular file the process may not read, or a read that failed.</summary>
    Unreadable,
}
