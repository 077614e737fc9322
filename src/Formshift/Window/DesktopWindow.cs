using System.Numerics;
using Formshift.Engine.Core;
using Raylib_cs;

namespace Formshift.Window;

/// <summary>
/// The window as a desktop program has it: the game's icon and name, the size and place it had last time (clamped
/// to a monitor, scaled by the monitor's content scale the first time), a borderless full screen on F11 and
/// Alt+Enter that gives the window back as it was, and a hand over whatever takes a click.
/// </summary>
internal sealed class DesktopWindow
{
    public const string Title = "Formshift";
    public const int IconPixels = 128;

    // A window dragged or resized settles before it is stored, so a drag saves once and not every frame.
    private const double SettleSeconds = 0.5;

    // Asking where the window is costs a round trip to the display server: a few times a second is enough.
    private const double LookSeconds = 0.1;

    private readonly string dataDir;
    private readonly bool stores;
    private SavedWindow? stored;
    private SavedWindow seen;
    private double seenSince;
    private double lookedAt;
    private SavedWindow windowedBeforeFullScreen;
    private bool fullScreen;
    private bool handShown;

    private DesktopWindow(string dataDir, bool stores, SavedWindow? stored)
    {
        this.dataDir = dataDir;
        this.stores = stores;
        this.stored = stored;
        seen = Current();
        seenSince = Raylib.GetTime();
    }

    /// <summary>True while Alt is held: Enter then belongs to the full-screen toggle, not to the game's panels.</summary>
    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// Dresses the window (opened hidden), puts it where it was and shows it. A run scripted in window pixels
    /// (<paramref name="scripted"/>) keeps the default size and stores nothing; <paramref name="stores"/> false (a
    /// second copy of the game on the folder) restores but stores nothing.
    /// </summary>
    public static DesktopWindow Open(string dataDir, bool scripted, bool stores, SavedWindow defaultSize)
    {
        SetIcon();
        Raylib.SetWindowTitle(Title);
        if (scripted)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return new DesktopWindow(dataDir, stores: false, stored: null);
        }

        SavedWindow? stored = WindowMemory.Load(dataDir);
        List<ScreenArea> monitors = Monitors();
        SavedWindow place = WindowPlacement.Choose(stored, defaultSize, monitors, Raylib.GetWindowScaleDPI().X);
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(place.Width, place.Height);
        }

        if (place.HasPosition)
        {
            Raylib.SetWindowPosition(place.X!.Value, place.Y!.Value);
        }
        else if (monitors.Count > 0)
        {
            ScreenArea monitor = monitors[0];
            Raylib.SetWindowPosition(monitor.X + ((monitor.Width - place.Width) / 2), monitor.Y + ((monitor.Height - place.Height) / 2));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        return new DesktopWindow(dataDir, stores, stored);
    }

    /// <summary>Before a frame: the full-screen keys, the window's memory and the pointer's shape.</summary>
    public void Frame(GameRuntime runtime)
    {
        bool altEnter = (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) && AltHeld;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            ToggleFullScreen();
        }

        Remember();
        ShowHand(runtime);
    }

    /// <summary>As the window closes: the windowed size and place are stored (those from before a full screen).</summary>
    public void Close()
    {
        if (fullScreen)
        {
            Store(windowedBeforeFullScreen);
        }
        else if (!Raylib.IsWindowMaximized() && !Raylib.IsWindowMinimized())
        {
            Store(Current());
        }
    }

    private static void SetIcon()
    {
        byte[] pixels = GameIcon.Paint(IconPixels);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = IconPixels, Height = IconPixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetWindowIcon(image);
            }
        }
    }

    /// <summary>The monitors, the one the window is on first.</summary>
    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        int count = Raylib.GetMonitorCount();
        int current = Raylib.GetCurrentMonitor();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            var area = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (area.Width <= 0 || area.Height <= 0)
            {
                continue;
            }

            monitors.Insert(i == current ? 0 : monitors.Count, area);
        }

        return monitors;
    }

    private static SavedWindow Current()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new SavedWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    private void ToggleFullScreen()
    {
        if (!fullScreen)
        {
            windowedBeforeFullScreen = Current();
            Raylib.ToggleBorderlessWindowed();
            fullScreen = true;
            int monitor = Raylib.GetCurrentMonitor();
            DebugLog.Always(LogLevel.Information, $"full screen {Raylib.GetMonitorWidth(monitor)} × {Raylib.GetMonitorHeight(monitor)}");
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        fullScreen = false;

        // raylib puts the window back itself; this makes sure of the size and place it had, whatever the desktop did meanwhile.
        SavedWindow back = windowedBeforeFullScreen;
        Raylib.SetWindowSize(back.Width, back.Height);
        Raylib.SetWindowPosition(back.X!.Value, back.Y!.Value);
        seen = back;
        seenSince = Raylib.GetTime();
        DebugLog.Always(LogLevel.Information, $"windowed {back.Width} × {back.Height}");
    }

    private void Remember()
    {
        if (!stores || fullScreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())
        {
            return;
        }

        double time = Raylib.GetTime();
        if (time - lookedAt < LookSeconds)
        {
            return;
        }

        lookedAt = time;
        SavedWindow now = Current();
        if (now != seen)
        {
            seen = now;
            seenSince = time;
            return;
        }

        if (time - seenSince >= SettleSeconds)
        {
            Store(now);
        }
    }

    private void Store(SavedWindow window)
    {
        if (!stores || window == stored)
        {
            return;
        }

        stored = window;
        WindowMemory.Save(dataDir, window);
    }

    private void ShowHand(GameRuntime runtime)
    {
        bool hand = !runtime.Device.CursorLocked && ClickTargets.TakesClick(runtime, Raylib.GetMousePosition());
        if (hand != handShown)
        {
            handShown = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
