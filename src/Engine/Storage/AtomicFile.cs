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
        new FileReplacer(directory, full + ".tmp", full).Replace(contents);
    }

    /// <summary>
    /// The bytes of <paramref name="path"/>, or null when it is missing; a file longer than <paramref name="maxBytes"/>
    /// is refused unread with <see cref="InvalidDataException"/>, so a huge or endless file cannot stall the start.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? ReadCapped(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[maxBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            if (total > maxBytes)
            {
                throw new InvalidDataException($"it holds more than the {maxBytes} bytes such a file may have");
            }

            return buffer[..total];
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }
}
