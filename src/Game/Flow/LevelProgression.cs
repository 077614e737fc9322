using Formshift.Engine.Core;
using Formshift.Engine.Storage;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>
/// The progress keys and the rules that read them: which race level a start opens, which one follows the shop,
/// and the level number the player sees. The build list holds the start scene at 0, the race levels from 1 to
/// count − 2 and the shop scene last.
/// </summary>
public static class LevelProgression
{
    public const string LevelKey = "Level";
    public const string LevelNamingContinueKey = "LevelNamingContinue";
    public const string CurrentNewLevelKey = "CurrentNewLevel";
    public const string FirstTimeKey = "FirstTime";

    /// <summary>The name of the shop scene, the last entry of the build list.</summary>
    public const string LobbyScene = "Lobby";

    /// <summary>The last race level of a build list of <paramref name="count"/> scenes.</summary>
    public static int LastRaceLevel(int count) => count - 2;

    /// <summary>True once the player has gone past the last race level.</summary>
    public static bool IsEndless(PreferenceStore prefs) => prefs.GetInt(LevelNamingContinueKey, 0) == 1;

    /// <summary>A random race level from 1 to count − 3: the last one is never drawn; with a single race level it is 1.</summary>
    public static int RandomRaceLevel(RandomSource random, int count) => random.Range(1, count - 2);

    /// <summary>
    /// The race level a start opens: "Level" (1 when absent), or a random race level when the stored value is no
    /// race level of this build: past the last one (the endless phase, or a build list that shrank), below 1, or
    /// not a whole number at all.
    /// </summary>
    public static int StartLevel(PreferenceStore prefs, int count, RandomSource random)
    {
        int level = prefs.HasKey(LevelKey) ? prefs.GetInt(LevelKey, -1) : 1;
        if (level < 1 || level > LastRaceLevel(count))
        {
            return RandomRaceLevel(random, count);
        }

        return level;
    }

    /// <summary>
    /// The level that follows the shop, with its keys written before it loads: without the level-reward holder the
    /// start scene (0); in the endless phase a random race level and one more "CurrentNewLevel"; else the level after
    /// the one just left and "Level" = it, and past the last race level the endless phase begins.
    /// </summary>
    public static int NextLevel(PreferenceStore prefs, int count, RandomSource random, LevelRewardHandlerScript? holder)
    {
        if (holder == null)
        {
            return 0;
        }

        int index;
        if (IsEndless(prefs))
        {
            prefs.SetInt(CurrentNewLevelKey, prefs.GetInt(CurrentNewLevelKey, 0) + 1);
            index = RandomRaceLevel(random, count);
        }
        else
        {
            index = holder.currentLevelIndex + 1;
            DebugLog.Info($"Current Level Number{index}");
            prefs.SetInt(LevelKey, index);
            DebugLog.Info($"Current PlayerPref Number{prefs.GetInt(LevelKey, 0)}");
            if (index > LastRaceLevel(count))
            {
                prefs.SetInt(LevelNamingContinueKey, 1);
                prefs.SetInt(CurrentNewLevelKey, prefs.GetInt(CurrentNewLevelKey, 0) + 1);
                index = RandomRaceLevel(random, count);
            }
        }

        // One atomic save of all three keys before the load is even asked for: a kill leaves the old or the new set.
        prefs.Save();
        return index;
    }

    /// <summary>The level number shown to the player: the build index, or "CurrentNewLevel" + count − 2 in the endless phase.</summary>
    public static int LevelNumber(PreferenceStore prefs, int count, int buildIndex) =>
        IsEndless(prefs) ? prefs.GetInt(CurrentNewLevelKey, 0) + LastRaceLevel(count) : buildIndex;

    /// <summary>The keys of the app's first start: "Sounds" = 1, then "FirstTime" = 1.</summary>
    public static void WriteFirstStartKeys(PreferenceStore prefs)
    {
        if (prefs.GetInt(FirstTimeKey, 0) != 1)
        {
            prefs.SetInt(SettingsScript.SoundsKey, 1);
            prefs.SetInt(FirstTimeKey, 1);
        }
    }
}
