using System.Globalization;
using Formshift.Engine.Storage;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// The cash balance "Cash", in thousands of cash units (a reward of 600 adds 0.6), and the one display rule every
/// cash label uses: one decimal in the current culture's number format, then "k".
/// </summary>
public static class CashBalance
{
    public const string Key = "Cash";

    /// <summary>The stored balance; 0 when absent.</summary>
    public static float Read(PreferenceStore prefs) => prefs.GetFloat(Key);

    /// <summary>Adds <paramref name="change"/> to the stored balance at once and returns the new balance; it may fall below zero.</summary>
    public static float Add(PreferenceStore prefs, float change)
    {
        float balance = prefs.GetFloat(Key) + change;
        prefs.SetFloat(Key, balance);
        return balance;
    }

    /// <summary>The stored balance as every cash label shows it.</summary>
    public static string Text(PreferenceStore prefs) => Format(Read(prefs));

    /// <summary>
    /// Makes the texts of every tenth from <paramref name="from"/> to <paramref name="to"/>, so that a label counting
    /// between them, started now, makes no string frame by frame.
    /// </summary>
    public static void PrepareCount(float from, float to)
    {
        long low = (long)MathF.Floor(MathF.Min(from, to) * 10f);
        long high = (long)MathF.Ceiling(MathF.Max(from, to) * 10f);
        if (!float.IsFinite(from) || !float.IsFinite(to) || high - low >= LabelTexts.MaxPreparedCount)
        {
            return;
        }

        for (long tenth = low; tenth <= high; tenth++)
        {
            _ = Format(tenth / 10f);
        }
    }

    /// <summary>A balance as every cash label shows it: 0.6 is "0.6k", 1500 is "1500.0k", -0.3 is "-0.3k".</summary>
    public static string Format(float balance)
    {
        // The float residue of spending a balance to nothing (six drops of 0.1 from 0.6) lies a hair below zero;
        // it shows as 0.0k, not as a negative zero.
        float shown = MathF.Abs(balance) < 0.05f ? 0f : balance;
        Span<char> text = stackalloc char[LabelTexts.MaxNumberLength];
        if (!shown.TryFormat(text, out int written, "F1", CultureInfo.CurrentCulture) || written >= text.Length)
        {
            return shown.ToString("F1", CultureInfo.CurrentCulture) + "k";
        }

        text[written] = 'k';
        return LabelTexts.Of(text[..(written + 1)]);
    }
}
