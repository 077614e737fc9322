/*
 * Installs a tiny fake build into a home folder under a temporary root and checks what
 * DesktopInstaller leaves on disk. InstallLayout.ForUser turns the home folder into the paths that
 * both the installer and the assertions use, so nothing outside the root should be touched by
 * those tests. The menu entry is read back through DesktopEntryRules. The last test instead starts
 * the program itself and checks that it refuses.
 */
using System.Runtime.Versioning;
using Formshift.Engine.Rendering;
using Formshift.Install;

namespace Formshift.Host.Tests;

/// <summary>--install and --uninstall: the program folder, the menu entry (held to the desktop-entry rules) and the icon.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopInstallTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own root and Dispose
    /// removes it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("formshift-install-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The second home needs each kind of care in Exec: a space calls for quotes, the characters "
    /// $ ` and \ for backslashes, and % for doubling.
    /// </summary>
    [Theory]
    [InlineData("home")]
    [InlineData("my games/with \"quotes\" $HOME `x` \\ 100%")]
    public void AnInstallCopiesTheBuildAndWritesAValidEntryThatRunsItsExecutable(string home)
    {
        string source = PublishedBuild();
        InstallLayout layout = InstallLayout.ForUser(Path.Combine(root, home), Path.Combine(root, home, "data"));

        DesktopInstaller.Install(source, layout);

        // A file inside a subfolder shows that the copy goes below the top level.
        Assert.Equal("engine", File.ReadAllText(Path.Combine(layout.ProgramDir, "Content", "level1.json")));
        Assert.True(File.GetUnixFileMode(layout.Executable).HasFlag(UnixFileMode.UserExecute), "the executable lost its mode");
        string entry = File.ReadAllText(layout.EntryPath);
        Assert.Empty(DesktopEntryRules.Faults(entry));
        // Reading Exec back must give the exact path as one argument, whatever characters the home
        // folder holds.
        Assert.Equal([layout.Executable], DesktopEntryRules.ExecArguments(entry));
        Assert.Equal("formshift", DesktopEntryRules.Value(entry, "Icon"));
        Assert.EndsWith(Path.Combine("icons", "hicolor", "256x256", "apps", "formshift.png"), layout.IconPath, StringComparison.Ordinal);
        Texture2D icon = PngImage.Load(layout.IconPath);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // Pixels has four bytes a pixel, so index 3 is the alpha of the top left one.
        Assert.Equal(0, icon.Pixels[3]); // the rounded corner is clear
        // The alpha at row 128, column 128: (128 × 256 + 128) × 4 + 3 = 131587. The middle must be
        // opaque.
        Assert.Equal(255, icon.Pixels[((128 * 256) + 128) * 4 + 3]);
        DesktopEntryRules.Validate(layout.EntryPath);
    }

    [Fact]
    public void ASecondInstallReplacesTheOldFolderWholeAndUninstallLeavesTheDataFolder()
    {
        string source = PublishedBuild();
        InstallLayout layout = InstallLayout.ForUser(Path.Combine(root, "home"), null);
        DesktopInstaller.Install(source, layout);
        // This file is not in the build, so it survives only if the second install merges into the
        // old folder instead of replacing it.
        File.WriteAllText(Path.Combine(layout.ProgramDir, "left-over.txt"), "old");
        string data = Path.Combine(root, "home", ".local", "share", "formshift");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{}");

        DesktopInstaller.Install(source, layout);
        Assert.False(File.Exists(Path.Combine(layout.ProgramDir, "left-over.txt")));
        // The program folder must be alone in its parent, with no temporary or backup copy left
        // beside it.
        Assert.Equal(["formshift"], Directory.GetDirectories(Path.GetDirectoryName(layout.ProgramDir)!).Select(Path.GetFileName));

        DesktopInstaller.Uninstall(layout);
        Assert.False(Directory.Exists(layout.ProgramDir));
        Assert.False(File.Exists(layout.EntryPath));
        Assert.False(File.Exists(layout.IconPath));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the player's progress went with the program");
        // Uninstalling when nothing is installed must not throw.
        DesktopInstaller.Uninstall(layout);
    }

    [Fact]
    public void AFolderWithoutTheExecutableIsNotInstalled()
    {
        string empty = Directory.CreateDirectory(Path.Combine(root, "empty")).FullName;
        InstallLayout layout = InstallLayout.ForUser(Path.Combine(root, "home"), null);

        Assert.Throws<IOException>(() => DesktopInstaller.Install(empty, layout));
        // The refusal must leave no program folder and no menu entry behind.
        Assert.False(Directory.Exists(layout.ProgramDir));
        Assert.False(File.Exists(layout.EntryPath));
    }

    [Fact]
    public void TheJitBuildRefusesToInstallItselfAndSaysHowToPublish()
    {
        (int exit, _, string errors) = WindowRunner.RunHeadless("--install");

        // Both refusals exit with 2, so the text is what tells them apart.
        Assert.Equal(2, exit);
        Assert.Contains("dotnet publish", errors, StringComparison.Ordinal);
        (exit, _, errors) = WindowRunner.RunHeadless("--install", "--frames", "3");
        Assert.Equal(2, exit);
        Assert.Contains("--install takes no other option", errors, StringComparison.Ordinal);
    }

    /// <summary>A stand-in for `dotnet publish`'s folder: the executable with its mode, a library and a content folder.</summary>
    private string PublishedBuild()
    {
        string source = Directory.CreateDirectory(Path.Combine(root, "out")).FullName;
        string executable = Path.Combine(source, "Formshift");
        File.WriteAllText(executable, "#!/bin/sh\n");
        // A file made by WriteAllText is not executable, and the check that the install keeps the
        // mode needs one that is.
        File.SetUnixFileMode(executable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(source, "libraylib.so"), "lib");
        Directory.CreateDirectory(Path.Combine(source, "Content"));
        File.WriteAllText(Path.Combine(source, "Content", "level1.json"), "engine");
        return source;
    }
}
