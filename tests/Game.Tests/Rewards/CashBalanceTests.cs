/*
 * Checks the text shown for the cash balance, one decimal and a k, and the stored balance behind
 * it. Format follows the current culture, so each test pins one through CultureScope, which puts
 * the previous culture back on disposal. The other tests cover a count-up without allocations and
 * the rounding residue left by repeated small changes.
 */
using System.Globalization;
using Formshift.Engine.Storage;
using Formshift.Game.Rewards;

namespace Formshift.Game.Tests.Rewards;

public class CashBalanceTests
{
    /// <summary>
    /// A value that rounds to zero loses its minus sign: -0.04 shows 0.0k, while -0.1 keeps it.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0k")]
    [InlineData(0.6f, "0.6k")]
    [InlineData(12.4f, "12.4k")]
    [InlineData(1500f, "1500.0k")]
    [InlineData(-0.3f, "-0.3k")]
    [InlineData(-0.1f, "-0.1k")]
    [InlineData(0.05f, "0.1k")]
    [InlineData(0.04f, "0.0k")]
    [InlineData(-0.04f, "0.0k")]
    [InlineData(-1e-8f, "0.0k")]
    [InlineData(123456.78f, "123456.8k")]
    public void TheBalanceShowsOneDecimalThenK(float balance, string shown)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(shown, CashBalance.Format(balance));
    }

    [Fact]
    public void TheSeparatorIsTheCurrentCulturesAndThereIsNoGrouping()
    {
        using var culture = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));

        Assert.Equal("1500,0k", CashBalance.Format(1500f));
        Assert.Equal("-0,3k", CashBalance.Format(-0.3f));
    }

    [Fact]
    public void ACountUpPreparedAtItsStartMakesNoGarbageOnItsFrames()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        // Has to come before the first reading of the allocation counter, since preparing the
        // texts may itself allocate. The 145 frames then run from 905 to 907.5, exactly the
        // prepared range.
        CashBalance.PrepareCount(905f, 907.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame <= 144; frame++)
        {
            _ = CashBalance.Format(905f + (2.5f * frame / 144f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same value gives the same string object, not merely an equal one.
        Assert.Same(CashBalance.Format(906.2f), CashBalance.Format(906.2f));
    }

    [Fact]
    public void ARewardAndSixDropsBringAFreshBalanceBackToZero()
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        PreferenceStore prefs = PreferenceStore.InMemory();
        Assert.Equal("0.0k", CashBalance.Text(prefs));

        CashBalance.Add(prefs, 600 / 1000f);
        Assert.Equal("0.6k", CashBalance.Text(prefs));
        for (int i = 0; i < 6; i++)
        {
            CashBalance.Add(prefs, -0.1f);
        }

        // Adding -0.1 six times to 0.6 in floating point need not land on exact zero; the text
        // must hide such a residue and its sign.
        Assert.Equal("0.0k", CashBalance.Text(prefs));
        CashBalance.Add(prefs, -0.1f);
        Assert.Equal("-0.1k", CashBalance.Text(prefs));
        Assert.True(prefs.HasKey("Cash"));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the change.
        /// </summary>
        private readonly CultureInfo before = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
