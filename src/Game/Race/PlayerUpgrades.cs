using System.Globalization;
using Formshift.Engine.Storage;

namespace Formshift.Game.Race;

/// <summary>
/// What the upgrade row's levels give the player, each small and capped: Speed a little more push for the player's
/// racer, Style a trail and then a paint for its forms, Luck a larger briefcase bonus. The level of a button is
/// its stored "Button" + index as it always was; a level stored beyond the cap (kept from before there was one)
/// gives what the cap gives.
/// </summary>
public static class PlayerUpgrades
{
    /// <summary>The buttons of the upgrade row, by index.</summary>
    public const int Speed = 0;

    public const int Style = 1;

    public const int Luck = 2;

    /// <summary>The row's buttons and the names they show, in index order.</summary>
    public static readonly IReadOnlyList<string> Names = Array.AsReadOnly(new[] { "Speed", "Style", "Luck" });

    /// <summary>
    /// Each Speed level adds this much to the player's push. The cap is kept low so that every level stays a race:
    /// at +6% the slowest reaction with which the built-in player still wins rises by about a tenth of a second and
    /// its nearest rival still comes in within seconds of it (the upgrades benchmark); at +10% the reaction rose by
    /// three tenths, and levels the built-in player had lost by a second were won reacting 1.5 s late.
    /// </summary>
    public const int SpeedPercentPerLevel = 2;

    public const int MaxSpeedLevel = 3;

    /// <summary>Each Luck level adds this share of the briefcase's own bonus; at the cap the bonus is doubled.</summary>
    public const int LuckPercentPerLevel = 20;

    public const int MaxLuckLevel = 5;

    /// <summary>What each Style level shows, from none bought on.</summary>
    public static readonly IReadOnlyList<string> StyleNames = Array.AsReadOnly(new[] { "Plain", "Trail", "Gold", "Comet" });

    public static int MaxStyleLevel => StyleNames.Count - 1;

    /// <summary>The key of a button's level: "Button" + index.</summary>
    public static string LevelKey(int button) => "Button" + button.ToString(CultureInfo.InvariantCulture);

    /// <summary>The highest level that still gives more; 0 for an index the row does not have.</summary>
    public static int MaxLevel(int button) => button switch
    {
        Speed => MaxSpeedLevel,
        Style => MaxStyleLevel,
        Luck => MaxLuckLevel,
        _ => 0,
    };

    /// <summary>The level that counts: the stored one, held to 0 … the cap.</summary>
    public static int Level(PreferenceStore prefs, int button) => Math.Clamp(prefs.GetInt(LevelKey(button)), 0, MaxLevel(button));

    public static bool IsMax(int button, int level) => level >= MaxLevel(button);

    /// <summary>The share the player's push grows by at a Speed level, in percent.</summary>
    public static int SpeedPercent(int level) => Math.Clamp(level, 0, MaxSpeedLevel) * SpeedPercentPerLevel;

    /// <summary>The factor on the player's push at a Speed level: exactly 1 with none bought, so the race is the same.</summary>
    public static float PushScale(int level) => 1f + (SpeedPercent(level) / 100f);

    /// <summary>The share the briefcase bonus grows by at a Luck level, in percent.</summary>
    public static int LuckPercent(int level) => Math.Clamp(level, 0, MaxLuckLevel) * LuckPercentPerLevel;

    /// <summary>
    /// The briefcase bonus, in cash units, at a Luck level. Whole percents keep it exact: 500 at level 3 is 800, not
    /// the 800.00006 that a factor of 1.6 would give.
    /// </summary>
    public static float BriefcaseBonus(float reward, int luckLevel) => reward * (100 + LuckPercent(luckLevel)) / 100f;

    /// <summary>What a button's level gives, as the button shows it: "+4%", "Gold", "Case +40%".</summary>
    public static string Gives(int button, int level) => button switch
    {
        Speed => Percent(SpeedPercent(level)),
        Style => StyleNames[Math.Clamp(level, 0, MaxStyleLevel)],
        Luck => "Case " + Percent(LuckPercent(level)),
        _ => string.Empty,
    };

    /// <summary>What one more level would give ("next +6%", "next Gold"), or "MAX" at the cap.</summary>
    public static string Next(int button, int level)
    {
        if (IsMax(button, level))
        {
            return "MAX";
        }

        int next = Math.Max(level, 0) + 1;
        return "next " + (button switch
        {
            Speed => Percent(SpeedPercent(next)),
            Style => StyleNames[next],
            Luck => Percent(LuckPercent(next)),
            _ => string.Empty,
        });
    }

    private static string Percent(int percent) => "+" + percent.ToString(CultureInfo.InvariantCulture) + "%";
}
