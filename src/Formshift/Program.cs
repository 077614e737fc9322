using Raylib_cs;

namespace Formshift;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Opens the window on the start screen until it is closed.</summary>
    public static int Main(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : -1;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Formshift");
        Raylib.SetTargetFPS(60);
        int frame = 0;
        while (!Raylib.WindowShouldClose() && frame != frames)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(90, 170, 240, 255));
            int width = Raylib.GetScreenWidth();
            int titleWidth = Raylib.MeasureText("Formshift", 64);
            Raylib.DrawText("Formshift", (width - titleWidth) / 2, Raylib.GetScreenHeight() / 3, 64, Color.White);
            Raylib.EndDrawing();
            frame++;
        }

        Raylib.CloseWindow();
        return 0;
    }
}
