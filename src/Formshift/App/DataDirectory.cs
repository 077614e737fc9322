/*
 * Returns the first usable candidate as a path only; the caller creates the folder and handles
 * failure.
 */
namespace Formshift.App;

/// <summary>Where progress, logs and screenshots live: the option, else $XDG_DATA_HOME/formshift, else ~/.local/share/formshift.</summary>
internal static class DataDirectory
{
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrEmpty(option))
        {
            // Fixes a relative option against the current directory now, so a later directory
            // change cannot move it.
            return Path.GetFullPath(option);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value counts as unset, as the XDG rules require.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "formshift");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "formshift");
    }
}
