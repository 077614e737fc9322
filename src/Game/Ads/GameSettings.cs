using System.Text.Json;
using System.Text.RegularExpressions;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;

namespace Formshift.Game.Ads;

/// <summary>
/// The settings of the build, read once at start from the game's content: the links the menus open, the package id,
/// the mediation SDK key and every ad unit id, the two marker values and where the remote configuration comes from.
/// A missing or malformed file, or a field of the wrong form, falls back to the built-in safe values (no ads, no
/// remote configuration) with one message per fault. The SDK key is a secret: no message and no text of this type
/// ever shows it.
/// </summary>
public sealed partial class GameSettings
{
    /// <summary>The file name of the settings in the game's content folder.</summary>
    public const string FileName = "settings.json";

    private const string MarketPrefix = "market://details?id=";

    /// <summary>The built-in values: the game's own pages, no ad ids, no SDK key, no remote configuration.</summary>
    public static GameSettings Defaults { get; } = new();

    /// <summary>The settings the running game uses; the host sets it once at start, tests may set their own.</summary>
    public static GameSettings Current { get; set; } = Defaults;

    /// <summary>The game's page in the store, which the rate-us button of the HUD opens.</summary>
    public string StoreLink { get; private init; } = "https://store.formshift.example/apps/com.formshift.game";

    /// <summary>The maker's page in the store, which the more-games button opens.</summary>
    public string DeveloperLink { get; private init; } = "https://store.formshift.example/developers/formshift-studio";

    /// <summary>The maker's privacy policy, which the settings panel's privacy button opens.</summary>
    public string PrivacyLink { get; private init; } = "https://formshift.example/privacy";

    /// <summary>The application's package identifier, as the store knows it.</summary>
    public string PackageId { get; private init; } = "com.formshift.game";

    /// <summary>The mediation SDK key: 86 letters, digits or underscores, or empty when the build has none. Never log it.</summary>
    public string MediationSdkKey { get; private init; } = string.Empty;

    /// <summary>The mediation network's app-open ad unit: 16 hexadecimal digits, or empty.</summary>
    public string MediationAppOpenAdUnit { get; private init; } = string.Empty;

    /// <summary>The mediation network's banner ad unit.</summary>
    public string MediationBannerAdUnit { get; private init; } = string.Empty;

    /// <summary>The mediation network's interstitial ad unit.</summary>
    public string MediationInterstitialAdUnit { get; private init; } = string.Empty;

    /// <summary>The mediation network's medium-rectangle ad unit.</summary>
    public string MediationMrecAdUnit { get; private init; } = string.Empty;

    /// <summary>The mediation network's rewarded ad unit.</summary>
    public string MediationRewardedAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's app-open ad unit: 38 characters "account/unit", or empty.</summary>
    public string SecondAppOpenAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's banner ad unit.</summary>
    public string SecondBannerAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's medium-rectangle ad unit.</summary>
    public string SecondBigBannerAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's interstitial ad unit.</summary>
    public string SecondInterstitialAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's rewarded ad unit.</summary>
    public string SecondRewardedAdUnit { get; private init; } = string.Empty;

    /// <summary>The second network's banner of the custom size.</summary>
    public string SecondCustomBannerAdUnit { get; private init; } = string.Empty;

    /// <summary>The value of "RemoveAds" that means the player has no ads; a fixed non-zero integer.</summary>
    public int RemoveAdsMarker { get; private init; } = 1;

    /// <summary>The value written to "RateUs" once the player has pressed the rate button; a fixed non-zero integer.</summary>
    public int RateUsMarker { get; private init; } = 1;

    /// <summary>Where the remote configuration is fetched from: an http(s) address or a file, empty for none.</summary>
    public string RemoteConfigSource { get; private init; } = string.Empty;

    /// <summary>The store's deep link of an application: "market://details?id=" and its package id.</summary>
    public static string StoreDeepLink(string packageId) => MarketPrefix + packageId;

    /// <summary>Largest settings file read (64 KiB): the shipped one is about 1 KiB.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The path of the settings file beside the game's assemblies.</summary>
    public static string ContentPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>Reads the game's own settings file; every fault is one warning and a safe value.</summary>
    public static GameSettings LoadContent() => Load(ContentPath);

    /// <summary>Reads <paramref name="path"/>; every fault is one warning and a safe value.</summary>
    public static GameSettings Load(string path)
    {
        FileReadResult file = BoundedFile.Read(path, MaxFileBytes);
        if (!file.IsRead)
        {
            DebugLog.Always(LogLevel.Warning, $"settings of the build: {path} {file.Fault}; the built-in settings apply (no ads, no remote configuration)");
            return Defaults;
        }

        (GameSettings settings, IReadOnlyList<string> faults) = Parse(BoundedFile.Text(file.Bytes));
        foreach (string fault in faults)
        {
            DebugLog.Always(LogLevel.Warning, $"settings of the build: {path}: {fault}");
        }

        return settings;
    }

    /// <summary>Reads settings from JSON text: the settings, with the built-in value for every field at fault, and the faults.</summary>
    public static (GameSettings Settings, IReadOnlyList<string> Faults) Parse(string json)
    {
        var faults = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            faults.Add($"not valid JSON ({ex.Message}); the built-in settings apply (no ads, no remote configuration)");
            return (Defaults, faults);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                faults.Add("the top level is not an object; the built-in settings apply (no ads, no remote configuration)");
                return (Defaults, faults);
            }

            var reader = new FieldReader(document.RootElement, faults);
            GameSettings d = Defaults;
            var settings = new GameSettings
            {
                StoreLink = reader.Text("storeLink", d.StoreLink, IsWebLink, "an http or https address"),
                DeveloperLink = reader.Text("developerLink", d.DeveloperLink, IsWebLink, "an http or https address"),
                PrivacyLink = reader.Text("privacyLink", d.PrivacyLink, IsWebLink, "an http or https address"),
                PackageId = reader.Text("packageId", d.PackageId, PackageIdForm().IsMatch, "a package id such as com.maker.game"),
                MediationSdkKey = reader.Secret("mediationSdkKey", IsSdkKey, SdkKeyRule),
                MediationAppOpenAdUnit = reader.AdUnit("mediationAppOpenAdUnit", IsMediationUnit, MediationUnitRule),
                MediationBannerAdUnit = reader.AdUnit("mediationBannerAdUnit", IsMediationUnit, MediationUnitRule),
                MediationInterstitialAdUnit = reader.AdUnit("mediationInterstitialAdUnit", IsMediationUnit, MediationUnitRule),
                MediationMrecAdUnit = reader.AdUnit("mediationMrecAdUnit", IsMediationUnit, MediationUnitRule),
                MediationRewardedAdUnit = reader.AdUnit("mediationRewardedAdUnit", IsMediationUnit, MediationUnitRule),
                SecondAppOpenAdUnit = reader.AdUnit("secondAppOpenAdUnit", IsSecondUnit, SecondUnitRule),
                SecondBannerAdUnit = reader.AdUnit("secondBannerAdUnit", IsSecondUnit, SecondUnitRule),
                SecondBigBannerAdUnit = reader.AdUnit("secondBigBannerAdUnit", IsSecondUnit, SecondUnitRule),
                SecondInterstitialAdUnit = reader.AdUnit("secondInterstitialAdUnit", IsSecondUnit, SecondUnitRule),
                SecondRewardedAdUnit = reader.AdUnit("secondRewardedAdUnit", IsSecondUnit, SecondUnitRule),
                SecondCustomBannerAdUnit = reader.AdUnit("secondCustomBannerAdUnit", IsSecondUnit, SecondUnitRule),
                RemoveAdsMarker = reader.Marker("removeAdsMarker", d.RemoveAdsMarker),
                RateUsMarker = reader.Marker("rateUsMarker", d.RateUsMarker),
                RemoteConfigSource = reader.Text("remoteConfigSource", d.RemoteConfigSource, IsConfigSource, "empty, an http or https address, or a file path"),
            };
            reader.ReportUnknownFields();
            return (settings, faults);
        }
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>The form of the mediation SDK key, as fault texts name it.</summary>
    internal const string SdkKeyRule = "86 letters, digits or underscores";

    /// <summary>The form of a mediation ad unit id, as fault texts name it.</summary>
    internal const string MediationUnitRule = "16 hexadecimal digits";

    /// <summary>The form of a second-network ad unit id, as fault texts name it.</summary>
    internal const string SecondUnitRule = "38 characters of the form account/unit";

    /// <summary>A mediation SDK key of the right form; the remote configuration's is held to it too.</summary>
    internal static bool IsSdkKey(string key) => SdkKeyForm().IsMatch(key);

    /// <summary>A mediation ad unit id of the right form; the remote configuration's are held to it too.</summary>
    internal static bool IsMediationUnit(string unit) => MediationUnitForm().IsMatch(unit);

    /// <summary>A second-network ad unit id of the right form; the remote configuration's are held to it too.</summary>
    internal static bool IsSecondUnit(string unit) => unit.Length == 38 && SecondUnitForm().IsMatch(unit);

    private static bool IsConfigSource(string source) =>
        source.Length == 0 || IsWebLink(source) || (!source.Contains("://", StringComparison.Ordinal) && source.Trim().Length == source.Length);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageIdForm();

    [GeneratedRegex("^[A-Za-z0-9_]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9A-Fa-f]{16}$")]
    private static partial Regex MediationUnitForm();

    [GeneratedRegex("^[A-Za-z0-9-]+/[0-9]+$")]
    private static partial Regex SecondUnitForm();
}
