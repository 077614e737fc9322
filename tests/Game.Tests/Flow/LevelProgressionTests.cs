/*
 * Checks which level loads next, which number it shows and which preference keys change, by
 * running the game's loop in a FlowFixture. Build index 0 is the start scene, 1 to 4 are races and
 * 5 is the Lobby, so a race's index is also its level number until the endless phase begins. From
 * then on levels are drawn at random and a stored counter supplies the number. Most tests fill a
 * PreferenceStore, pass it to the fixture and read the same store afterwards; the last ones call
 * LevelProgression directly.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Storage;
using Formshift.Game.Flow;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Flow;

/// <summary>The progression over a build list of the start scene, four race levels and the Lobby (count 6).</summary>
public class LevelProgressionTests
{
    /// <summary>
    /// Build index of the last race. The Lobby follows at LastRace + 1, and random draws end at
    /// LastRace - 1.
    /// </summary>
    private const int LastRace = 4;

    [Fact]
    public void TheFirstStartWritesItsKeysAndLoadsLevel1TwelveSecondsLater()
    {
        using var game = new FlowFixture();

        Assert.Equal((1, 1), (game.Prefs.GetInt("Sounds"), game.Prefs.GetInt("FirstTime")));
        // 11.9 s must still be in the start scene and 12.1 s in the first race, which brackets the
        // twelve-second delay.
        game.Seconds(11.9f);
        Assert.Equal(0, game.Active.BuildIndex);
        game.Seconds(0.2f);
        Assert.Equal(1, game.Active.BuildIndex);
        Assert.Equal("Level 1", game.LevelText);
        Assert.Equal("0.0k", UIManager.Instance!.cashText!.Text);
    }

    [Fact]
    public void ALaterStartLeavesTheSoundSettingAsThePlayerSetIt()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("Sounds", 0);
        using var game = new FlowFixture(prefs: prefs);

        // The fallback of 7 tells a stored 0 from a missing key, which a plain read might not.
        Assert.Equal(0, game.Prefs.GetInt("Sounds", 7));
    }

    // Stored keys before the shop exit (absent = -1), the race level left, then what the exit stores and shows.
    [Theory]
    [InlineData(-1, -1, -1, 1, 2, 0, 0, 2)]
    [InlineData(2, -1, -1, 2, 3, 0, 0, 3)]
    [InlineData(3, 0, -1, 3, 4, 0, 0, 4)]
    [InlineData(4, -1, -1, LastRace, 5, 1, 1, 5)]
    [InlineData(5, 1, 1, 2, 5, 1, 2, 6)]
    [InlineData(5, 1, 6, 3, 5, 1, 7, 11)]
    public void LeavingTheShopLoadsTheNextLevelAndStoresItsKeysFirst(int level, int naming, int current, int left, int storedLevel, int storedNaming, int storedCurrent, int shown)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        Set(prefs, LevelProgression.LevelKey, level);
        Set(prefs, LevelProgression.LevelNamingContinueKey, naming);
        Set(prefs, LevelProgression.CurrentNewLevelKey, current);
        // Starting directly in the race being left skips the start scene and its wait, so the keys
        // set above reach the shop exit as given.
        using var game = new FlowFixture(prefs: prefs, firstScene: left);

        int loaded = game.FinishAndLeave();

        // Leaving race 4 would lead to index 5, the Lobby, so the endless phase begins there:
        // level 5, naming 1 and counter 1 are stored. Later exits keep level at 5 and raise only
        // the counter, and the number shown is 4 plus that counter, so 6 becomes 7 and shows
        // "Level 11".
        bool endless = storedNaming == 1;
        if (endless)
        {
            Assert.InRange(loaded, 1, LastRace - 1);
        }
        else
        {
            Assert.Equal(left + 1, loaded);
        }

        Assert.Equal(storedLevel, prefs.GetInt(LevelProgression.LevelKey));
        Assert.Equal((storedNaming, storedCurrent), (prefs.GetInt(LevelProgression.LevelNamingContinueKey), prefs.GetInt(LevelProgression.CurrentNewLevelKey)));
        Assert.Equal($"Level {shown}", game.LevelText);
    }

    /// <summary>
    /// Starting the game again must not count as finishing a level: the counter stays 3, and the
    /// label shows 6 - 2 + 3 = 7 whichever race is drawn.
    /// </summary>
    [Fact]
    public void AColdStartInTheEndlessPhaseLoadsARandomLevelShownWithTheSameNumber()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt(LevelProgression.LevelKey, 5);
        prefs.SetInt(LevelProgression.LevelNamingContinueKey, 1);
        prefs.SetInt(LevelProgression.CurrentNewLevelKey, 3);
        using var game = new FlowFixture(prefs: prefs);

        game.Seconds(12.1f);

        Assert.InRange(game.Active.BuildIndex, 1, LastRace - 1);
        Assert.Equal("Level 7", game.LevelText);
        Assert.Equal((5, 3), (prefs.GetInt(LevelProgression.LevelKey), prefs.GetInt(LevelProgression.CurrentNewLevelKey)));
    }

    [Fact]
    public void ARestartReloadsTheSameLevelAfterTwoSecondsAndChangesNoKey()
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt(LevelProgression.LevelKey, 3);
        using var game = new FlowFixture(prefs: prefs, firstScene: 3);
        // The reloaded level has the same build index and name, so only the identity of the scene
        // object can tell that a reload took place.
        Engine.Scenes.Scene before = game.Active;

        LevelManager.instance!.RestartLevel();
        game.Seconds(1.9f);
        Assert.Same(before, game.Active);
        game.Seconds(0.2f);

        Assert.NotSame(before, game.Active);
        Assert.Equal(3, game.Active.BuildIndex);
        Assert.Equal(3, prefs.GetInt(LevelProgression.LevelKey));
        Assert.False(prefs.HasKey(LevelProgression.LevelNamingContinueKey));
        Assert.Equal("Level 3", game.LevelText);
    }

    [Fact]
    public void WithoutTheRewardHolderTheShopLeadsBackToTheStartScene()
    {
        using var game = new FlowFixture(firstScene: 5);
        // With the static reference cleared, the shop exit finds no holder; it must fall back to
        // scene 0 and store no level.
        LevelRewardHandlerScript.instance = null;

        ShopManager.instance!.LoadNextLevel();
        // A second press while the first is still pending must not alter the outcome.
        ShopManager.instance.LoadNextLevel();
        game.Seconds(1.55f);

        Assert.Equal(0, game.Active.BuildIndex);
        Assert.False(game.Prefs.HasKey(LevelProgression.LevelKey));
    }

    /// <summary>
    /// Race levels are 1 to 4. The cases are an index past the list, the Lobby's index, a negative
    /// one, the start scene's own index, and values stored as a float or a string instead of an
    /// integer.
    /// </summary>
    public static TheoryData<Action<PreferenceStore>> StoredLevelsThatAreNoRaceLevel => new()
    {
        p => p.SetInt(LevelProgression.LevelKey, 99),
        p => p.SetInt(LevelProgression.LevelKey, LastRace + 1),
        p => p.SetInt(LevelProgression.LevelKey, -3),
        p => p.SetInt(LevelProgression.LevelKey, 0),
        p => p.SetFloat(LevelProgression.LevelKey, 2.5f),
        p => p.SetString(LevelProgression.LevelKey, "three"),
    };

    [Theory]
    [MemberData(nameof(StoredLevelsThatAreNoRaceLevel))]
    public void AStoredLevelThatNamesNoRaceLevelStartsARandomOne(Action<PreferenceStore> store)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        store(prefs);
        using var game = new FlowFixture(prefs: prefs);

        game.Seconds(12.1f);

        Assert.InRange(game.Active.BuildIndex, 1, LastRace - 1);
    }

    /// <summary>
    /// The highest draw is count - 3, but at least 1: a count of 12 gives 9 and 4 gives 1. With a
    /// count of 3 the single race is also the last one and is still drawn.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(12, 9)]
    public void TheRandomDrawNeverPicksTheLastRaceLevel(int count, int highest)
    {
        var random = new RandomSource(5);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            drawn.Add(LevelProgression.RandomRaceLevel(random, count));
        }

        // Comparing the whole set checks both sides: nothing outside the range was drawn, and each
        // level within it came up during the 400 draws. The fixed seed makes the result
        // repeatable.
        Assert.Equal(Enumerable.Range(1, highest), drawn.Order());
    }

    /// <summary>
    /// With naming 0 the counter is ignored, so index 7 shows 7 despite a counter of 5. With naming
    /// 1 the index is ignored and the number is count - 2 + counter: 12 - 2 + 3 = 13.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4)]
    [InlineData(0, 5, 7, 7)]
    [InlineData(1, 3, 2, 13)]
    [InlineData(1, 1, 9, 11)]
    public void TheLevelNumberIsTheBuildIndexOrCountsOnInTheEndlessPhase(int naming, int current, int buildIndex, int shown)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt(LevelProgression.LevelNamingContinueKey, naming);
        prefs.SetInt(LevelProgression.CurrentNewLevelKey, current);

        Assert.Equal(shown, LevelProgression.LevelNumber(prefs, 12, buildIndex));
    }

    private static void Set(PreferenceStore prefs, string key, int value)
    {
        // A negative value leaves the key absent, which is a different starting state from a
        // stored 0.
        if (value >= 0)
        {
            prefs.SetInt(key, value);
        }
    }
}
