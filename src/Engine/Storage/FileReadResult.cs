namespace Formshift.Engine.Storage;

/// <summary>The outcome of <see cref="BoundedFile.Read"/>: the bytes, or why there are none.</summary>
/// <param name="Status">How the read ended.</param>
/// <param name="Bytes">The file's contents when <paramref name="Status"/> is <see cref="FileReadStatus.Read"/>, else empty.</param>
/// <param name="Fault">What stopped the read, to follow the file's name in a log line ("is a FIFO"); empty when read.</param>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Fault)
{
    /// <summary>True when the whole file was read.</summary>
    public bool IsRead => Status == FileReadStatus.Read;
}
