namespace Formshift.Host.Tests;

/// <summary>
/// The panels after an autoplayed finish of race level 1 in the real window, left to the pointer. The race and its
/// 3 s banner are over well before frame 2600 at any rate the window runs (the race level asks for at most 120
/// frames a second), and the panels wait for their clicks however long it takes.
/// </summary>
public sealed class EndOfRaceWindowTests : IDisposable
{
    // The unlock panel's "No, thanks" and the reward panel's next button in the 540 × 960 window.
    private const string NoThanks = "270,672@2600";
    private const string Next = "270,650@2900";

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-end-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheNeedlePanelShowsAfterTheUnlockPanelAndNextLeadsToTheShop()
    {
        (Screenshot panel, _) = Run("needle.png", 2850, "--click", NoThanks);

        // The needle's bar: the red ×5 zone in its middle, the blue ×2 zones at its ends; the purple get-reward
        // button and the green next button under it.
        Assert.True(Count(panel, (0.45f, 0.47f, 0.55f, 0.51f), p => p.R > 220 && p.G is > 60 and < 120 && p.B < 80) > 300, "no ×5 zone in the middle of the needle's bar");
        Assert.True(Count(panel, (0.18f, 0.47f, 0.25f, 0.51f), p => p.B > 220 && p.R < 120) > 200, "no ×2 zone at the start of the needle's bar");
        Assert.True(Count(panel, (0.3f, 0.56f, 0.7f, 0.62f), p => p.R is > 90 and < 130 && p.G < 80 && p.B > 140) > 2000, "no get-reward button");
        Assert.True(Count(panel, (0.35f, 0.65f, 0.65f, 0.7f), p => p.G > 170 && p.R < 80 && p.B < 130) > 2000, "no next button");

        (Screenshot lobby, string errors) = Run("lobby.png", 3600, "--click", NoThanks, "--click", Next);

        Assert.Contains("Current Scene Number1", errors, StringComparison.Ordinal);
        Assert.True(Count(lobby, (0.25f, 0.75f, 0.75f, 0.85f), p => p.R > 230 && p.G is > 100 and < 150 && p.B < 60) > 3000, "the shop's run button is not on screen");
    }

    private static int Count(Screenshot shot, (float Left, float Top, float Right, float Bottom) area, Func<(byte R, byte G, byte B), bool> match) =>
        shot.Count(area.Left, area.Top, area.Right, area.Bottom, match);

    private (Screenshot Shot, string Errors) Run(string name, int frames, params string[] args)
    {
        string path = Path.Combine(folder, name);
        (int exit, string output, string errors) = WindowRunner.Run(
            ["--scene", "Level 1", "--autoplay", "--panels-by-hand", "--ads", "no-fill", "--seed", "3", "--frames", $"{frames}", "--data-dir", Path.Combine(folder, name + ".data"), "--screenshot", path, .. args]);
        Assert.True(exit == 0, $"the game exited with {exit}: {output}{errors}");
        Assert.True(File.Exists(path), $"no screenshot: {errors}");
        return (Screenshot.Load(path), errors);
    }
}
