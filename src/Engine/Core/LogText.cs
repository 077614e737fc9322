using System.Globalization;
using System.Text;

namespace Formshift.Engine.Core;

/// <summary>
/// Makes text from outside the game (a server's values, key names and reason phrases, a file's strings) safe to put
/// into a log line. Control characters, line and paragraph separators, invisible format characters (bidirectional
/// overrides among them) and lone surrogates are written as escapes, and a backslash as two, so such a text can
/// neither start a forged line nor drive the terminal the console log shows on; a long text is cut, with a note of
/// how much was left out. Every outside text written to the log passes through here.
/// </summary>
public static class LogText
{
    /// <summary>The longest sanitized text, escapes counted, before the note of what was cut.</summary>
    public const int DefaultMaxLength = 200;

    /// <summary>The items of a list kept before it is cut.</summary>
    public const int DefaultMaxItems = 20;

    /// <summary>The text with every unsafe character escaped, cut where the result would pass <paramref name="maxLength"/> characters; empty for null.</summary>
    public static string Sanitize(string? text, int maxLength = DefaultMaxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        if (text.Length <= maxLength && IsClean(text))
        {
            return text;
        }

        var line = new StringBuilder(Math.Min(text.Length, maxLength) + 32);
        int kept = 0;
        while (kept < text.Length)
        {
            char c = text[kept];
            bool pair = char.IsHighSurrogate(c) && kept + 1 < text.Length && char.IsLowSurrogate(text[kept + 1]);
            string piece = pair ? text.Substring(kept, 2) : Escaped(c);
            if (line.Length + piece.Length > maxLength)
            {
                break;
            }

            line.Append(piece);
            kept += pair ? 2 : 1;
        }

        if (kept < text.Length)
        {
            line.Append(CultureInfo.InvariantCulture, $"… ({text.Length - kept} more characters)");
        }

        return line.ToString();
    }

    /// <summary>
    /// The items sanitized, each cut after <paramref name="maxLength"/> characters, joined with ", "; after
    /// <paramref name="maxItems"/> items the rest are counted, not listed.
    /// </summary>
    public static string SanitizeList(IReadOnlyCollection<string> items, int maxItems = DefaultMaxItems, int maxLength = 64)
    {
        ArgumentNullException.ThrowIfNull(items);
        string listed = string.Join(", ", items.Take(maxItems).Select(item => Sanitize(item, maxLength)));
        return items.Count > maxItems ? $"{listed} and {items.Count - maxItems} more" : listed;
    }

    private static bool IsClean(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (NeedsEscape(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool NeedsEscape(char c) =>
        c == '\\' || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Control
            or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Escaped(char c) => c switch
    {
        '\\' => @"\\",
        '\n' => @"\n",
        '\r' => @"\r",
        '\t' => @"\t",
        _ when NeedsEscape(c) => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
        _ => c.ToString(),
    };
}
