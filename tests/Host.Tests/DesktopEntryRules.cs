/*
 * Checks the text of a desktop entry and collects what is wrong with it. Faults walks the lines
 * once for groups, duplicate keys and value types, then uses Value and ExecArguments for the
 * required keys, the version and the command. ExecArguments undoes two layers in a fixed order,
 * first the string escapes through Unescape, then the quoting, and throws FormatException at the
 * first breach, which Faults turns into a fault. Validate is separate: it runs an outside tool on
 * a file instead of reading text. Nothing is kept between calls.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Formshift.Host.Tests;

/// <summary>
/// The desktop-entry rules a menu entry is held to here (groups, keys, value types, the Exec key's quoting), and
/// desktop-file-validate where the machine has it (.ci/run installs it).
/// </summary>
internal static partial class DesktopEntryRules
{
    private static readonly string[] BooleanKeys = ["Terminal", "StartupNotify", "NoDisplay", "Hidden", "DBusActivatable", "PrefersNonDefaultGPU"];
    private static readonly string[] ListKeys = ["Categories", "Keywords", "MimeType", "Actions", "OnlyShowIn", "NotShowIn", "Implements"];

    /// <summary>Every rule the text breaks, one line each.</summary>
    public static List<string> Faults(string entry)
    {
        var faults = new List<string>();
        // Holds only the keys of [Desktop Entry]; it serves the duplicate check, the required keys
        // and the test for the first group.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        string? group = null;
        // Splitting at \n alone leaves a carriage return on its line, so text with CRLF endings is
        // reported rather than accepted.
        foreach (string line in entry.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.StartsWith('['))
            {
                group = line;
                // The set stays empty until the main group has given a key, so a different header
                // met before then is a fault, while one after it is accepted.
                if (keys.Count == 0 && line != "[Desktop Entry]")
                {
                    faults.Add($"the first group is {line}, not [Desktop Entry]");
                }

                continue;
            }

            Match pair = KeyValue().Match(line);
            // A well-formed pair before the first header is a fault too, and its key is not
            // recorded.
            if (group is null || !pair.Success)
            {
                faults.Add($"not a key=value line of a group: {line}");
                continue;
            }

            // The key keeps its locale suffix, so Name and Name[de] are two keys and not a
            // duplicate.
            string key = pair.Groups[1].Value;
            string value = pair.Groups[2].Value;
            // The group test comes first so that keys of other groups never enter the set; an
            // action group may have its own Name and Exec.
            if (group == "[Desktop Entry]" && !keys.Add(key))
            {
                faults.Add($"{key} given twice");
            }

            // Looks at the value as written: a raw tab is a fault, but the two characters \t are
            // not.
            if (value.Any(char.IsControl))
            {
                faults.Add($"{key} holds a control character");
            }

            if (BooleanKeys.Contains(key) && value is not ("true" or "false"))
            {
                faults.Add($"{key} is a boolean, not {value}");
            }

            if (ListKeys.Contains(key) && !value.EndsWith(';'))
            {
                faults.Add($"{key} is a list and must end with ;");
            }
        }

        // Only the main group counts here, and Name[de] does not stand in for Name.
        foreach (string required in (string[])["Type", "Name", "Exec"])
        {
            if (!keys.Contains(required))
            {
                faults.Add($"an application entry needs {required}");
            }
        }

        if (Value(entry, "Version") is { } version && version is not ("1.0" or "1.1" or "1.2" or "1.3" or "1.4" or "1.5"))
        {
            faults.Add($"unknown Version {version}");
        }

        // ExecArguments also throws when Exec is missing, which the loop above has already
        // reported; the guard avoids a second fault.
        if (Value(entry, "Exec") is not null)
        {
            try
            {
                // Called only for its exception; the arguments are dropped. The first breach ends
                // the parse, so Exec adds at most one fault here.
                ExecArguments(entry);
            }
            catch (FormatException ex)
            {
                faults.Add(ex.Message);
            }
        }

        return faults;
    }

    /// <summary>The value of a key of the [Desktop Entry] group, as written.</summary>
    public static string? Value(string entry, string key)
    {
        // Including the = keeps a search for Name from stopping at Name[de]=. The first matching
        // line wins, and no match gives null.
        string prefix = key + "=";
        return entry.Split('\n').FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];
    }

    /// <summary>The program and arguments a desktop starts from the Exec key; a value that breaks the quoting rules throws.</summary>
    public static List<string> ExecArguments(string entry)
    {
        // Escapes are undone before quotes are read, so one backslash in a quoted path is written
        // as four: \\\\ becomes \\ here and \ in the loop below.
        string value = Unescape(Value(entry, "Exec") ?? throw new FormatException("no Exec"));
        var arguments = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        // Records that an argument has begun even if it is empty: "" gives an empty argument,
        // while a run of spaces gives none.
        bool any = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (quoted)
            {
                if (c == '"')
                {
                    quoted = false;
                }
                else if (c == '\\')
                {
                    // Steps past the escaped character, so an escaped quote does not close the
                    // quoted part.
                    char next = i + 1 < value.Length ? value[++i] : throw new FormatException("Exec ends in a backslash");
                    if (next is not ('"' or '`' or '$' or '\\'))
                    {
                        throw new FormatException($"Exec escapes {next} inside quotes");
                    }

                    current.Append(next);
                }
                else if (c is '`' or '$')
                {
                    throw new FormatException($"Exec has an unescaped {c} inside quotes");
                }
                else
                {
                    AppendFieldCodeAware(value, ref i, current);
                }

                continue;
            }

            if (c == ' ')
            {
                if (any)
                {
                    arguments.Add(current.ToString());
                    current.Clear();
                    any = false;
                }

                continue;
            }

            // A quote may open in the middle of an argument: a"b c"d is the single argument ab cd.
            any = true;
            if (c == '"')
            {
                quoted = true;
            }
            else if ("\t\n'\\><~|&;$*?#()`".Contains(c))
            {
                throw new FormatException($"Exec has the reserved {c} outside quotes");
            }
            else
            {
                AppendFieldCodeAware(value, ref i, current);
            }
        }

        if (quoted)
        {
            throw new FormatException("Exec has an unclosed quote");
        }

        // The last argument has no space after it to close it, so it is added here.
        if (any)
        {
            arguments.Add(current.ToString());
        }

        return arguments;
    }

    /// <summary>Runs desktop-file-validate on the file where the machine has it; asserts it finds nothing.</summary>
    public static void Validate(string path)
    {
        if (!File.Exists("/usr/bin/desktop-file-validate"))
        {
            return;
        }

        var start = new ProcessStartInfo("/usr/bin/desktop-file-validate") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(path);
        using Process process = Process.Start(start)!;
        // Reading comes before WaitForExit because a tool blocked on a full pipe would never exit.
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Output with exit code 0, such as a warning, fails as well.
        Assert.True(process.ExitCode == 0 && output.Trim().Length == 0, $"desktop-file-validate: {output}");
    }

    /// <summary>
    /// Appends the character at i. For a percent sign it also moves i past the second one, so 100%%
    /// gives 100%; a field code such as %f throws, because the command here must be a plain path.
    /// </summary>
    private static void AppendFieldCodeAware(string value, ref int i, StringBuilder into)
    {
        if (value[i] != '%')
        {
            into.Append(value[i]);
            return;
        }

        char code = i + 1 < value.Length ? value[++i] : throw new FormatException("Exec ends in a lone %");
        if (code != '%')
        {
            throw new FormatException($"Exec has the field code %{code} where a plain path was meant");
        }

        into.Append('%');
    }

    /// <summary>The string type's escapes of a value: \s \n \t \r \\.</summary>
    private static string Unescape(string raw)
    {
        var text = new StringBuilder();
        for (int i = 0; i < raw.Length; i++)
        {
            // A lone backslash at the very end is kept, which leaves it to ExecArguments to
            // reject.
            if (raw[i] != '\\' || i + 1 == raw.Length)
            {
                text.Append(raw[i]);
                continue;
            }

            char next = raw[++i];
            text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"the value escapes {next}") });
        }

        return text.ToString();
    }

    /// <summary>
    /// No space may stand before the =, and the value may be empty.
    /// </summary>
    [GeneratedRegex(@"^([A-Za-z0-9-]+(?:\[[^\]]+\])?)=(.*)$")]
    private static partial Regex KeyValue();
}
