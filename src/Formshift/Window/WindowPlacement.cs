namespace Formshift.Window;

/// <summary>Where the window opens: the stored window fitted onto a monitor, or the default size, both at most a monitor's size.</summary>
internal static class WindowPlacement
{
    /// <summary>
    /// The window to open. A stored window goes back to the monitor that held its middle (else the first one),
    /// shrunk to fit it and moved wholly onto it; without a stored position it keeps the place the desktop gives.
    /// The default size is scaled by the monitor's content scale, so it keeps its physical size on a dense screen,
    /// and shrunk, keeping its shape, to fit the monitor.
    /// </summary>
    public static SavedWindow Choose(SavedWindow? stored, SavedWindow defaultSize, IReadOnlyList<ScreenArea> monitors, float contentScale)
    {
        if (monitors.Count == 0)
        {
            return stored ?? defaultSize;
        }

        if (stored is not { } window)
        {
            float scale = float.IsFinite(contentScale) && contentScale > 1f ? MathF.Min(contentScale, 4f) : 1f;
            return FitDefault(defaultSize, scale, monitors[0]);
        }

        ScreenArea monitor = monitors[0];
        if (window.HasPosition)
        {
            int middleX = window.X!.Value + (window.Width / 2);
            int middleY = window.Y!.Value + (window.Height / 2);
            for (int i = 0; i < monitors.Count; i++)
            {
                if (monitors[i].Contains(middleX, middleY))
                {
                    monitor = monitors[i];
                    break;
                }
            }
        }

        int width = Math.Min(window.Width, monitor.Width);
        int height = Math.Min(window.Height, monitor.Height);
        if (!window.HasPosition)
        {
            return new SavedWindow(width, height);
        }

        int x = Math.Clamp(window.X!.Value, monitor.X, monitor.X + monitor.Width - width);
        int y = Math.Clamp(window.Y!.Value, monitor.Y, monitor.Y + monitor.Height - height);
        return new SavedWindow(width, height, x, y);
    }

    private static SavedWindow FitDefault(SavedWindow size, float scale, ScreenArea monitor)
    {
        float width = size.Width * scale;
        float height = size.Height * scale;
        float fit = MathF.Min(1f, MathF.Min(monitor.Width / width, monitor.Height / height));
        return new SavedWindow(Math.Max(WindowMemory.MinSide, (int)MathF.Round(width * fit)), Math.Max(WindowMemory.MinSide, (int)MathF.Round(height * fit)));
    }
}
