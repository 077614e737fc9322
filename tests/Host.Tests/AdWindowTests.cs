using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>Ads in the real game executable: an interstitial in the window, whole runs under each ad profile.</summary>
public sealed class AdWindowTests : IDisposable
{
    // The race HUD's restart button, and the close button of a full-screen ad, in the 540 × 960 window.
    private const string RestartButton = "44,178";
    private const string CloseButton = "504,36";

    // The "Ad" badge in the top left corner of a full-screen ad.
    private static readonly (float Left, float Top, float Right, float Bottom) Badge = (0.03f, 0.015f, 0.1f, 0.04f);

    /// <summary>
    /// xUnit creates a new instance for each test case, so the new GUID keeps saved data from
    /// passing between cases.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-ads-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A run that is refused early may never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("default")]
    [InlineData("no-fill")]
    [InlineData("flaky")]
    [InlineData("offline")]
    public void ThreeAutoplayedRacesGoThroughTheWholeLoopUnderEachProfile(string profile)
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless("--headless", "--autoplay", "--races", "3", "--ads", profile, "--seed", "5", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.DoesNotContain("threw", output + errors, StringComparison.Ordinal);
        using JsonDocument summary = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        // The summary is the last line of the output; the trailing line break is trimmed first, or
        // the last piece of the split would be empty.
        Assert.Equal(3, summary.RootElement.GetProperty("races").GetInt32());
    }

    [Fact]
    public void AnUnknownProfileIsRefusedOnTheCommandLine()
    {
        (int exit, _, string errors) = WindowRunner.RunHeadless("--headless", "--frames", "1", "--ads", "sometimes", "--data-dir", folder);

        Assert.Equal(2, exit);
        Assert.Contains("--ads needs one of default, no-fill, flaky, offline", errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AnInterstitialAppearsInTheWindowAfterARestartAndItsCloseButtonClosesIt()
    {
        string profile = Path.Combine(folder, "quick.json");
        // The profile is written before any run has started, so the folder must be made here.
        Directory.CreateDirectory(folder);
        File.WriteAllText(profile, """{ "minLatency": 0.2, "maxLatency": 0.3, "interstitialCloseDelay": 1 }""");
        string[] run = ["--scene", "Level 1", "--ads", profile, "--click", $"{RestartButton}@1300"];

        Screenshot up = Capture("up.png", 1500, run);
        // A second run repeats the first one's steps and then clicks the close button at frame
        // 1900, 600 frames after the restart click, which leaves ample time for the ad to load and
        // its 1 s close delay to pass.
        Screenshot closed = Capture("closed.png", 2000, [.. run, "--click", $"{CloseButton}@1900"]);

        Assert.True(Yellow(up, Badge) > 150, "no full-screen ad with its badge after the restart");
        Assert.True(Yellow(closed, Badge) < 20, "the ad is still up after its close button was clicked");
    }

    /// <summary>
    /// Counts pixels in the badge's yellow within a rectangle given as shares of the window. The
    /// callers' limits, over 150 and under 20, lie far apart so that a few stray pixels decide
    /// nothing.
    /// </summary>
    private static int Yellow(Screenshot shot, (float Left, float Top, float Right, float Bottom) r) =>
        shot.Count(r.Left, r.Top, r.Right, r.Bottom, p => p.R > 235 && p.G > 190 && p.G < 225 && p.B > 80 && p.B < 125);

    private Screenshot Capture(string name, int frames, string[] args)
    {
        string path = Path.Combine(folder, name);
        // Two thousand frames of a software-rendered window take well over the usual two minutes while the rest of
        // the suite's windows run beside it; the clicks are set by frame, so a slow machine only takes longer.
        (int exit, _, string errors) = WindowRunner.Run(TimeSpan.FromMinutes(6), [.. args, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", Path.Combine(folder, name + ".data")]);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        return Screenshot.Load(path);
    }
}
