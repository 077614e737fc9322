using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>Race level 1 in the real game executable, with a window and without. One class, so windows open one after another.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaceWindowTests : IDisposable
{
    // The second of the four switch buttons (the snowmobile) of the 540 × 960 window, and the first (the car), above
    // the strip kept free for the banner.
    private const string SecondButton = "214,823";
    private static readonly (float Left, float Top, float Right, float Bottom) FirstFace = (0.14f, 0.83f, 0.24f, 0.89f);
    private static readonly (float Left, float Top, float Right, float Bottom) SecondFace = (0.34f, 0.83f, 0.44f, 0.89f);

    // The follow camera frames the middle of the track; the player's form is in its lane left of the middle, in the lower half.
    private static readonly (float Left, float Top, float Right, float Bottom) Form = (0.27f, 0.55f, 0.47f, 0.72f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-race-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessAutoplayedRacePrintsItsSummaryLast()
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless("--scene", "Level 1", "--headless", "--autoplay", "--until-finished", "--frames", "20000", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        AssertSummary(output);
    }

    [WindowFact]
    public void AnAutoplayedRaceInTheWindowPrintsItsSummaryLast()
    {
        (int exit, string output, string errors) = WindowRunner.Run("--scene", "Level 1", "--autoplay", "--until-finished", "--frames", "20000", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        AssertSummary(output);
    }

    [WindowFact]
    public void ClickingASwitchButtonHighlightsItAndChangesTheForm()
    {
        Screenshot before = Capture("before.png");
        Screenshot after = Capture("after.png", "--click", $"{SecondButton}@20");

        Assert.True(Yellow(before, FirstFace) > 400 && Yellow(before, SecondFace) < 50, "the car's button is not the highlighted one at the start");
        Assert.True(Yellow(after, SecondFace) > 400 && Yellow(after, FirstFace) < 50, "the tapped button is not highlighted");

        // The car shows a wide pale-blue cabin; the snowmobile shows its near-black track, seat and skis instead.
        (int glass, int dark) = (Glass(before), Dark(before));
        Assert.True(glass > 300 && dark < 300, $"the car is not in view at the start ({glass} cabin and {dark} dark pixels)");
        (glass, dark) = (Glass(after), Dark(after));
        Assert.True(dark > 800 && glass < 150, $"the snowmobile did not take the car's place ({glass} cabin and {dark} dark pixels)");
    }

    private static void AssertSummary(string output)
    {
        string last = output.TrimEnd().Split('\n')[^1];
        using JsonDocument summary = JsonDocument.Parse(last);
        JsonElement root = summary.RootElement;
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        int placing = root.GetProperty("placing").GetInt32();
        Assert.InRange(placing, 1, 4);
        Assert.Equal(placing - 1, root.GetProperty("opponentsFinished").GetInt32());
        Assert.InRange(root.GetProperty("raceSeconds").GetSingle(), 10f, 60f);
        Assert.True(root.GetProperty("switches").GetInt32() > 0);
    }

    private static int Yellow(Screenshot shot, (float Left, float Top, float Right, float Bottom) r) =>
        shot.Count(r.Left, r.Top, r.Right, r.Bottom, p => p.R > 220 && p.G > 170 && p.G < 225 && p.B < 110);

    private static int Glass(Screenshot shot) => shot.Count(Form.Left, Form.Top, Form.Right, Form.Bottom, p => p.B > 220 && p.G > 200 && p.R > 150 && p.R < 215);

    private static int Dark(Screenshot shot) => shot.Count(Form.Left, Form.Top, Form.Right, Form.Bottom, p => p.R < 60 && p.G < 60 && p.B < 70);

    private Screenshot Capture(string name, params string[] args)
    {
        string path = Path.Combine(folder, name);
        (int exit, string output, string errors) = WindowRunner.Run(["--scene", "Level 1", "--frames", "150", "--data-dir", folder, "--screenshot", path, .. args]);
        Assert.True(exit == 0, $"the game exited with {exit}: {output}{errors}");
        Assert.True(File.Exists(path), $"no screenshot: {errors}");
        return Screenshot.Load(path);
    }
}
