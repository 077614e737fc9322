using System.Text;

namespace Formshift.Install;

/// <summary>The desktop-menu entry (a <c>.desktop</c> file) that starts the installed game.</summary>
internal static class DesktopEntry
{
    public const string FileName = "formshift.desktop";
    public const string IconName = "formshift";

    /// <summary>The entry's text for the executable at <paramref name="executable"/> (an absolute path).</summary>
    public static string For(string executable)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Version=1.4\n");
        text.Append("Name=Formshift\n");
        text.Append("GenericName=Racing Game\n");
        text.Append("Comment=Race computer opponents and change form for every stretch of the track\n");
        text.Append("Exec=").Append(ExecValue(executable)).Append('\n');
        text.Append("Icon=").Append(IconName).Append('\n');
        text.Append("Terminal=false\n");
        text.Append("Categories=Game;ActionGame;\n");
        text.Append("Keywords=race;racing;car;form;\n");
        text.Append("StartupNotify=false\n");
        return text.ToString();
    }

    /// <summary>
    /// The Exec key's value that runs exactly <paramref name="executable"/>: a path with spaces, quotes, a dollar sign
    /// or a percent sign must start that one program with no argument, not a shell's reading of it. So the path is
    /// quoted, the characters the quoting rule names get a backslash, a percent sign is doubled (field codes), and
    /// every backslash is then doubled again because the value is itself a string of the file.
    /// </summary>
    public static string ExecValue(string executable)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in executable)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }
}
