/*
 * Runs the game through WindowRunner with scripted clicks and a resize, then judges it from
 * outside, by counting pixels in a saved screenshot or by searching its error output. Regions,
 * click points and pixel minimums are tied to the scene's layout and, except in the resize test,
 * to a 540 × 960 window, so moving or recolouring an element means changing them too.
 */
namespace Formshift.Host.Tests;

/// <summary>The showcase scene in the real window. One class, so the windows open one after another.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-host-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A run that failed early may not have created the folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheShowcaseDrawsTheRedCubeInTheMiddleAndItsText()
    {
        Screenshot shot = Capture("shot.png", "--frames", "40");

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, "the frame is nearly blank");
        // The region is about 216 by 288 pixels, some 62,000, so the cube has to fill roughly a
        // twentieth of it.
        int red = shot.Count(0.3f, 0.35f, 0.7f, 0.65f, p => p.R > 150 && p.G < 70 && p.B < 70);
        Assert.True(red > 3000, $"only {red} red pixels where the followed cube should be");
        // The same colour test on the top 30 % shows that the red comes from the cube and not from
        // a tint over the whole frame.
        int elsewhere = shot.Count(0f, 0f, 1f, 0.3f, p => p.R > 150 && p.G < 70 && p.B < 70);
        Assert.True(elsewhere < 50, $"{elsewhere} red pixels far from the cube");

        // The title is white text on the sky: white strokes with sky between them.
        int white = shot.Count(0.1f, 0.03f, 0.9f, 0.085f, p => p.R > 235 && p.G > 235 && p.B > 235);
        int sky = shot.Count(0.1f, 0.03f, 0.9f, 0.085f, p => p.B > 200 && p.R < 160);
        Assert.True(white > 800 && sky > 800, $"title text missing: {white} white and {sky} sky pixels");

        // The caption of the orange button sits on it.
        int caption = shot.Count(0.1f, 0.715f, 0.43f, 0.765f, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(caption > 150, $"button caption missing: {caption} white pixels");
    }

    /// <summary>
    /// The click at 145,710 falls at about 0.27 of the width and 0.74 of the height, within the
    /// caption's region above. The listener numbers its taps, so "tap 1" without "tap 2" means it
    /// fired exactly once.
    /// </summary>
    [WindowFact]
    public void AClickOnTheButtonFiresItsListenerOnce()
    {
        (int exit, _, string errors) = WindowRunner.Run("--scene", "Showcase", "--frames", "40", "--data-dir", folder, "--click", "145,710@20");

        Assert.Equal(0, exit);
        Assert.Contains("showcase: tap 1", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("showcase: tap 2", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Same height as the click that hits, but at half the width, to the right of the button. The
    /// search text has no number, so a tap of any count fails the test.
    /// </summary>
    [WindowFact]
    public void AClickBesideTheButtonFiresNothing()
    {
        (int exit, _, string errors) = WindowRunner.Run("--scene", "Showcase", "--frames", "30", "--data-dir", folder, "--click", "270,710@10");

        Assert.Equal(0, exit);
        Assert.DoesNotContain("showcase: tap", errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AResizedWindowKeepsTheInterfaceInside()
    {
        Screenshot shot = Capture("wide.png", "--frames", "30", "--resize", "900,600@5");

        Assert.Equal((900, 600), (shot.Width, shot.Height));
        // Each point lies two pixels in from its edges: at a width of 900 the last column is 899
        // and the sample is at 897. All four magenta markers must survive the change from a tall
        // window to a wide one.
        foreach ((int x, int y) in new[] { (2, 2), (shot.Width - 3, 2), (2, shot.Height - 3), (shot.Width - 3, shot.Height - 3) })
        {
            (byte r, byte g, byte b) = shot.Pixel(x, y);
            Assert.True(r > 230 && g < 30 && b > 230, $"no corner marker at {x},{y}: {r},{g},{b}");
        }

        // Blue is compared with red as well as red and green being capped, so a merely dark area
        // does not count as the panel.
        int panel = shot.Count(0.3f, 0.7f, 0.7f, 1f, p => p.B > p.R + 40 && p.R < 60 && p.G < 80);
        Assert.True(panel > 2000, $"the bottom panel is not in view ({panel} pixels)");
    }

    [WindowFact]
    public void TheStartSceneShowsTheGamesName()
    {
        // This --scene follows the one Capture already passes, so the test relies on the later
        // option winning.
        Screenshot shot = Capture("start.png", "--frames", "10", "--scene", "0");

        int white = shot.Count(0.1f, 0.25f, 0.9f, 0.42f, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(white > 2000, $"the title is missing ({white} white pixels)");
    }

    /// <summary>
    /// The caller's arguments go last so that they can override the defaults. The exit code is
    /// checked before the file, so a failed run is reported with its own output rather than as a
    /// missing screenshot.
    /// </summary>
    private Screenshot Capture(string name, params string[] args)
    {
        string path = Path.Combine(folder, name);
        string[] all = ["--scene", "Showcase", "--data-dir", folder, "--screenshot", path, .. args];
        (int exit, string output, string errors) = WindowRunner.Run(all);
        Assert.True(exit == 0, $"the game exited with {exit}: {output}{errors}");
        Assert.True(File.Exists(path), $"no screenshot: {errors}");
        return Screenshot.Load(path);
    }
}
