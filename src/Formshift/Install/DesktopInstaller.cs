using System.Text;
using Formshift.Engine.Storage;
using Formshift.Runs;
using Formshift.Window;

namespace Formshift.Install;

/// <summary>
/// Installs the published build for the user (<c>--install</c>): its folder copied to the program folder, the icon
/// and a menu entry written where the desktop looks; <c>--uninstall</c> takes the three away again and leaves the
/// player's progress in the data folder.
/// </summary>
internal static class DesktopInstaller
{
    public const int IconPixels = 256;

    /// <summary>Installs the build this process runs from; 2 when it is not a published build.</summary>
    public static int InstallFromHere(TextWriter output, TextWriter errors)
    {
        string? process = Environment.ProcessPath;
        if (process is null || Path.GetFileName(process) != InstallLayout.ExecutableName)
        {
            errors.WriteLine("formshift: --install installs a published build: run `dotnet publish src/Formshift -c Release -o out`, then `out/Formshift --install`");
            return ExitCodes.BadCommandLine;
        }

        InstallLayout layout = UserLayout();
        try
        {
            Install(AppContext.BaseDirectory, layout);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"formshift: the install failed: {ex.Message}");
            return ExitCodes.BadCommandLine;
        }

        output.WriteLine($"installed the game in {layout.ProgramDir}");
        output.WriteLine($"menu entry {layout.EntryPath}, icon {layout.IconPath}");
        output.WriteLine($"uninstall with: {layout.Executable} --uninstall");
        return ExitCodes.Done;
    }

    /// <summary>Removes what <see cref="InstallFromHere"/> put in place.</summary>
    public static int UninstallForUser(TextWriter output, TextWriter errors)
    {
        InstallLayout layout = UserLayout();
        try
        {
            Uninstall(layout);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"formshift: the uninstall failed: {ex.Message}");
            return ExitCodes.BadCommandLine;
        }

        output.WriteLine($"removed {layout.ProgramDir}, {layout.EntryPath} and {layout.IconPath}; progress stays in the data folder");
        return ExitCodes.Done;
    }

    /// <summary>
    /// Copies <paramref name="sourceDir"/> (a published build) into the program folder, replacing an older install
    /// whole, then writes the icon and the menu entry. Throws <see cref="IOException"/> on a failed step.
    /// </summary>
    public static void Install(string sourceDir, InstallLayout layout)
    {
        string source = Path.GetFullPath(sourceDir).TrimEnd(Path.DirectorySeparatorChar);
        string target = Path.GetFullPath(layout.ProgramDir).TrimEnd(Path.DirectorySeparatorChar);
        if (!File.Exists(Path.Combine(source, InstallLayout.ExecutableName)))
        {
            throw new IOException($"{source} holds no {InstallLayout.ExecutableName} executable");
        }

        if (target.Any(char.IsControl))
        {
            // A menu entry is one line per key: such a path cannot be written into it.
            throw new ArgumentException($"the program folder's path {target} holds a control character");
        }

        if (source != target)
        {
            ReplaceFolder(source, target);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(layout.IconPath)!);
        AtomicFile.Write(layout.IconPath, PngWriter.Encode(GameIcon.Paint(IconPixels), IconPixels, IconPixels));
        Directory.CreateDirectory(layout.ApplicationsDir);
        AtomicFile.Write(layout.EntryPath, Encoding.UTF8.GetBytes(DesktopEntry.For(Path.Combine(target, InstallLayout.ExecutableName))));
    }

    /// <summary>Removes the menu entry, the icon and the program folder; what is already gone is skipped.</summary>
    public static void Uninstall(InstallLayout layout)
    {
        File.Delete(layout.EntryPath);
        File.Delete(layout.IconPath);
        if (Directory.Exists(layout.ProgramDir))
        {
            Directory.Delete(layout.ProgramDir, recursive: true);
        }
    }

    private static InstallLayout UserLayout() =>
        InstallLayout.ForUser(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));

    /// <summary>The new copy is made beside the old one and swapped in, so a failed copy leaves the old install working.</summary>
    private static void ReplaceFolder(string source, string target)
    {
        string fresh = target + ".new";
        string old = target + ".old";
        DeleteFolder(fresh);
        DeleteFolder(old);
        CopyFolder(source, fresh);
        if (Directory.Exists(target))
        {
            Directory.Move(target, old);
        }

        Directory.Move(fresh, target);
        DeleteFolder(old);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
        {
            // File.Copy keeps the executable's mode bits.
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
