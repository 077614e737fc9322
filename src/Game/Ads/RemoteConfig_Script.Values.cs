using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Services.RemoteConfig;

namespace Formshift.Game.Ads;

/// <summary>Copying the active values into the facade and the ids, and the two presets.</summary>
public sealed partial class RemoteConfig_Script
{
    /// <summary>The boolean keys after "EnableAllStrings", in the order they are applied.</summary>
    private static readonly (string Key, Action<MaxAdManager, bool> Set)[] BooleanKeys =
    [
        ("Disable_PowerUpPanel", (m, v) => m.Disable_PowerUpPanel = v),
        ("Disable_ConversionAd", (m, v) => m.Disable_ConversionAd = v),
        ("DisableCP", (m, v) => m.DisableCP = v),
        ("disableallads", (m, v) => m.disableallads = v),
        ("DisablePowerBtns", (m, v) => m.DisablePowerBtns = v),
        ("Disable_FirstAd", (m, v) => m.Disable_FirstAd = v),
        ("Disable_SecondAd", (m, v) => m.Disable_SecondAd = v),
        ("EnableGunSelection", (m, v) => m.EnableGunSelection = v),
        ("isAddTimeOnRewardedAd", (m, v) => m.isAddTimeOnRewardedAd = v),
        ("SplashtoGamePlay", (m, v) => m.SplashtoGamePlay = v),
        ("enableMaxpanelBigBanner", (m, v) => m.enableMaxpanelBigBanner = v),
        ("disableAdmobAds", (m, v) => m.disableAdmobAds = v),
        ("maxBigBannerPriorty", (m, v) => m.maxBigBannerPriorty = v),
        ("maxAppOpenPriorty", (m, v) => m.maxAppOpenPriorty = v),
        ("maxTopBannerPriorty", (m, v) => m.maxTopBannerPriorty = v),
        ("disableAppOpenForground", (m, v) => m.disableAppOpenForground = v),
        ("admobRewardedPriorty", (m, v) => m.admobRewardedPriorty = v),
        ("mainMenuAdmobPriorty", (m, v) => m.mainMenuAdmobPriorty = v),
        ("gamePlayMaxPriorty", (m, v) => m.gamePlayMaxPriorty = v),
        ("GPmaxTopBannerPriorty", (m, v) => m.GPmaxTopBannerPriorty = v),
        ("isrussianlangdisabled", (m, v) => m.isrussianlangdisabled = v),
        ("enableMaxpanelTopBanner", (m, v) => m.enableMaxpanelTopBanner = v),
        ("enableStarterBanner", (m, v) => m.enableStarterBanner = v),
        ("EnableAdaptiveBanner", (m, v) => m.EnableAdaptiveBanner = v),
        ("enablestartertopbanner", (m, v) => m.enablestartertopbanner = v),
        ("custombanner", (m, v) => m.custombanner = v),
    ];

    /// <summary>
    /// The string keys in the order they are applied: the facade field, the id they replace, the form the settings of
    /// the build hold that id to (and its name in fault texts) and its log label (none for the SDK key).
    /// </summary>
    private static readonly (string Key, Action<MaxAdManager, string> Set, Action<string> Replace, Func<string, bool> Valid, string Rule, string? Label)[] StringKeys =
    [
        ("customBannerMaxAD", (m, v) => m.customBannerMaxAD = v, v => AdsIDS.MaxBannerAdId = v, GameSettings.IsMediationUnit, GameSettings.MediationUnitRule, "MaxBannerAdID1"),
        ("customAppOpenMaxAD", (m, v) => m.customAppOpenMaxAD = v, v => AdsIDS.MaxAppOpenAdId = v, GameSettings.IsMediationUnit, GameSettings.MediationUnitRule, "MaxAppOpenAdID1"),
        ("MaxSdkKey", (m, v) => m.MaxSdkKey = v, v => AdsIDS.MaxSdkKey = v, GameSettings.IsSdkKey, GameSettings.SdkKeyRule, null),
        ("customInterMaxAD", (m, v) => m.customInterMaxAD = v, v => AdsIDS.MaxInterstitialAdID = v, GameSettings.IsMediationUnit, GameSettings.MediationUnitRule, "MaxInterstitialAdID1"),
        ("customMrecMaxAD", (m, v) => m.customMrecMaxAD = v, v => AdsIDS.MaxMRecAdId = v, GameSettings.IsMediationUnit, GameSettings.MediationUnitRule, "MaxMRecAdId1"),
        ("customRewardedMaxAD", (m, v) => m.customRewardedMaxAD = v, v => AdsIDS.MaxRewardedAdID = v, GameSettings.IsMediationUnit, GameSettings.MediationUnitRule, "MaxRewardedAdID1"),
        ("customAdmobAppOpen", (m, v) => m.customAdmobAppOpen = v, v => AdsIDS.adMobAppOpenID = v, GameSettings.IsSecondUnit, GameSettings.SecondUnitRule, "adMobAppOpenID"),
        ("customAdmobBanner", (m, v) => m.customAdmobBanner = v, v => AdsIDS.admobBannerID = v, GameSettings.IsSecondUnit, GameSettings.SecondUnitRule, "admobBannerID"),
        ("customAdmobInter", (m, v) => m.customAdmobInter = v, v => AdsIDS.admobInterAdID = v, GameSettings.IsSecondUnit, GameSettings.SecondUnitRule, "admobInterAdID"),
        ("customAdmobRewarded", (m, v) => m.customAdmobRewarded = v, v => AdsIDS.admobRewardedAdID = v, GameSettings.IsSecondUnit, GameSettings.SecondUnitRule, "admobRewardedAdID"),
        ("customAdmobBigBanner", (m, v) => m.customAdmobBigBanner = v, v => AdsIDS.admboBigBannerID = v, GameSettings.IsSecondUnit, GameSettings.SecondUnitRule, "admboBigBannerID"),
    ];

    /// <summary>The number keys, read as text and written back in their shortest form.</summary>
    private static readonly (string Key, Action<MaxAdManager, string> Set)[] NumberKeys =
    [
        ("_gamePlayAdTimeString", (m, v) => m._gamePlayAdTimeString = v),
        ("OneTimeGpAd", (m, v) => m.OneTimeGpAd = v),
    ];

    /// <summary>
    /// Must stay below the three tables: static initialisers run in textual order, and the tables
    /// would still be null if this came first. A key added to a table is known automatically, while
    /// the three read directly in DisplayData are listed by hand and need an entry here to avoid
    /// the warning about ignored keys.
    /// </summary>
    private static readonly HashSet<string> KnownKeys =
    [
        "EnableAllStrings", "disableLandscapeCP", "disableNativeCP",
        .. BooleanKeys.Select(k => k.Key), .. StringKeys.Select(k => k.Key), .. NumberKeys.Select(k => k.Key),
    ];

    /// <summary>True for a key this behaviour reads.</summary>
    internal static bool IsRemoteKey(string key) => KnownKeys.Contains(key);

    /// <summary>Copies the active values into the facade and the ids, then runs the presets.</summary>
    public void DisplayData()
    {
        MaxAdManager? ads = MaxAdManager.Instance;
        if (service is null || ads == null)
        {
            DebugLog.Warning("remote configuration: no ad facade to apply the values to");
            return;
        }

        ReadBoolean("EnableAllStrings", v => ads.EnableAllStrings = v);
        foreach ((string key, Action<MaxAdManager, string> set, Action<string> replace, Func<string, bool> valid, string rule, string? label) in StringKeys)
        {
            if (ReadString(key, numbers: false) is not { } value)
            {
                continue;
            }

            if (value.Length > 0 && !valid(value))
            {
                RefuseId(key, value, rule, secret: label is null);
                continue;
            }

            set(ads, value);
            if (value.Length == 0)
            {
                continue;
            }

            bool keyReplaced = label is null && value != AdsIDS.MaxSdkKey;
            replace(value);
            if (label is not null)
            {
                DebugLog.Error(label + value);
            }
            else if (keyReplaced)
            {
                DebugLog.Always(LogLevel.Information, $"remote configuration: {key} replaced the SDK key of the build (the key is never logged)");
            }
        }

        foreach ((string key, Action<MaxAdManager, bool> set) in BooleanKeys)
        {
            ReadBoolean(key, v => set(ads, v));
        }

        foreach ((string key, Action<MaxAdManager, string> set) in NumberKeys)
        {
            if (ReadString(key, numbers: true) is not { } text)
            {
                continue;
            }

            if (ShortestNumberText(text) is { } number)
            {
                set(ads, number);
            }
            else
            {
                DebugLog.Warning($"remote configuration: {key} is not a number; the facade keeps its value");
            }
        }

        ReadBoolean("disableLandscapeCP", v => disableLandscapeCP = v);
        ReadBoolean("disableNativeCP", v => disableNativeCP = v);
        if (ads.EnableAllStrings)
        {
            UpdateAllStrings();
        }

        if (!ads.isrussianlangdisabled)
        {
            languagesSetting();
        }

        string[] ignored = [.. service.Keys.Where(k => !KnownKeys.Contains(k)).Order(StringComparer.Ordinal)];
        if (ignored.Length > 0)
        {
            DebugLog.Warning($"remote configuration: keys the game does not know, ignored: {LogText.SanitizeList(ignored)}");
        }
    }

    /// <summary>The first preset: every ad off.</summary>
    public void UpdateAllStrings()
    {
        // Can also be called on its own, so it looks up the facade itself and does nothing when
        // there is none.
        if (MaxAdManager.Instance is { } ads && ads != null)
        {
            ads.SwitchAllAdsOff();
        }
    }

    /// <summary>The second preset: on a device set to Russian or Chinese, every format asks the mediation network first.</summary>
    public void languagesSetting()
    {
        // The desktop names Chinese with its script ("Chinese (Simplified)"), so only the start of the name counts.
        string language = Device.SystemLanguage;
        // Russian has to match the whole name, Chinese only its beginning. On any other language
        // the priorities stay as the configuration left them.
        if ((language == "Russian" || language.StartsWith("Chinese", StringComparison.Ordinal)) && MaxAdManager.Instance is { } ads && ads != null)
        {
            ads.AskMediationFirst();
        }
    }

    /// <summary>A number's shortest text (45.0 gives "45"); null when the text is not a finite number.</summary>
    internal static string? ShortestNumberText(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value.ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>A remote id of the wrong form is refused as the settings file's would be, and the id in use stays.</summary>
    private static void RefuseId(string key, string value, string rule, bool secret)
    {
        string shown = secret ? $"not {rule} (a value of {value.Length} characters)" : $"\"{LogText.Sanitize(value, 80)}\", not {rule}";
        DebugLog.Always(LogLevel.Warning, $"remote configuration: {key} is {shown}; the id in use stays");
    }

    /// <summary>
    /// There are three outcomes: a boolean is passed to the setter, a missing key is skipped
    /// silently, and anything else is skipped with a warning. The service is not checked for null
    /// here, so callers must have done that, as DisplayData does.
    /// </summary>
    private void ReadBoolean(string key, Action<bool> set)
    {
        ConfigValue value = service!.GetValue(key);
        if (value.TryGetBoolean(out bool flag))
        {
            set(flag);
        }
        else if (value.Kind != ConfigValueKind.Missing)
        {
            DebugLog.Warning($"remote configuration: {key} is a {value}, not a boolean; skipped");
        }
    }

    /// <summary>The text of a key; a number counts only where <paramref name="numbers"/> says so (an id is never one).</summary>
    private string? ReadString(string key, bool numbers)
    {
        ConfigValue value = service!.GetValue(key);
        // The kind is tested as well as the conversion: with numbers false, a numeric value such
        // as 12345 sent for an ad id is refused with a warning instead of becoming the id. With
        // numbers true, any text the conversion yields is returned and the caller decides whether
        // it is a number.
        if (value.TryGetString(out string text) && (numbers || value.Kind == ConfigValueKind.String))
        {
            return text;
        }

        // A missing key is normal and stays quiet; only a value of an unusable type is reported.
        // Both return null, so the caller treats them alike.
        if (value.Kind != ConfigValueKind.Missing)
        {
            DebugLog.Warning($"remote configuration: {key} is a {value}, not {(numbers ? "a number or a string" : "a string")}; skipped");
        }

        return null;
    }
}
