using System.Text;

namespace Formshift.Engine.Storage;

/// <summary>
/// The one way the game reads a file it did not write itself in this run (its save, its level and settings files, a
/// profile or configuration named on the command line): only a regular file, opened without blocking, so a FIFO
/// in its place cannot hang the start and a device such as /dev/zero cannot fill the memory, and only up to a cap
/// the caller sets for that kind of file.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Reads the whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file; a symbolic link is followed to what it names, which is then held to the same rules.</param>
    /// <param name="maxBytes">The largest file accepted.</param>
    public static FileReadResult Read(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (PosixFiles.Available)
        {
            try
            {
                return ReadThroughLibc(path, maxBytes);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                PosixFiles.MarkMissing();
            }
        }

        return ReadThroughFramework(path, maxBytes);
    }

    /// <summary>
    /// The text of a file's bytes as UTF-8, without a leading byte order mark; a byte that is no UTF-8 becomes U+FFFD,
    /// so a reader meets a character it does not expect instead of an exception.
    /// </summary>
    /// <param name="bytes">The file's contents.</param>
    public static string Text(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Utf8.GetString(span);
    }

    /// <summary>The fault of a file larger than its cap.</summary>
    /// <param name="length">The file's size.</param>
    /// <param name="maxBytes">The cap.</param>
    public static string TooLarge(long length, int maxBytes) => $"is {length} bytes, more than the {maxBytes} a file of its kind may hold";

    private static unsafe FileReadResult ReadThroughLibc(string path, int maxBytes)
    {
        int descriptor = PosixFiles.Open(path, PosixFiles.ReadOnly | PosixFiles.NonBlocking | PosixFiles.CloseOnExec, out int error);
        if (descriptor < 0)
        {
            return error switch
            {
                PosixFiles.NoSuchFile or PosixFiles.NotFolder => new FileReadResult(FileReadStatus.Missing, [], "cannot be read (it does not exist)"),
                PosixFiles.NoDevice => new FileReadResult(FileReadStatus.NotRegular, [], "is not a regular file"),
                _ => new FileReadResult(FileReadStatus.Unreadable, [], $"cannot be read ({PosixFiles.Message(error)})"),
            };
        }

        try
        {
            if (PosixFiles.TryDescribe(descriptor, out PosixFiles.FileType type, out long size) && type != PosixFiles.FileType.Regular)
            {
                return new FileReadResult(FileReadStatus.NotRegular, [], $"is {PosixFiles.Describe(type)}, not a regular file");
            }

            if (size > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, [], TooLarge(size, maxBytes));
            }

            // One byte more than the cap shows a file that grew past it after it was measured.
            byte[] buffer = new byte[Math.Min(size, maxBytes) + 1];
            int done = 0;
            fixed (byte* data = buffer)
            {
                while (done < buffer.Length)
                {
                    nint read = PosixFiles.Read(descriptor, data + done, buffer.Length - done, out error);
                    if (read < 0)
                    {
                        return new FileReadResult(FileReadStatus.Unreadable, [], $"cannot be read ({PosixFiles.Message(error)})");
                    }

                    if (read == 0)
                    {
                        break;
                    }

                    done += (int)read;
                    if (done == buffer.Length && done <= maxBytes)
                    {
                        Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                    }
                }
            }

            if (done > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, [], $"is more than the {maxBytes} bytes a file of its kind may hold");
            }

            Array.Resize(ref buffer, done);
            return new FileReadResult(FileReadStatus.Read, buffer, string.Empty);
        }
        finally
        {
            PosixFiles.CloseQuietly(descriptor);
        }
    }

    private static FileReadResult ReadThroughFramework(string path, int maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return new FileReadResult(FileReadStatus.NotRegular, [], "is a folder, not a regular file");
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return new FileReadResult(FileReadStatus.Missing, [], "cannot be read (it does not exist)");
            }

            if (info.Length > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, [], TooLarge(info.Length, maxBytes));
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            byte[] buffer = new byte[maxBytes + 1];
            int done = 0;
            for (int read; done < buffer.Length && (read = stream.Read(buffer, done, buffer.Length - done)) > 0;)
            {
                done += read;
            }

            if (done > maxBytes)
            {
                return new FileReadResult(FileReadStatus.TooLarge, [], $"is more than the {maxBytes} bytes a file of its kind may hold");
            }

            Array.Resize(ref buffer, done);
            return new FileReadResult(FileReadStatus.Read, buffer, string.Empty);
        }
        catch (FileNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, [], "cannot be read (it does not exist)");
        }
        catch (DirectoryNotFoundException)
        {
            return new FileReadResult(FileReadStatus.Missing, [], "cannot be read (it does not exist)");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new FileReadResult(FileReadStatus.Unreadable, [], $"cannot be read ({ex.Message})");
        }
    }
}
