using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>The prize wheel in the real game executable: over a race in the window, and autoplayed without one.</summary>
public sealed class WheelWindowTests : IDisposable
{
    // The wheel opens over race level 1 in frame 20; its turn button sits low in the middle of the 540 × 960 window,
    // above the banner strip.
    private const string OpenWheel = "LuckyWheel@20";
    private const string TurnButton = "270,735";
    private const int ClickFrame = 60;

    // The purple band at the top of the popup's card, and the wheel's disc.
    private static readonly (float Left, float Top, float Right, float Bottom) CardBand = (0.2f, 0.24f, 0.8f, 0.3f);
    private static readonly (float Left, float Top, float Right, float Bottom) Disc = (0.15f, 0.32f, 0.85f, 0.68f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-wheel-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnAutoplayedVisitTurnsUntilTheGoldRunsOutAndPrintsItLast()
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless("--scene", "LuckyWheel", "--headless", "--autoplay", "--until-finished", "--seed", "4", "--frames", "100000", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        using JsonDocument summary = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        JsonElement root = summary.RootElement;
        int turns = root.GetProperty("turns").GetInt32();
        Assert.True(turns >= 4, $"{turns} turns on 100 gold at 25 a turn");
        Assert.Equal(turns, root.GetProperty("piecesWon").GetArrayLength());
        int gold = root.GetProperty("counters").GetProperty("totalGold").GetInt32();
        Assert.InRange(gold, 0, 24);
        string prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
        Assert.Contains("totalGem4", prefs, StringComparison.Ordinal);
    }

    [WindowFact]
    public void OverARaceATapOnTheTurnButtonSpinsTheWheelAndItsPopupComesWithinThreeSeconds()
    {
        Screenshot rest = Capture("rest.png", ClickFrame - 2);
        Screenshot spinning = Capture("spinning.png", ClickFrame + 50);
        // The turn takes 2.5 s and the popup 0.1 s more (the game tests pin both at 30 to 240 frames per second).
        // Under Xvfb the window's frame rate wanders between 60 and 100, so 300 frames are 3 s at the fastest.
        Screenshot popup = Capture("popup.png", ClickFrame + 300);

        Assert.True(Purple(rest) < 100 && Purple(spinning) < 100, "a popup is up before the turn ended");
        int moved = Changed(rest, spinning);
        Assert.True(moved > 20000, $"the wheel did not turn after the tap ({moved} pixels of its disc changed)");
        Assert.True(Purple(popup) > 3000, $"no popup 300 frames after the tap ({Purple(popup)} pixels of its band)");
    }

    private static int Purple(Screenshot shot) =>
        shot.Count(CardBand.Left, CardBand.Top, CardBand.Right, CardBand.Bottom, p => p.R is > 125 and < 150 && p.G is > 65 and < 95 && p.B > 238);

    private static int Changed(Screenshot a, Screenshot b)
    {
        int n = 0;
        for (int y = (int)(Disc.Top * a.Height); y < (int)(Disc.Bottom * a.Height); y++)
        {
            for (int x = (int)(Disc.Left * a.Width); x < (int)(Disc.Right * a.Width); x++)
            {
                ((byte R, byte G, byte B) p, (byte R, byte G, byte B) q) = (a.Pixel(x, y), b.Pixel(x, y));
                n += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60 ? 1 : 0;
            }
        }

        return n;
    }

    private Screenshot Capture(string name, int frames)
    {
        string path = Path.Combine(folder, name);
        string[] click = frames > ClickFrame ? ["--click", $"{TurnButton}@{ClickFrame}"] : [];
        (int exit, string output, string errors) = WindowRunner.Run(["--scene", "Level 1", "--add-scene", OpenWheel, "--seed", "2", "--frames", $"{frames}", "--data-dir", folder, "--screenshot", path, .. click]);
        Assert.True(exit == 0, $"the game exited with {exit}: {output}{errors}");
        Assert.True(File.Exists(path), $"no screenshot: {errors}");
        return Screenshot.Load(path);
    }
}
