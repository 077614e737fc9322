/*
 * Runs SavedValueCheck.Apply on in-memory preference stores and compares three things that must
 * agree: the count it returns, the keys left in the store and the warnings it logs. A table of
 * sound values is the starting point, and the hostile cases spoil one key of it at a time. The
 * nested sink hears only what is logged after its construction, so it has to be opened before
 * Apply is called.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Storage;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Scenes;

public sealed class SavedValueCheckTests
{
    /// <summary>Every key the game stores, one value of the right type inside its range.</summary>
    private static readonly (string Key, object Value)[] Sound =
    [
        ("Level", 4), ("LevelNamingContinue", 1), ("CurrentNewLevel", 3), ("FirstTime", 1), ("Sounds", 1), ("Music", 0),
        ("RateUs", 5), ("Cash", 12.5f), ("Shops", 2), ("ShopObject7", 1), ("CashProgress31", 4), ("ÜnlockHeroIndex", 2),
        ("FillCounter", 3), ("CharacterFillAmount", 0.75f), ("SelectedPlayerChar", 1), ("ch2", 1), ("Button3", 6),
        ("RemoveAds", 1), ("totalGold", 10), ("totalEnergy", 0), ("totalLife", 3), ("totalMoney", 100),
        ("totalGem1", 1), ("totalGem2", 2), ("totalGem3", 3), ("totalGem4", 4), ("Hint.FirstRace", 1),
    ];

    /// <summary>
    /// Each case overwrites one key with a bad value chosen by the type of its sound one, int or
    /// float. Two cases bend to the key: a negative Cash has to be enormous, since a slightly
    /// negative balance can be sound, and "huge" uses int.MinValue instead of int.MaxValue for the
    /// keys starting with "total".
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore, string, object>> Hostile => new()
    {
        { "the wrong type", (p, k, v) => { if (v is int) { p.SetString(k, "seven"); } else { p.SetInt(k, 7); } } },
        { "a float for a whole number", (p, k, v) => { if (v is int) { p.SetFloat(k, 7.5f); } else { p.SetString(k, "7.5"); } } },
        { "negative", (p, k, v) => { if (v is int) { p.SetInt(k, -5); } else { p.SetFloat(k, k == "Cash" ? -3e38f : -0.5f); } } },
        { "huge", (p, k, v) => { if (v is int) { p.SetInt(k, k.StartsWith("total", StringComparison.Ordinal) || k is "RateUs" or "RemoveAds" ? int.MinValue : int.MaxValue); } else { p.SetFloat(k, 3e38f); } } },
        { "NaN", (p, k, v) => { if (v is int) { p.SetString(k, "NaN"); } else { p.SetFloat(k, float.NaN); } } },
        { "infinity", (p, k, v) => { if (v is int) { p.SetString(k, "Infinity"); } else { p.SetFloat(k, float.NegativeInfinity); } } },
    };

    [Fact]
    public void SoundValuesOfEveryKeyStay()
    {
        using PreferenceStore prefs = PreferenceStore.InMemory();
        Store(prefs, Sound);
        prefs.SetString("a key of someone else's", "kept");

        // A key the check does not know is neither counted nor removed, so the 27 sound keys and
        // the foreign one make 28.
        Assert.Equal(0, SavedValueCheck.Apply(prefs));
        Assert.Equal(Sound.Length + 1, prefs.GetKeys().Length);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileValueOfAnyKeyIsRemovedWithOneLineAndTheOthersStay(string variant, Action<PreferenceStore, string, object> spoil)
    {
        // RateUs and RemoveAds are markers compared with one value: any whole number is as good as missing.
        foreach ((string key, object value) in Sound.Where(s => variant is not ("negative" or "huge") || s.Key is not ("RateUs" or "RemoveAds")))
        {
            using PreferenceStore prefs = PreferenceStore.InMemory();
            // A fresh store for each key leaves the spoiled value as the only fault, so exactly
            // one removal and 26 of 27 keys are expected.
            Store(prefs, Sound);
            spoil(prefs, key, value);
            // Opened anew in each round, the sink holds the warning for this key alone.
            using var log = new Lines();

            Assert.Equal(1, SavedValueCheck.Apply(prefs));
            Assert.False(prefs.HasKey(key), $"{variant} {key}");
            Assert.Equal(Sound.Length - 1, prefs.GetKeys().Length);
            string line = Assert.Single(log.Warnings);
            Assert.Contains($"ignored \"{key}\"", line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The values sit on either side of a bound. With 112 pieces worth 0.1 each, drops can take the
    /// balance down to -11.2, and -11.3 is one piece too far.
    /// </summary>
    [Theory]
    [InlineData("Shops", 3, true)]
    [InlineData("Shops", 4, false)]
    [InlineData("Cash", -11.2f, true)]
    [InlineData("Cash", -11.3f, false)]
    [InlineData("Cash", -0.3f, true)]
    public void TheShopBoundsAreaCountsAndHowFarDropsCanTakeTheBalance(string key, float value, bool stays)
    {
        // Three areas whose objects cost 112 pieces together: at most 3 completed, and at least -11.2 left after every drop.
        var shop = new ShopLimits(Areas: 3, Pieces: 112);
        using PreferenceStore prefs = PreferenceStore.InMemory();
        // The theory passes every value as a float, but Shops is a whole number; stored as a float
        // it would be removed for its type, and the bound would go untested.
        if (key == "Shops")
        {
            prefs.SetInt(key, (int)value);
        }
        else
        {
            prefs.SetFloat(key, value);
        }

        Assert.Equal(stays ? 0 : 1, SavedValueCheck.Apply(prefs, shop));
        Assert.Equal(stays, prefs.HasKey(key));
    }

    [Fact]
    public void AKeyWithControlCharactersIsRemovedAndNamedOnOneLine()
    {
        using PreferenceStore prefs = PreferenceStore.InMemory();
        prefs.SetInt("Le\u0001vel\n", 3);
        // The value has the wrong type and is also very long, so it tests the length of the
        // warning as well as the removal.
        prefs.SetString("Shops", new string('x', 100_000));
        using var log = new Lines();

        Assert.Equal(2, SavedValueCheck.Apply(prefs));
        Assert.Empty(prefs.GetKeys());
        // The expected text holds the escapes spelled out, a backslash followed by u0001 or u000A,
        // not the control characters themselves.
        Assert.Contains(log.Warnings, l => l.Contains("\"Le\\u0001vel\\u000A\"", StringComparison.Ordinal));
        // A limit of 300 characters shows that the 100,000-character value is not written out in
        // full.
        Assert.All(log.Warnings, l => Assert.True(l.Length < 300 && !l.Contains('\n'), l));
    }

    private static void Store(PreferenceStore prefs, (string Key, object Value)[] values)
    {
        foreach ((string key, object value) in values)
        {
            if (value is int i)
            {
                prefs.SetInt(key, i);
            }
            else
            {
                // The unboxing cast accepts only a boxed float; a double in the table would throw
                // InvalidCastException.
                prefs.SetFloat(key, (float)value);
            }
        }
    }

    /// <summary>The check's warnings; no other test writes a line that starts so.</summary>
    private sealed class Lines : ILogSink, IDisposable
    {
        /// <summary>
        /// The sink is registered with the static DebugLog, so code on another thread may write
        /// while a test reads; the list is touched only under this lock.
        /// </summary>
        private readonly Lock gate = new();
        private readonly List<string> lines = [];

        public Lines() => DebugLog.AddSink(this);

        public string[] Warnings
        {
            get
            {
                lock (gate)
                {
                    // Callers get a copy made under the lock, so an assertion can walk through it
                    // while further lines arrive.
                    return [.. lines];
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning && message.StartsWith("Preferences: ignored", StringComparison.Ordinal))
            {
                lock (gate)
                {
                    lines.Add(message);
                }
            }
        }

        public void Dispose() => DebugLog.RemoveSink(this);
    }
}
