/*
 * Checks WindowPlacement.Choose, which picks the window to open from a stored window or null, the
 * default, the list of monitors and a scale. The table runs against two monitors side by side, and
 * its loop gathers every mismatch with its reason, so one failing run shows them all. A separate
 * test uses one larger monitor.
 */
using Formshift.Window;

namespace Formshift.Host.Tests;

/// <summary>Where the window opens: a stored window fitted onto its monitor, the default scaled and fitted.</summary>
public sealed class WindowPlacementTests
{
    private static readonly SavedWindow Default = new(540, 960);
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// Ends at x = 0, where Main begins, so places on this monitor have a negative x.
    /// </summary>
    private static readonly ScreenArea Left = new(-1280, 0, 1280, 1024);

    /// <summary>
    /// Off every monitor, the window goes to Main's far corner: 1920 - 600 = 1320 and 1080 - 800 =
    /// 280. At scale 2 the default becomes 1080 × 1920, then shrinks to the height of 1080 in
    /// proportion: 540 × 1080 / 960 = 607.5, expected as 608. A stored size is not scaled.
    /// </summary>
    private static readonly (string Why, SavedWindow? Stored, float Scale, SavedWindow Expected)[] Cases =
    [
        ("a stored window that fits stays as it was", new SavedWindow(600, 800, 100, 50), 1f, new SavedWindow(600, 800, 100, 50)),
        ("a stored window on the left monitor goes back there", new SavedWindow(600, 800, -900, 100), 1f, new SavedWindow(600, 800, -900, 100)),
        ("a window larger than its monitor shrinks to it", new SavedWindow(3000, 2000, -2000, 0), 1f, new SavedWindow(1280, 1024, -1280, 0)),
        ("a window off every monitor comes onto the first", new SavedWindow(600, 800, 5000, 5000), 1f, new SavedWindow(600, 800, 1320, 280)),
        ("a window hanging over the edge is pulled in", new SavedWindow(600, 800, 1700, -20), 1f, new SavedWindow(600, 800, 1320, 0)),
        ("a stored size without a place keeps its size", new SavedWindow(600, 700), 2f, new SavedWindow(600, 700)),
        ("no stored window: the default", null, 1f, Default),
        ("on a dense monitor the default doubles and fits the height", null, 2f, new SavedWindow(608, 1080)),
        ("a scale below 1 or not a number leaves the default", null, float.NaN, Default),
    ];

    [Fact]
    public void TheWindowOpensFittedToAMonitor()
    {
        var wrong = new List<string>();
        foreach ((string why, SavedWindow? stored, float scale, SavedWindow expected) in Cases)
        {
            SavedWindow placed = WindowPlacement.Choose(stored, Default, [Main, Left], scale);
            if (placed != expected)
            {
                wrong.Add($"{why}: {placed}, not {expected}");
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void TheDefaultAtTwiceTheDensityOnAMonitorLargeEnoughKeepsItsPhysicalSize()
    {
        // Here 540 × 2 and 960 × 2 fit within 2560 × 2048, so nothing shrinks.
        Assert.Equal(new SavedWindow(1080, 1920), WindowPlacement.Choose(null, Default, [new ScreenArea(0, 0, 2560, 2048)], 2f));
    }
}
