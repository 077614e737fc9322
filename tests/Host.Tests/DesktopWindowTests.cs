/*
 * Starts the real game through XSession, changes its window from outside with xdotool and key
 * presses, and checks the geometry, the frames the game saves and the window it remembers. The
 * temporary folder is the game's data folder, so successive starts in one test share the stored
 * window. Game and X server work on their own time, so most checks poll with XSession.WaitUntil
 * instead of looking once.
 */
using Formshift.Window;

namespace Formshift.Host.Tests;

/// <summary>The real window on an X server: the full screen there and back, a window that reopens as it was left, its name and icon.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("formshift-desktop-window-").FullName;

    private string Stored => Path.Combine(folder, WindowMemory.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XSessionFact]
    public void F11AndAltEnterGoToABorderlessFullScreenAndBackToTheWindowAsItWas()
    {
        using var x = new XSession();
        string shots = Path.Combine(folder, "shots");
        // The huge frame count keeps the game running for the whole test, and a picture every 15
        // frames gives FrameDrawnAfterNow a steady supply.
        x.StartGame("--data-dir", folder, "--frames", "1000000", "--screenshot", Path.Combine(shots, "shot.png"), "--screenshot-every", "15");
        string window = x.WaitForWindow();
        Assert.Contains("_NET_WM_NAME(UTF8_STRING) = \"Formshift\"", x.Property(window, "_NET_WM_NAME"), StringComparison.Ordinal);
        Assert.Contains("Icon (128 x 128)", x.Property(window, "_NET_WM_ICON"), StringComparison.Ordinal);

        // The player's own window, away from where the game opened it.
        x.Xdotool("windowsize", window, "500", "900");
        x.Xdotool("windowmove", window, "200", "40");
        // Geometry is ordered x, y, width, height, while SavedWindow takes width and height first.
        var windowed = (200, 40, 500, 900);
        // The new size and place must have taken effect before the first key press, since they are
        // what leaving the full screen has to restore.
        Assert.True(XSession.WaitUntil(() => x.Geometry(window) == windowed), $"the window did not take the size it was given: {x.Geometry(window)}");

        // The two ways in are F11 and Alt+Enter; the way back is F11 both times.
        foreach (string[] keys in (string[][])[["F11"], ["alt", "Return"]])
        {
            x.Press(window, keys);
            var full = (0, 0, XSession.ScreenWidth, XSession.ScreenHeight);
            Assert.True(XSession.WaitUntil(() => x.Geometry(window) == full), $"{string.Join('+', keys)} did not fill the screen: {x.Geometry(window)}");
            // The window's geometry does not show that the drawing followed it; the size of a
            // saved frame does.
            Assert.Equal((XSession.ScreenWidth, XSession.ScreenHeight), FrameDrawnAfterNow(shots));

            x.Press(window, "F11");
            Assert.True(XSession.WaitUntil(() => x.Geometry(window) == windowed), $"F11 did not give the window back as it was: {x.Geometry(window)}");
            Assert.Equal((500, 900), FrameDrawnAfterNow(shots));
        }

        // The full screen is never what the next start opens at.
        Assert.True(XSession.WaitUntil(() => StoredWindow() == new SavedWindow(500, 900, 200, 40)), $"stored: {StoredWindow()}");
    }

    [XSessionFact]
    public void AResizedWindowReopensAtItsSizeAndPlaceWhileAResizingTestRunStoresNothing()
    {
        using (var x = new XSession())
        {
            x.StartGame("--data-dir", folder);
            string window = x.WaitForWindow();
            Assert.Equal((370, 32, 540, 960), x.Geometry(window));
            x.Xdotool("windowsize", window, "600", "800");
            x.Xdotool("windowmove", window, "100", "50");
            // The session must not end before the window is stored, because the next start reads
            // it.
            Assert.True(XSession.WaitUntil(() => StoredWindow() == new SavedWindow(600, 800, 100, 50)), $"stored: {StoredWindow()}");
        }

        // Taken after the first run and compared at the end, so neither the reopening nor the
        // resizing run may change what is stored.
        string stored = File.ReadAllText(Stored);
        using (var x = new XSession())
        {
            x.StartGame("--data-dir", folder);
            string window = x.WaitForWindow();
            Assert.True(XSession.WaitUntil(() => x.Geometry(window) == (100, 50, 600, 800)), $"the window reopened at {x.Geometry(window)}");
        }

        using (var x = new XSession())
        {
            System.Diagnostics.Process run = x.StartGame("--data-dir", folder, "--resize", "700,700@3", "--frames", "90");
            string window = x.WaitForWindow();
            // With --resize the window opens at 540 × 960 and not at the stored 600 × 800.
            Assert.Equal((540, 960), (x.Geometry(window).Width, x.Geometry(window).Height));
            Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the resizing run did not end");
            Assert.Equal(0, run.ExitCode);
        }

        Assert.Equal(stored, File.ReadAllText(Stored));
    }

    [XSessionFact]
    public void OnADenseMonitorTheFirstWindowIsTwiceAsManyPixelsAndTheFrameFillsThem()
    {
        // 192 dpi is twice the usual 96, so 540 × 960 becomes 1080 × 1920, and the screen is made
        // large enough to hold it.
        using var x = new XSession(2560, 2048, dpi: 192);
        string shots = Path.Combine(folder, "shots");
        x.StartGame("--data-dir", folder, "--frames", "1000000", "--screenshot", Path.Combine(shots, "shot.png"), "--screenshot-every", "15");
        string window = x.WaitForWindow();

        Assert.True(XSession.WaitUntil(() => x.Geometry(window) is { Width: 1080, Height: 1920 }), $"the window opened at {x.Geometry(window)}");
        Assert.Equal((1080, 1920), FrameDrawnAfterNow(shots));
    }

    /// <summary>
    /// Null until the game has written the file, which lets callers poll for it from the start.
    /// </summary>
    private SavedWindow? StoredWindow() => File.Exists(Stored) ? WindowMemory.Parse(File.ReadAllBytes(Stored)).Window : null;

    /// <summary>The size of a frame the game saved after this moment (the newest file may still be half written).</summary>
    private static (int Width, int Height) FrameDrawnAfterNow(string shots)
    {
        // Older files are ignored, so a frame drawn before the latest change of size cannot pass
        // the check.
        DateTime now = DateTime.UtcNow;
        string? done = null;
        Assert.True(XSession.WaitUntil(() =>
        {
            string[] newer = !Directory.Exists(shots) ? [] : [.. Directory.GetFiles(shots, "shot-*.png").Where(f => File.GetLastWriteTimeUtc(f) > now).OrderBy(File.GetLastWriteTimeUtc)];
            // Takes the last but one: if A and then B are newer than the start, A is used, since
            // the game has moved on to B. A single new file is not enough.
            done = newer.Length >= 2 ? newer[^2] : null;
            return done is not null;
        }), "the game saved no frame");
        Screenshot shot = Screenshot.Load(done!);
        return (shot.Width, shot.Height);
    }
}
