/*
 * Checks how the game's settings are read from JSON: what the shipped file holds, which values are
 * accepted, and what happens to bad ones. Parse returns the settings together with a list of
 * faults and does not throw for the bad input tried here. A bad field costs just that field, while
 * text that is not a JSON object, or a missing file, gives the shared Defaults instance.
 */
using Formshift.Game.Ads;

namespace Formshift.Game.Tests.Ads;

public class GameSettingsTests
{
    /// <summary>
    /// Has 86 characters, the length the shipped key is checked for, made of letters, digits and
    /// underscores.
    /// </summary>
    private const string Key = "ab_cdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_abcdefghijklmnopqrstuv";

    [Fact]
    public void TheShippedFileReadsWithoutAFaultAndCarriesTheAdIdsOfTheBuild()
    {
        (GameSettings settings, IReadOnlyList<string> faults) = GameSettings.Parse(File.ReadAllText(GameSettings.ContentPath));

        Assert.Empty(faults);
        // The link in the shipped file and the built-in one have to be changed together.
        Assert.Equal(GameSettings.Defaults.StoreLink, settings.StoreLink);
        Assert.Equal("com.formshift.game", settings.PackageId);
        Assert.Equal(86, settings.MediationSdkKey.Length);
        Assert.All(
            new[] { settings.MediationAppOpenAdUnit, settings.MediationBannerAdUnit, settings.MediationInterstitialAdUnit, settings.MediationMrecAdUnit, settings.MediationRewardedAdUnit },
            id => Assert.Equal(16, id.Length));
        // The accepted form below adds up to the same length: "acct-" (5), 22 digits, a slash and
        // 10 digits make 38.
        Assert.All(
            new[] { settings.SecondAppOpenAdUnit, settings.SecondBannerAdUnit, settings.SecondBigBannerAdUnit, settings.SecondInterstitialAdUnit, settings.SecondRewardedAdUnit, settings.SecondCustomBannerAdUnit },
            id => Assert.Equal(38, id.Length));
        Assert.NotEqual(0, settings.RemoveAdsMarker);
        Assert.Equal(string.Empty, settings.RemoteConfigSource);
    }

    [Fact]
    public void WellFormedValuesAreTaken()
    {
        // With two dollar signs, single braces are plain JSON and {{Key}} is the inserted value.
        string json = $$"""
            {
              "storeLink": "https://a.example/app", "packageId": "org.maker.race", "mediationSdkKey": "{{Key}}",
              "mediationBannerAdUnit": "0123456789abcdef", "secondRewardedAdUnit": "acct-1234567890123456789012/1234567890",
              "removeAdsMarker": 7, "rateUsMarker": -3, "remoteConfigSource": "https://config.example/remote.json"
            }
            """;

        (GameSettings s, IReadOnlyList<string> faults) = GameSettings.Parse(json);

        Assert.Empty(faults);
        Assert.Equal(("https://a.example/app", "org.maker.race", Key), (s.StoreLink, s.PackageId, s.MediationSdkKey));
        Assert.Equal(("0123456789abcdef", "acct-1234567890123456789012/1234567890"), (s.MediationBannerAdUnit, s.SecondRewardedAdUnit));
        // A negative marker is taken as it stands; zero is the value refused in the theory below.
        Assert.Equal((7, -3, "https://config.example/remote.json"), (s.RemoveAdsMarker, s.RateUsMarker, s.RemoteConfigSource));
        Assert.Equal("market://details?id=org.maker.race", GameSettings.StoreDeepLink(s.PackageId));
    }

    /// <summary>
    /// The cases break the form in different ways. The market scheme is refused for storeLink
    /// although StoreDeepLink builds such links, 0123456789abcdeg has the right length but ends in
    /// a letter that is not hexadecimal, and a number given as a string or a link given as a number
    /// is refused by its JSON type.
    /// </summary>
    [Theory]
    [InlineData("""{ "storeLink": "market://details?id=x" }""", "storeLink")]
    [InlineData("""{ "privacyLink": "file:///etc/passwd" }""", "privacyLink")]
    [InlineData("""{ "packageId": "com.maker game" }""", "packageId")]
    [InlineData("""{ "mediationInterstitialAdUnit": "0123456789abcdeg" }""", "mediationInterstitialAdUnit")]
    [InlineData("""{ "secondBannerAdUnit": "acct-1234567890123456789012345678901234" }""", "secondBannerAdUnit")]
    [InlineData("""{ "rateUsMarker": 0 }""", "rateUsMarker")]
    [InlineData("""{ "removeAdsMarker": "1" }""", "removeAdsMarker")]
    [InlineData("""{ "remoteConfigSource": "ftp://config.example/x" }""", "remoteConfigSource")]
    [InlineData("""{ "developerLink": 12 }""", "developerLink")]
    [InlineData("""{ "adUnit": "" }""", "adUnit")]
    public void AFieldOfTheWrongFormIsNamedAndTakesItsBuiltInValue(string json, string field)
    {
        (GameSettings s, IReadOnlyList<string> faults) = GameSettings.Parse(json);

        // The quotes are part of the search, so the fault has to name this exact field and not a
        // longer name that contains it.
        Assert.Contains(faults, f => f.Contains($"\"{field}\"", StringComparison.Ordinal));
        GameSettings d = GameSettings.Defaults;
        // The input holds one field, so the comparison covers both the refused value and the
        // fields that were left out.
        Assert.Equal((d.StoreLink, d.DeveloperLink, d.PrivacyLink, d.PackageId), (s.StoreLink, s.DeveloperLink, s.PrivacyLink, s.PackageId));
        Assert.Equal((d.RemoveAdsMarker, d.RateUsMarker, string.Empty), (s.RemoveAdsMarker, s.RateUsMarker, s.RemoteConfigSource));
        Assert.Equal(string.Empty, s.MediationInterstitialAdUnit + s.SecondBannerAdUnit);
    }

    /// <summary>
    /// Empty text, JSON that breaks off, and valid JSON whose root is an array instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"storeLink\": ")]
    [InlineData("[1, 2]")]
    public void AFileThatIsNotASettingsObjectGivesTheBuiltInSettings(string json)
    {
        (GameSettings s, IReadOnlyList<string> faults) = GameSettings.Parse(json);

        // The same instance, not an equal copy, comes back, together with one fault for the whole
        // text.
        Assert.Same(GameSettings.Defaults, s);
        Assert.Single(faults);
    }

    [Fact]
    public void AMissingFileGivesTheBuiltInSettings()
    {
        // The new Guid in the name makes sure that no such file exists.
        Assert.Same(GameSettings.Defaults, GameSettings.Load(Path.Combine(Path.GetTempPath(), $"no-settings-{Guid.NewGuid():N}.json")));
    }

    [Fact]
    public void AMalformedSdkKeyIsDroppedAndNeverShown()
    {
        // Still 86 characters long, so it is the last character and not the length that gets the
        // key refused.
        string almost = Key[..85] + "!";
        (GameSettings s, IReadOnlyList<string> faults) = GameSettings.Parse($$"""{ "mediationSdkKey": "{{almost}}" }""");

        Assert.Equal(string.Empty, s.MediationSdkKey);
        string fault = Assert.Single(faults);
        // The fault may name the field but must not quote the value, since such messages can end
        // up in logs.
        Assert.DoesNotContain(almost[..20], fault, StringComparison.Ordinal);
        // Key and almost share their first 85 characters, so this prefix would find either of them
        // in the text.
        Assert.DoesNotContain(Key[..20], s.ToString() ?? string.Empty, StringComparison.Ordinal);
    }
}
