using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Scenes;

/// <summary>
/// Checks the stored progress once at start, before any scene reads it: a key of the game holding the wrong type or a
/// value the game could never have written (a negative count, a flag other than 0 or 1, a float that is not finite)
/// is removed with one warning line, so its reader takes its default; a key whose name holds control characters is
/// no key of the game and goes the same way. Every other value stays as it was.
/// </summary>
public static class SavedValueCheck
{
    // The largest count a player could reach in any number of lifetimes; beyond it a sum shown or added could overflow.
    private const int Counts = 1_000_000_000;

    private static readonly Rule[] Rules =
    [
        new(LevelProgression.LevelKey, false, PreferenceKind.Int, 1, Counts),
        new(LevelProgression.LevelNamingContinueKey, false, PreferenceKind.Int, 0, 1),
        new(LevelProgression.CurrentNewLevelKey, false, PreferenceKind.Int, 0, Counts),
        new(LevelProgression.FirstTimeKey, false, PreferenceKind.Int, 0, 1),
        new(SettingsScript.SoundsKey, false, PreferenceKind.Int, 0, 1),
        new(LobbyWalkHint.Key, false, PreferenceKind.Int, 0, 1),
        new(SettingsScript.MusicKey, false, PreferenceKind.Int, 0, 1),
        new(RateUsDialog.RateUsKey, false, PreferenceKind.Int, int.MinValue, int.MaxValue),
        new(CashBalance.Key, false, PreferenceKind.Float, -Counts, Counts),
        new(ShopKeys.Shops, false, PreferenceKind.Int, 0, Counts),
        new("ShopObject", true, PreferenceKind.Int, 0, 1),
        new("CashProgress", true, PreferenceKind.Int, 0, Counts),
        new(CharcterUnlockScript.UnlockIndexKey, false, PreferenceKind.Int, 0, Counts),
        new(CharcterUnlockScript.FillCounterKey, false, PreferenceKind.Int, 0, Counts),
        new(CharcterUnlockScript.FillAmountKey, false, PreferenceKind.Float, 0, 1),
        new(CharcterUnlockScript.SelectedKey, false, PreferenceKind.Int, 0, Counts),
        new("ch", true, PreferenceKind.Int, 0, 1),
        new("Button", true, PreferenceKind.Int, 0, Counts),
        new(RemoveAdsFlag.Key, false, PreferenceKind.Int, int.MinValue, int.MaxValue),
        new(Race.TutorialHints.FirstRace, false, PreferenceKind.Int, 0, 1),
        new("totalGold", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalEnergy", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalLife", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalMoney", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalGem1", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalGem2", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalGem3", false, PreferenceKind.Int, 0, int.MaxValue),
        new("totalGem4", false, PreferenceKind.Int, 0, int.MaxValue),
    ];

    /// <summary>Removes every stored value the game cannot use and says so, one line each; returns how many went.</summary>
    /// <param name="prefs">The store, just opened.</param>
    public static int Apply(PreferenceStore prefs) => Apply(prefs, ShopLimits.Unknown);

    /// <summary>
    /// As <see cref="Apply(PreferenceStore)"/>, with the bounds the shop sets: "Shops" counts completed areas, so it
    /// never passes their number, and every drop takes one piece off "Cash" and drops stop once every price is
    /// paid, so the balance never falls below minus the value of all the pieces the shop's objects cost together.
    /// </summary>
    /// <param name="prefs">The store, just opened.</param>
    /// <param name="shop">The shop's areas and prices.</param>
    public static int Apply(PreferenceStore prefs, ShopLimits shop)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(shop);
        int removed = 0;
        foreach (string key in prefs.GetKeys())
        {
            if (Fault(prefs, key, shop) is not { } fault)
            {
                continue;
            }

            string shown = Shown(prefs, key);
            prefs.DeleteKey(key);
            removed++;
            DebugLog.Always(LogLevel.Warning, $"Preferences: ignored \"{Clipped(PreferenceKeyText.Printable(key))}\" = {shown}: {fault}; its default applies.");
        }

        return removed;
    }

    /// <summary>What is wrong with the value under <paramref name="key"/>, or null when it may stay.</summary>
    private static string? Fault(PreferenceStore prefs, string key, ShopLimits shop)
    {
        if (PreferenceKeyText.HasControlCharacters(key))
        {
            return "no key of the game has control characters in its name";
        }

        if (RuleFor(key) is not { } rule)
        {
            return null;
        }

        rule = shop.Narrow(rule);

        PreferenceKind? kind = prefs.KindOf(key);
        if (kind != rule.Kind)
        {
            return rule.Kind == PreferenceKind.Int ? "it is not a whole number" : "it is not a number with a fraction";
        }

        double value = rule.Kind == PreferenceKind.Int ? prefs.GetInt(key) : prefs.GetFloat(key);
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            return "it is not a finite number";
        }

        if (value < rule.Min || value > rule.Max)
        {
            return string.Create(CultureInfo.InvariantCulture, $"it lies outside {rule.Min} to {rule.Max}");
        }

        return null;
    }

    private static Rule? RuleFor(string key)
    {
        foreach (Rule rule in Rules)
        {
            if (rule.IsPrefix ? IsNumbered(key, rule.Key) : key == rule.Key)
            {
                return rule;
            }
        }

        return null;
    }

    /// <summary>True for the prefix followed by one or more decimal digits and nothing else ("ShopObject7").</summary>
    private static bool IsNumbered(string key, string prefix)
    {
        if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        foreach (char c in key.AsSpan(prefix.Length))
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string Shown(PreferenceStore prefs, string key) => prefs.KindOf(key) switch
    {
        PreferenceKind.Int => prefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => prefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{Clipped(PreferenceKeyText.Printable(prefs.GetString(key)))}\"",
    };

    /// <summary>A hostile file may hold a megabyte of text in one value: the log line shows its start.</summary>
    private static string Clipped(string text) => text.Length <= 60 ? text : string.Concat(text.AsSpan(0, 60), "…");

    /// <summary>One key's type and range.</summary>
    /// <param name="Key">The key, or the prefix of numbered keys.</param>
    /// <param name="IsPrefix">True for numbered keys ("ShopObject7").</param>
    /// <param name="Kind">The type the game writes.</param>
    /// <param name="Min">The smallest value the game writes.</param>
    /// <param name="Max">The largest value the game writes.</param>
    internal sealed record Rule(string Key, bool IsPrefix, PreferenceKind Kind, double Min, double Max);
}
