namespace Formshift.Engine.Storage;

/// <summary>Small files of the data folder other than the preferences, saved the same way: whole or not at all.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="contents"/> through a temporary file beside it, flushed
    /// to disk and renamed over it, so a kill or a power cut leaves the old contents or the new ones.
    /// </summary>
    /// <exception cref="IOException">A step failed; the old file, if any, is still whole.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full) ?? ".";
        new FileReplacer(directory, full).Replace(contents);
    }
}
