using System.Globalization;
using System.Text;

namespace Formshift.Engine.Storage;

/// <summary>How a preference key is shown in a log line: one readable line whatever the key holds.</summary>
public static class PreferenceKeyText
{
    /// <summary>True when <paramref name="key"/> holds a control character or an unpaired surrogate.</summary>
    /// <param name="key">The key.</param>
    public static bool HasControlCharacters(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < key.Length; i++)
        {
            if (IsUnprintable(key, ref i))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The key with its control characters and unpaired surrogates written as \uXXXX.</summary>
    /// <param name="key">The key.</param>
    public static string Printable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!HasControlCharacters(key))
        {
            return key;
        }

        var text = new StringBuilder(key.Length + 16);
        for (int i = 0; i < key.Length; i++)
        {
            int at = i;
            if (IsUnprintable(key, ref i))
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)key[at]:X4}");
            }
            else
            {
                text.Append(key, at, i - at + 1);
            }
        }

        return text.ToString();
    }

    /// <summary>True for a control character or an unpaired surrogate at <paramref name="i"/>; a surrogate pair moves <paramref name="i"/> past its second half.</summary>
    private static bool IsUnprintable(string key, ref int i)
    {
        char c = key[i];
        if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
        {
            i++;
            return false;
        }

        return char.IsControl(c) || char.IsSurrogate(c);
    }
}
