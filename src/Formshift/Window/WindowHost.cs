using System.Numerics;
using Formshift.Cli;
using Formshift.Device;
using Formshift.Drawing;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Input;
using Formshift.Sound;
using Raylib_cs;

namespace Formshift.Window;

/// <summary>
/// The desktop window: a portrait, resizable raylib window capped at the game's target frame rate (vsync where
/// the screen has it), the mouse as the finger, focus changes as pause and resume, and the renderer, UI and audio.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly GameRuntime runtime;
    private readonly CommandLineOptions options;
    private readonly GameLoop loop;
    private readonly FrameRenderer renderer;
    private readonly RaylibAudioOutput? audio;
    private int appliedFrameRate = int.MinValue;
    private bool cursorHidden;
    private bool cursorLocked;
    private bool captureThisFrame;

    private WindowHost(GameRuntime runtime, CommandLineOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        renderer = new FrameRenderer();
        runtime.Device.UrlOpener = new DesktopUrlOpener();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioOutput();
            AudioSystem.Of(runtime).Output = audio;
        }
        else
        {
            DebugLog.Always(LogLevel.Warning, "no audio device: the game runs silent");
        }

        loop = new GameLoop(runtime) { ReadInput = ReadInput, Render = Render };
    }

    public static int Run(GameSetup setup, CommandLineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Formshift");
        if (!Raylib.IsWindowReady())
        {
            DebugLog.Always(LogLevel.Error, "the window cannot be opened (is there a display?); try --headless");
            return 1;
        }

        using var host = new WindowHost(setup.Runtime, options);
        host.RunLoop();
        return 0;
    }

    public void Dispose()
    {
        audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void RunLoop()
    {
        int? lastFrame = options.Frames;
        var wheelFinish = new WheelFinish();
        for (int frame = 1; !Raylib.WindowShouldClose() && (lastFrame is null || frame <= lastFrame); frame++)
        {
            ApplyTestingAids(frame);
            runtime.Device.NotifyPause(!Raylib.IsWindowFocused());
            ApplyFrameRate();
            ApplyCursor();
            captureThisFrame = options.Screenshot is not null && frame == lastFrame;
            loop.Frame(frame == 1 ? 1f / 60f : Raylib.GetFrameTime());
            audio?.Update();
            if (options.UntilFinished && (RaceFinish.Report(runtime) || wheelFinish.Report(runtime)))
            {
                break;
            }
        }
    }

    private void ApplyTestingAids(int frame)
    {
        ScheduledScene.LoadDue(runtime, options.AddedScenes, frame);
        for (int i = 0; i < options.Resizes.Count; i++)
        {
            if (options.Resizes[i] is { } resize && resize.Frame == frame)
            {
                Raylib.SetWindowSize(resize.Width, resize.Height);
            }
        }

        for (int i = 0; i < options.Clicks.Count; i++)
        {
            if (options.Clicks[i] is { } click && click.Frame == frame)
            {
                runtime.Input.QueueTap(click.Position);
            }
        }
    }

    private void ApplyFrameRate()
    {
        int target = runtime.Time.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            Raylib.SetTargetFPS(Math.Max(0, target));
        }
    }

    private void ApplyCursor()
    {
        bool locked = runtime.Device.CursorLocked;
        bool hidden = !runtime.Device.CursorVisible;
        if (locked != cursorLocked)
        {
            cursorLocked = locked;
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        if (hidden != cursorHidden && !cursorLocked)
        {
            cursorHidden = hidden;
            if (hidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    private void ReadInput()
    {
        InputState input = runtime.Input;
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (input.HasInjectedInput)
        {
            return;
        }

        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach ((KeyCode key, KeyboardKey raylibKey) in KeyMap.Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }
    }

    private void Render()
    {
        Raylib.BeginDrawing();
        renderer.Draw(runtime, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (captureThisFrame)
        {
            SaveScreenshot(Path.GetFullPath(options.Screenshot!));
        }

        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                DebugLog.Always(LogLevel.Error, $"screenshot {path} could not be written");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Always(LogLevel.Error, $"screenshot {path} could not be written: {ex.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
