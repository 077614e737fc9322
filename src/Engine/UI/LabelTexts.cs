using System.Globalization;

namespace Formshift.Engine.UI;

/// <summary>
/// The texts labels show, kept by their characters: a caller formats a number into a stack buffer and gets back the
/// one string of that text, so a count-up or a percent that comes back to a number it showed before makes no new
/// string. At most <see cref="Capacity"/> texts are kept; past that the store starts afresh.
/// </summary>
public static class LabelTexts
{
    /// <summary>How many distinct texts are kept at once.</summary>
    public const int Capacity = 4096;

    /// <summary>Room for any number a label shows with its sign, separators, fraction and a short unit.</summary>
    public const int MaxNumberLength = 48;

    private static readonly HashSet<string> Texts = new(Capacity, StringComparer.Ordinal);
    private static readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> BySpan = Texts.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Lock Gate = new();

    /// <summary>How many texts are kept now.</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Texts.Count;
            }
        }
    }

    /// <summary>
    /// The bytes the kept strings take on the heap (their store is made at its full size at once). A long run fills
    /// the store up to <see cref="Capacity"/> texts and no further, so a measure of the heap over a run counts this
    /// apart from what would grow without end.
    /// </summary>
    public static long KeptBytes
    {
        get
        {
            lock (Gate)
            {
                long bytes = 0;
                foreach (string text in Texts)
                {
                    // A string's object: header, type and length (20 bytes), its characters and a terminator, rounded to 8.
                    bytes += (20 + (2L * (text.Length + 1)) + 7) & ~7L;
                }

                return bytes;
            }
        }
    }

    /// <summary>The most texts <see cref="PrepareCount"/> makes at once; a longer count makes its texts as it goes.</summary>
    public const int MaxPreparedCount = 512;

    /// <summary>
    /// Makes the texts of every whole number from <paramref name="from"/> to <paramref name="to"/> (with the unit of
    /// <see cref="Of(long, string)"/>), so that a count between them started now makes none frame by frame: the
    /// strings are made at the event that starts the count.
    /// </summary>
    public static void PrepareCount(long from, long to, string unit = "")
    {
        long low = Math.Min(from, to);
        long high = Math.Max(from, to);
        if (high - low >= MaxPreparedCount)
        {
            return;
        }

        for (long value = low; value <= high; value++)
        {
            _ = Of(value, unit);
        }
    }

    /// <summary>The kept string of these characters, made and kept on first use.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return string.Empty;
        }

        lock (Gate)
        {
            if (BySpan.TryGetValue(text, out string? kept))
            {
                return kept;
            }

            if (Texts.Count >= Capacity)
            {
                Texts.Clear();
            }

            kept = text.ToString();
            Texts.Add(kept);
            return kept;
        }
    }

    /// <summary>The invariant decimal text of a whole number, optionally followed by a unit (" %").</summary>
    public static string Of(long value, string unit = "")
    {
        Span<char> buffer = stackalloc char[MaxNumberLength];
        if (!value.TryFormat(buffer, out int written, provider: CultureInfo.InvariantCulture) || !unit.AsSpan().TryCopyTo(buffer[written..]))
        {
            return Of((value.ToString(CultureInfo.InvariantCulture) + unit).AsSpan());
        }

        return Of(buffer[..(written + unit.Length)]);
    }
}
