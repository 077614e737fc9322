/*
 * Checks what one fetch of the remote configuration does to the ad facade's fields, the static ids
 * in AdsIDS and the log. Each test starts a local HTTP server with a fixed answer or fault, then
 * calls Start, which opens a headless scene holding MaxAdManager and RemoteConfig_Script and pumps
 * frames until the script logs how the fetch ended. Assertions therefore run after the values have
 * been applied or refused. The ids and the UI culture are process-wide state, so they are saved
 * when the test object is built and put back in Dispose. Built-in ids and the culture must be set
 * before Start.
 */
using System.Globalization;
using System.Reflection;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Ads;
using Formshift.Game.Tests.Forms;
using Formshift.Services.RemoteConfig;
using Formshift.Services.Tests.RemoteConfig;

namespace Formshift.Game.Tests.Ads;

/// <summary>The start of a run with the facade and the remote configuration beside it, against a server on 127.0.0.1.</summary>
public sealed class RemoteConfigScriptTests : IDisposable
{
    /// <summary>
    /// Has exactly 86 characters from the accepted set, because the script refuses a key of another
    /// length or form. Tests that search the log for its first 12 characters would also catch a
    /// shortened key.
    /// </summary>
    private const string SdkKey = "k3y_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_0123456789abcdefghi";
    /// <summary>
    /// Found by reflection, so an id added to AdsIDS as a public static field is saved, compared
    /// and restored without a change here.
    /// </summary>
    private static readonly FieldInfo[] Ids = typeof(AdsIDS).GetFields(BindingFlags.Public | BindingFlags.Static);
    /// <summary>
    /// Limited to bool and string fields, the two types whose values Snapshot can compare directly
    /// between two facades.
    /// </summary>
    private static readonly FieldInfo[] FacadeFields = [.. typeof(MaxAdManager).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(bool) || f.FieldType == typeof(string))];

    /// <summary>
    /// xUnit builds a new instance for each test case, so this copy is taken before the test body
    /// overwrites an id.
    /// </summary>
    private readonly object?[] savedIds = [.. Ids.Select(f => f.GetValue(null))];
    private readonly CultureInfo savedCulture = CultureInfo.CurrentUICulture;
    private readonly LogLines log = new();
    private HeadlessHost? host;
    private SceneObject? facadeObject;

    /// <summary>
    /// Each row pairs a fault name, which Faulty turns into a server, with a fragment that must
    /// appear in some log line.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "500", "answered 500" },
        { "429", "answered 429" },
        { "silent", "no full answer" },
        { "refused", "cannot be reached" },
        { "garbage", "is not JSON" },
        { "array", "holds a JSON array" },
        { "huge", "sent more than 1048576 bytes" },
    };

    /// <summary>
    /// Columns are the UI culture, the value sent for isrussianlangdisabled, and whether the
    /// mediation network should come first. The two ru-RU rows differ only in the flag, which shows
    /// that it switches the preset off.
    /// </summary>
    public static TheoryData<string, bool, bool> Languages => new()
    {
        { "ru-RU", false, true },
        { "zh-CN", false, true },
        { "ru-RU", true, false },
        { "de-DE", false, false },
    };

    /// <summary>
    /// Covers the accepted path: booleans land on the facade or the script, ids land in AdsIDS, and
    /// an unknown key is only reported. The empty customAdmobInter must count as no replacement.
    /// </summary>
    [Fact]
    public void GoodConfigurationSetsTheFacadeAndReplacesTheIdsWithoutLoggingTheSdkKey()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""
            {
              "disableallads": false, "maxTopBannerPriorty": false, "custombanner": true, "disableAppOpenForground": false,
              "isrussianlangdisabled": true, "customBannerMaxAD": "0123456789abcdef", "customAdmobInter": "",
              "customAdmobBigBanner": "ca-app-pub-0000000000000000/1111111111", "MaxSdkKey": "{{SdkKey}}",
              "OneTimeGpAd": "2", "disableNativeCP": true, "someFutureKey": 5
            }
            """);
        // Set before Start so that the empty remote value has something recognisable to leave
        // alone.
        AdsIDS.admobInterAdID = "built-in-inter";

        (MaxAdManager ads, RemoteConfig_Script script) = Start(server.Address.ToString());

        Assert.False(ads.maxTopBannerPriorty);
        Assert.True(ads.custombanner);
        Assert.False(ads.disableAppOpenForground);
        Assert.True(script.disableNativeCP);
        Assert.Equal("2", ads.OneTimeGpAd);
        Assert.Equal("0123456789abcdef", AdsIDS.MaxBannerAdId);
        // The banner id is written to two places, the static id and the facade's own field, and
        // both must agree.
        Assert.Equal("0123456789abcdef", ads.customBannerMaxAD);
        Assert.Equal("ca-app-pub-0000000000000000/1111111111", AdsIDS.admboBigBannerID);
        Assert.Equal("built-in-inter", AdsIDS.admobInterAdID);
        Assert.Equal(SdkKey, AdsIDS.MaxSdkKey);
        // These lines join a label and the value without a separator: here the label ends in 1 and
        // the value starts at 0.
        Assert.Equal(1, log.Count("MaxBannerAdID10123456789abcdef"));
        Assert.Equal(1, log.Count("admboBigBannerIDca-app-pub-0000000000000000/1111111111"));
        Assert.False(log.AnyContains(SdkKey), "the SDK key reached the log");
        Assert.Equal(1, log.CountStarting("remote configuration: keys the game does not know, ignored: someFutureKey"));
        Assert.Equal(ServiceAvailability.Available, script.dependencyStatus);
    }

    /// <summary>
    /// Mixes refused and valid ids in one answer, so it also shows that one bad id does not stop
    /// the others from being applied.
    /// </summary>
    [Fact]
    public void RemoteIdsAreHeldToTheFormsOfTheSettingsFileAndAReplacedSdkKeyIsNamedWithoutItsValue()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""
            {
              "customBannerMaxAD": "0123456789abcdeg", "customInterMaxAD": "00ff00ff00ff00ff", "customRewardedMaxAD": "../../etc/passwd",
              "customAdmobBanner": "ca-app-pub-0000000000000000/111111111x", "customAdmobRewarded": "ca-app-pub-0000000000000000/2222222222",
              "MaxSdkKey": "{{SdkKey}}"
            }
            """);
        // Distinct markers for the three ids whose remote values are malformed; any overwrite
        // would show in the comparison below.
        AdsIDS.MaxBannerAdId = "built-in-banner";
        AdsIDS.MaxRewardedAdID = "built-in-rewarded";
        AdsIDS.admobBannerID = "built-in-second";

        (MaxAdManager ads, _) = Start(server.Address.ToString());

        Assert.Equal(["built-in-banner", "built-in-rewarded", "built-in-second"], [AdsIDS.MaxBannerAdId, AdsIDS.MaxRewardedAdID, AdsIDS.admobBannerID]);
        // A refused id must not reach the facade's copy either, which stays empty.
        Assert.Equal(string.Empty, ads.customBannerMaxAD);
        Assert.Equal("00ff00ff00ff00ff", AdsIDS.MaxInterstitialAdID);
        Assert.Equal("ca-app-pub-0000000000000000/2222222222", AdsIDS.admobRewardedAdID);
        // The value has the right length of 16, but its last character, g, is not a hexadecimal
        // digit.
        Assert.Equal(1, log.Count("remote configuration: customBannerMaxAD is \"0123456789abcdeg\", not 16 hexadecimal digits; the id in use stays"));
        Assert.Equal(1, log.Count("remote configuration: customRewardedMaxAD is \"../../etc/passwd\", not 16 hexadecimal digits; the id in use stays"));
        // The value does have 38 characters (11 for the prefix, 16 digits, a slash, 10 more), so
        // it is the closing x that makes it malformed. Only the start of the line is matched
        // because the message goes on.
        Assert.Equal(1, log.CountStarting("remote configuration: customAdmobBanner is \"ca-app-pub-0000000000000000/111111111x\", not 38 characters"));
        Assert.Equal(SdkKey, AdsIDS.MaxSdkKey);
        Assert.Equal(1, log.Count("remote configuration: MaxSdkKey replaced the SDK key of the build (the key is never logged)"));
        Assert.False(log.AnyContains(SdkKey[..12]), "the SDK key reached the log");
    }

    [Fact]
    public void MalformedRemoteSdkKeyIsRefusedWithoutItsValueAndTheBuildsKeyStays()
    {
        // The verbatim string leaves the escape for the JSON parser, which turns it into one
        // character. The decoded key is then 40 + 4 = 44 characters long, the number the log line
        // reports in place of the value.
        string malformed = SdkKey[..40] + @"\u001b[2J";
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""{ "MaxSdkKey": "{{malformed}}" }""");
        AdsIDS.MaxSdkKey = "the-build-key";

        Start(server.Address.ToString());

        Assert.Equal("the-build-key", AdsIDS.MaxSdkKey);
        Assert.Equal(1, log.Count("remote configuration: MaxSdkKey is not 86 letters, digits or underscores (a value of 44 characters); the id in use stays"));
        Assert.False(log.AnyContains(SdkKey[..12]), "the refused key reached the log");
        // The message about a replacement must appear only when the key really was replaced.
        Assert.False(log.AnyContains("replaced the SDK key"));
    }

    /// <summary>
    /// Values and key names from the server are outside text: unescaped, a line break in them could
    /// start a forged log entry and an escape sequence could drive a terminal. The answer carries
    /// such text in an id value, in unknown keys and in a key holding an object.
    /// </summary>
    [Fact]
    public void OutsideTextReachesTheLogEscapedAndCapped()
    {
        // Forty unknown keys, enough to run past the number of names that the log line lists.
        string manyKeys = string.Join(", ", Enumerable.Range(0, 40).Select(i => $"\"future{i}\": 1"));
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""
            {
              "customMrecMaxAD": "\u001b]0;owned\u0007\n2027-01-01T00:00:00.000Z [error] forged",
              "a\nforged line\u2028": true, "\u001b[31mred": {"nested": 1}, "b{{new string('k', 499)}}": 1, {{manyKeys}}
            }
            """);

        Start(server.Address.ToString());

        string[] lines = log.Snapshot();
        // U+2028 and U+2029 are named separately because char.IsControl returns false for them,
        // although they break lines too.
        Assert.DoesNotContain(lines, l => l.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029'));
        Assert.Equal(1, log.Count(@"remote configuration: customMrecMaxAD is ""\u001B]0;owned\u0007\n2027-01-01T00:00:00.000Z [error] forged"", not 16 hexadecimal digits; the id in use stays"));
        Assert.Equal(1, log.CountStarting(@"remote configuration from http://127.0.0.1:" + server.Port + @"/config.json: skipped \u001B[31mred (not"));
        string ignored = Assert.Single(lines, l => l.StartsWith("remote configuration: keys the game does not know, ignored: ", StringComparison.Ordinal));
        // The long key is b plus 499 times k, 500 characters in all. The log keeps the first 64 (b
        // and 63 k) and reports the other 436.
        Assert.Contains($@"ignored: a\nforged line\u2028, b{new string('k', 63)}… (436 more characters), future0, ", ignored, StringComparison.Ordinal);
        // Two odd keys and forty future keys make 42 ignored names; 20 are listed and 22 are
        // counted. The key holding an object is not among them, as it gets its own skipped line.
        Assert.EndsWith(" and 22 more", ignored, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Length > 2_000);
    }

    /// <summary>
    /// The other keys are sent with values that contradict the switch, so the test fails if any of
    /// them is applied over it.
    /// </summary>
    [Fact]
    public void EnableAllStringsTurnsEveryAdOffWhateverTheOtherKeysSay()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, """
            { "EnableAllStrings": true, "disableallads": false, "EnableGunSelection": true, "_gamePlayAdTimeString": "30" }
            """);

        (MaxAdManager ads, _) = Start(server.Address.ToString());

        Assert.True(ads.disableallads);
        Assert.True(ads.DisableCP && ads.SplashtoGamePlay && ads.MMtoGamePlay && ads.Disable_FirstAd && ads.Disable_SecondAd);
        Assert.True(ads.DisablePowerBtns && ads.isAddTimeOnRewardedAd && ads.Disable_PowerUpPanel && ads.Disable_ConversionAd);
        // Sent as true, yet the switch leaves it false; likewise the time below ends as 480 and
        // not as the 30 that was sent.
        Assert.False(ads.EnableGunSelection);
        Assert.Equal("0", ads.OneTimeGpAd);
        Assert.Equal("480", ads._gamePlayAdTimeString);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void LanguagePresetPutsTheMediationNetworkFirstOnRussianAndChineseDevices(string culture, bool russianDisabled, bool mediationFirst)
    {
        // Must precede Start, since the language preset is applied while the configuration is
        // handled there.
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(culture);
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""
            { "isrussianlangdisabled": {{(russianDisabled ? "true" : "false")}}, "maxAppOpenPriorty": false, "admobRewardedPriorty": true, "mainMenuAdmobPriorty": true }
            """);

        (MaxAdManager ads, _) = Start(server.Address.ToString());

        // The server sends false for this priority and true for the next two. On ru-RU with the
        // flag false all three come out reversed, so the preset wins over the keys; on de-DE they
        // stay as sent.
        Assert.Equal(mediationFirst, ads.maxAppOpenPriorty);
        Assert.Equal(!mediationFirst, ads.admobRewardedPriorty);
        Assert.Equal(!mediationFirst, ads.mainMenuAdmobPriorty);
        Assert.Equal(mediationFirst, ads.GPmaxTopBannerPriorty);
    }

    /// <summary>
    /// 45 is the value kept when the input is no usable number, as for fast, NaN and true. Accepted
    /// input may be a JSON number or a string holding one, and is normalised: 1e2 becomes 100.
    /// </summary>
    [Theory]
    [InlineData("\"fast\"", "45")]
    [InlineData("30", "30")]
    [InlineData("\"30\"", "30")]
    [InlineData("\"45.0\"", "45")]
    [InlineData("\"1e2\"", "100")]
    [InlineData("\"NaN\"", "45")]
    [InlineData("true", "45")]
    public void NumberKeysAreWrittenBackInTheirShortestFormOrKeptWhenNotANumber(string sent, string expected)
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, $$"""{ "_gamePlayAdTimeString": {{sent}}, "OneTimeGpAd": 3 }""");

        (MaxAdManager ads, _) = Start(server.Address.ToString());

        Assert.Equal(expected, ads._gamePlayAdTimeString);
        // Sent as a JSON number but stored in a string field, so it must arrive as text.
        Assert.Equal("3", ads.OneTimeGpAd);
    }

    [Fact]
    public void ValuesOfTheWrongTypeAreSkippedAndTheValidKeysStillApply()
    {
        using LocalConfigServer server = LocalConfigServer.Answering(200, """
            { "disableallads": "true", "customInterMaxAD": 1234, "custombanner": true, "enableStarterBanner": 1 }
            """);
        // Read before Start so the comparison does not depend on which id the build carries.
        string interstitial = AdsIDS.MaxInterstitialAdID;

        (MaxAdManager ads, _) = Start(server.Address.ToString());

        // Types are not converted: the string "true" and the number 1 both leave their boolean
        // fields false.
        Assert.False(ads.disableallads);
        Assert.False(ads.enableStarterBanner);
        Assert.Equal(interstitial, AdsIDS.MaxInterstitialAdID);
        Assert.True(ads.custombanner);
        Assert.Equal(1, log.Count("remote configuration: disableallads is a string, not a boolean; skipped"));
    }

    /// <summary>
    /// Whatever goes wrong, the facade and the ids must equal their state before the fetch, and the
    /// script must still log that the fetch ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void EveryFaultLeavesTheDefaultsWhileTheFramesRunOn(string fault, string logged)
    {
        using LocalConfigServer server = Faulty(fault);
        // For a refused connection the address names a free port with no listener; the server made
        // by Faulty is running but is not asked.
        string source = fault == "refused" ? $"http://127.0.0.1:{LocalConfigServer.FreePort()}/config.json" : server.Address.ToString();
        // A facade that was never in a scene supplies the expected defaults.
        Dictionary<string, object?> defaults = Snapshot(Facade());
        string[] ids = IdValues();

        (MaxAdManager ads, RemoteConfig_Script script) = Start(source, new RemoteConfigSettings { Timeout = TimeSpan.FromSeconds(0.5) });

        Assert.Equal(defaults, Snapshot(ads));
        Assert.Equal(ids, IdValues());
        Assert.Equal(FetchStatus.Failure, script.Service!.Info.Status);
        Assert.True(log.AnyContains(logged), $"no log line says {logged}");
        Assert.Equal(1, log.Count("Fetch encountered an error."));
        // A throttled and a timed-out fetch have messages of their own, so the general one must be
        // absent for them and present once for the other faults.
        Assert.Equal(fault is "429" or "silent" ? 0 : 1, log.Count("Fetch failed for unknown reason"));
        Assert.Equal(fault == "429" ? 1 : 0, log.CountStarting("Fetch throttled until "));
        Assert.Equal(fault == "silent" ? 1 : 0, log.Count("Fetch timed out; the ad facade keeps its values."));
    }

    [Fact]
    public void WithoutASourceTheFacadeKeepsItsDefaults()
    {
        Dictionary<string, object?> defaults = Snapshot(Facade());

        (MaxAdManager ads, _) = Start(string.Empty);

        Assert.Equal(defaults, Snapshot(ads));
        Assert.Equal(1, log.Count("Fetch failed for unknown reason"));
    }

    /// <summary>
    /// The answer is held back for 0.6 seconds while the pump counts frames; a fetch that blocked
    /// the game loop would leave the count near zero.
    /// </summary>
    [Fact]
    public void FramesKeepRunningWhileTheFetchIsPending()
    {
        using var server = new LocalConfigServer(async (context, stop) =>
        {
            // The token ends the wait early if the server is stopped first.
            await Task.Delay(TimeSpan.FromSeconds(0.6), stop);
            await LocalConfigServer.WriteAsync(context, 200, """{ "custombanner": true }""");
        });

        (MaxAdManager ads, RemoteConfig_Script script, int frames) = StartCounting(server.Address.ToString(), null);

        Assert.True(frames > 50, $"only {frames} frames ran while the fetch was pending");
        Assert.True(ads.custombanner);
        Assert.Equal(FetchStatus.Success, script.Service!.Info.Status);
    }

    public void Dispose()
    {
        // Both are null when a test failed before Start had built the scene.
        if (host is not null && facadeObject is not null)
        {
            // The facade survives scene loads, so it leaves with its own destruction.
            host.Runtime.Destroy(facadeObject);
            // Destruction is given a frame to take effect before the service is disposed.
            host.RunFrames(1);
            RemoteConfigService.Of(host.Runtime).Dispose();
        }

        // Ids and savedIds share one order, so the index pairs each field with its old value.
        for (int i = 0; i < Ids.Length; i++)
        {
            Ids[i].SetValue(null, savedIds[i]);
        }

        CultureInfo.CurrentUICulture = savedCulture;
        log.Dispose();
    }

    /// <summary>
    /// The 500 and array answers contain a disableallads that would change the facade if it were
    /// wrongly applied, which the comparison with the defaults would show. Names without a case,
    /// such as refused, get a plain server.
    /// </summary>
    private static LocalConfigServer Faulty(string fault) => fault switch
    {
        "500" => LocalConfigServer.Answering(500, """{ "disableallads": true }"""),
        "429" => LocalConfigServer.Answering(429, "{}", ("Retry-After", "120")),
        "silent" => new LocalConfigServer(async (_, stop) => await Task.Delay(Timeout.Infinite, stop)),
        "garbage" => LocalConfigServer.Answering(200, "\u0001\u0002 not json at all"),
        "array" => LocalConfigServer.Answering(200, """[ { "disableallads": true } ]"""),
        "huge" => new LocalConfigServer(async (context, stop) =>
        {
            context.Response.SendChunked = true;
            // Chunks of 64 KiB reach the limit of 1048576 bytes after 16 writes, far below the 50
            // MiB on offer, so the reader has to stop by itself.
            byte[] chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            // Only the first chunk opens with a brace; the rest is white space, so the body looks
            // like an unfinished JSON object and not like garbage.
            chunk[0] = (byte)'{';
            for (int sent = 0; sent < 50 * 1024 * 1024; sent += chunk.Length)
            {
                await context.Response.OutputStream.WriteAsync(chunk, stop);
                chunk[0] = (byte)' ';
            }
        }),
        _ => LocalConfigServer.Answering(200, "{}"),
    };

    private static MaxAdManager Facade() => new();

    /// <summary>
    /// Keyed by field name, so two snapshots are equal when each field holds the same value.
    /// </summary>
    private static Dictionary<string, object?> Snapshot(MaxAdManager ads) => FacadeFields.ToDictionary(f => f.Name, f => f.GetValue(ads));

    /// <summary>
    /// The cast requires each public static field of AdsIDS to be a string; one of another type
    /// would throw here.
    /// </summary>
    private static string[] IdValues() => [.. Ids.Select(f => (string)f.GetValue(null)!)];

    private (MaxAdManager Ads, RemoteConfig_Script Script) Start(string source, RemoteConfigSettings? settings = null)
    {
        (MaxAdManager ads, RemoteConfig_Script script, _) = StartCounting(source, settings);
        return (ads, script);
    }

    /// <summary>Opens a scene with the facade and the script on one object and runs frames until the fetch has been handled.</summary>
    private (MaxAdManager Ads, RemoteConfig_Script Script, int Frames) StartCounting(string source, RemoteConfigSettings? settings)
    {
        host = new HeadlessHost(seed: 5);
        host.Runtime.RethrowHookFailures = true;
        // Installed before the scene loads, so the service is in place when the script starts.
        RemoteConfigService.Install(host.Runtime, RemoteConfigSource.Parse(source), settings);
        // Assigned by the scene's builder below, which has run by the time the tuple is returned.
        MaxAdManager ads = null!;
        RemoteConfig_Script script = null!;
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Start", scene =>
        {
            // Also kept in a field, because Dispose has to destroy this object itself.
            var root = facadeObject = new SceneObject("AdsManager");
            ads = root.AddBehaviour(new MaxAdManager());
            script = root.AddBehaviour(new RemoteConfig_Script());
            scene.Add(root);
        }));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
        // The script's first line about the finished fetch comes just before it applies the values.
        int frames = FramePump.Until(host, () => log.Count("Fetch completed successfully!") + log.Count("Fetch encountered an error.") + log.Count("Fetch canceled.") > 0, limitSeconds: 15);
        // Gives the script time to apply the values after that line, so callers see the final
        // state.
        host.RunFrames(2);
        return (ads, script, frames);
    }
}
