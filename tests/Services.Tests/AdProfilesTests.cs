/*
 * Pins how an ad profile is found and read. Resolve takes either a built-in name or the path of a
 * JSON file, and Parse takes the text itself with a name for its messages. Both return a profile
 * and an error, and the tests expect the one that does not apply to be null.
 */
using Formshift.Services.Profiles;

namespace Formshift.Services.Tests;

public class AdProfilesTests
{
    [Theory]
    [InlineData("default", 1.0, true)]
    [InlineData("no-fill", 0.0, true)]
    [InlineData("flaky", 0.5, true)]
    [InlineData("offline", 1.0, false)]
    public void EachBuiltInProfileIsFoundByName(string name, double fill, bool online)
    {
        (AdProfile? profile, string? error) = AdProfiles.Resolve(name);
        Assert.Null(error);
        Assert.Equal(name, profile!.Name);
        Assert.Equal(fill, profile.InterstitialFill);
        Assert.Equal(online, profile.Online);
        // Fault returns null for a profile whose values are acceptable, so the built-ins must pass
        // the check too.
        Assert.Null(profile.Fault());
    }

    [Fact]
    public void AProfileFileKeepsTheDefaultsOfWhatItLeavesOut()
    {
        string path = Path.Combine(Path.GetTempPath(), $"ads-profile-{Guid.NewGuid():N}.json");
        // The text holds a comment on purpose: the reader must accept one, though strict JSON does
        // not.
        File.WriteAllText(path, """
            { "rewardedFill": 0.25, "earlyClosePays": true, // a comment
              "rewardedSeconds": 8 }
            """);
        try
        {
            (AdProfile? profile, string? error) = AdProfiles.Resolve(path);
            Assert.Null(error);
            Assert.Equal(0.25, profile!.RewardedFill);
            Assert.True(profile.EarlyClosePays);
            Assert.Equal(8.0, profile.RewardedSeconds);
            // Not set in the file, so it must come from the defaults.
            Assert.Equal(1.0, profile.InterstitialFill);
            // A file that gives no name is named after itself, extension included.
            Assert.Equal(Path.GetFileName(path), profile.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Covers broken syntax, a value out of range, a minimum above its maximum, an unknown
    /// property, a negative duration and a bare null, which is valid JSON but holds no profile.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not a valid profile")]
    [InlineData("""{ "bannerFill": 1.5 }""", "BannerFill must lie between 0 and 1")]
    [InlineData("""{ "minLatency": 3, "maxLatency": 1 }""", "latencies")]
    [InlineData("""{ "fillRate": 1 }""", "not a valid profile")]
    [InlineData("""{ "rewardedSeconds": -1 }""", "RewardedSeconds")]
    [InlineData("null", "empty")]
    public void AFaultyProfileFileIsRefusedWithItsFault(string json, string fault)
    {
        (AdProfile? profile, string? error) = AdProfiles.Parse("bad.json", json);
        Assert.Null(profile);
        Assert.Contains(fault, error, StringComparison.Ordinal);
        // The message must also name the source, so that a user knows which file to mend.
        Assert.Contains("bad.json", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownNameThatIsNoFileIsRefused()
    {
        (AdProfile? profile, string? error) = AdProfiles.Resolve("sometimes");
        Assert.Null(profile);
        // The error lists the built-in names as a hint.
        Assert.Contains("default, no-fill, flaky, offline", error, StringComparison.Ordinal);
    }
}
