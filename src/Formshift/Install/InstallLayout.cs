namespace Formshift.Install;

/// <summary>Where an installation for one user goes: the program's folder, its menu entry and its icon.</summary>
internal sealed record InstallLayout(string ProgramDir, string ApplicationsDir, string IconPath)
{
    public const string ExecutableName = "Formshift";

    public string Executable => Path.Combine(ProgramDir, ExecutableName);

    public string EntryPath => Path.Combine(ApplicationsDir, DesktopEntry.FileName);

    /// <summary>
    /// The user's folders: the program in ~/.local/opt/formshift (the data folder, ~/.local/share/formshift, is not
    /// touched), the entry and the icon under $XDG_DATA_HOME (else ~/.local/share), where desktops look for them.
    /// </summary>
    public static InstallLayout ForUser(string home, string? xdgDataHome)
    {
        string data = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local", "share");
        return new InstallLayout(
            Path.Combine(home, ".local", "opt", "formshift"),
            Path.Combine(data, "applications"),
            Path.Combine(data, "icons", "hicolor", "256x256", "apps", DesktopEntry.IconName + ".png"));
    }
}
