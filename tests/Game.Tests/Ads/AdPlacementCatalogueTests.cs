/*
 * Checks the catalogue of ad placements in two ways: by scanning the game assembly's code and by
 * showing the placements in a running fixture. The scan from CallSites is read once into Sites,
 * and the first two tests filter it for ads shown or rewards taken past the catalogue and for
 * entries without a use. The next test compares the switch names of the entries with the remote
 * keys and the facade's fields. The theory runs Acts twice per entry, with disableallads off and
 * then on, and compares what became visible.
 */
using System.Reflection;
using Formshift.Game.Ads;

namespace Formshift.Game.Tests.Ads;

public class AdPlacementCatalogueTests
{
    private static readonly Assembly GameAssembly = typeof(MaxAdManager).Assembly;

    /// <summary>What the facade shows (the hides and loads are not placements).</summary>
    private static readonly HashSet<string> ShowOperations =
    [
        nameof(MaxAdManager.ShowGamePlayInterstitial), nameof(MaxAdManager.ShowMainMenuInterstitial), nameof(MaxAdManager.ShowRewardedAd),
        nameof(MaxAdManager.ShowAdWithGame), nameof(MaxAdManager.MMInvokeBanner), nameof(MaxAdManager.GPInvokeBanner),
        nameof(MaxAdManager.ShowMRec), nameof(MaxAdManager.ShowAppOpen), nameof(MaxAdManager.ShowStarterMrec),
        nameof(MaxAdManager.ShowBanner), nameof(MaxAdManager.ToggleBannerVisibility), nameof(MaxAdManager.ToggleMRecVisibility),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so GameAssembly has to stay above
    /// this field. The scan is stored as a list because several tests go through it again.
    /// </summary>
    private static readonly List<(Type Caller, MemberInfo Member)> Sites = [.. CallSites.Of(GameAssembly)];

    [Fact]
    public void EveryAdTheGameShowsIsAskedForThroughTheCatalogueAndEveryRewardedAnswerThroughOneCall()
    {
        // Code inside AdPlacement and the facade itself is let through. A lambda or iterator
        // inside them passes as well, because CallSites reports it under the type it was written
        // in.
        string[] direct = [.. Sites
            .Where(s => s.Member is MethodInfo { DeclaringType: { } owner } m && owner == typeof(MaxAdManager) && ShowOperations.Contains(m.Name))
            .Where(s => s.Caller != typeof(AdPlacement) && s.Caller != typeof(MaxAdManager))
            .Select(s => $"{s.Caller.FullName} calls {s.Member.Name}")
            .Distinct()];
        Assert.True(direct.Length == 0, "ads shown past the catalogue (give each an entry in AdPlacements and call its Show):\n" + string.Join('\n', direct));

        // Subscribing with += or -= is a call of the event's add_ or remove_ accessor, so those
        // method names find the subscriptions.
        string[] handRolled = [.. Sites
            .Where(s => s.Member is MethodInfo { Name: "add_RewardedAdDoneEvent" or "remove_RewardedAdDoneEvent" } m && m.DeclaringType == typeof(MaxAdManager))
            .Where(s => s.Caller != typeof(RewardedAdCall))
            .Select(s => $"{s.Caller.FullName} uses {s.Member.Name}")
            .Distinct()];
        Assert.True(handRolled.Length == 0, "rewarded answers taken past RewardedAdCall:\n" + string.Join('\n', handRolled));

        // The sites must have been read at all, or the two checks above prove nothing.
        Assert.Contains(Sites, s => s.Caller == typeof(AdPlacement) && s.Member.Name == nameof(MaxAdManager.ShowRewardedAd));
    }

    [Fact]
    public void TheCatalogueListsEachEntryOnceUnderItsOwnIdAndEveryEntryIsShownSomewhere()
    {
        AdPlacement[] declared = [.. typeof(AdPlacements).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(AdPlacement))
            .Select(f => (AdPlacement)f.GetValue(null)!)];
        // The comparison goes by sequence: an entry missing from All, listed twice or out of the
        // order in which reflection returns the fields fails here.
        Assert.Equal(declared, AdPlacements.All);
        Assert.Equal(AdPlacements.All.Count, AdPlacements.All.Select(p => p.Id).Distinct(StringComparer.Ordinal).Count());

        // The catalogue's own code is left out, because initialising its static fields refers to
        // them and would make unused entries look used.
        HashSet<string> used = [.. Sites
            .Where(s => s.Member is FieldInfo { DeclaringType: { } owner } && owner == typeof(AdPlacements) && s.Caller != typeof(AdPlacements))
            .Select(s => ((AdPlacement)((FieldInfo)s.Member).GetValue(null)!).Id)];
        // Comparing the unused ids with an empty list, not just their count, makes a failure name
        // them.
        Assert.Equal([.. AdPlacements.All.Select(p => p.Id).Where(id => !used.Contains(id))], Array.Empty<string>());
    }

    [Fact]
    public void EverySwitchOfThePlacementsIsARemoteKeyThatSetsTheFacadeFieldOfItsName()
    {
        foreach (string name in AdPlacements.All.SelectMany(p => p.Switches).Distinct())
        {
            Assert.True(RemoteConfig_Script.IsRemoteKey(name), $"{name} is not read from the remote configuration");
            // GetField is case-sensitive, so a switch spelt differently from its field gives null,
            // and the type check below then fails with the name.
            FieldInfo? field = typeof(MaxAdManager).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(field?.FieldType == typeof(bool), $"{name} is not a switch of the facade");
        }
    }

    public static TheoryData<string> Ids() => [.. AdPlacements.All.Select(p => p.Id)];

    /// <summary>
    /// A placement shows something with the defaults; with "disableallads" on, one that lists the switch shows
    /// nothing and one that does not still acts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void APlacementIsGatedByDisableAllAdsExactlyWhenItsEntrySaysSo(string id)
    {
        AdPlacement placement = AdPlacements.All.Single(p => p.Id == id);
        Assert.True(Acts(placement, allAdsOff: false), $"{id} showed nothing with the defaults");
        // An entry that lists the switch must give false here, and one that does not must still
        // give true.
        Assert.Equal(!placement.Switches.Contains("disableallads"), Acts(placement, allAdsOff: true));
    }

    /// <summary>
    /// Shows one placement in a fresh fixture and tells whether something visible came of it: the
    /// busy flag was set, or the banner or MREC now comes from another network or from none. A show
    /// that leaves the same networks on screen counts as not acting.
    /// </summary>
    private static bool Acts(AdPlacement placement, bool allAdsOff)
    {
        using var f = new AdFixture();
        f.StartUp();
        // Set after start-up, so both runs load their ads under the same conditions and differ
        // just in this switch at the time of the show.
        f.Facade.disableallads = allAdsOff;
        string banner = f.BannerNetwork;
        string mrec = f.MRecNetwork;
        // A flag already set here would make the result true whatever the placement did.
        Assert.False(f.Facade.isShowingAd);

        placement.Show();
        f.Seconds(2.1f);
        return f.Facade.isShowingAd || f.BannerNetwork != banner || f.MRecNetwork != mrec;
    }
}
