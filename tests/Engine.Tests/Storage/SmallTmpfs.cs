using System.Diagnostics;

namespace Formshift.Engine.Tests.Storage;

/// <summary>A tmpfs of a few kilobytes mounted on a fresh folder, so a test can fill a disk; unmounted and removed after.</summary>
internal sealed class SmallTmpfs : IDisposable
{
    public SmallTmpfs(int bytes)
    {
        Path = Directory.CreateTempSubdirectory("formshift-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", Path) != 0)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"cannot mount a tmpfs on {Path}");
        }
    }

    public string Path { get; }

    /// <summary>Why a tmpfs cannot be mounted here, or null when it can: tried once per run.</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    /// <summary>Writes a file until the disk is full; returns its path, to delete when space should return.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        byte[] block = new byte[512];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            return filler;
        }
    }

    public void Dispose()
    {
        _ = Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy: the system's temp cleaning takes it.
        }
    }

    private static string? FindSkipReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tmpfs needs Linux";
        }

        try
        {
            using var probe = new SmallTmpfs(16 * 1024);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"this machine does not let the tests mount a tmpfs ({ex.Message}; it needs root or CAP_SYS_ADMIN)";
        }
    }

    private static int Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
