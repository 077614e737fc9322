using System.Numerics;
using Formshift.App;
using Formshift.Cli;
using Formshift.Drawing;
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
    private string? captureThisFrame;

    private WindowHost(GameRuntime runtime, CommandLineOptions options, GameLoop loop, RaylibAudioOutput? audio)
    {
        this.runtime = runtime;
        this.options = options;
        this.loop = loop;
        this.audio = audio;
        renderer = new FrameRenderer();
        loop.ReadInput = ReadInput;
        loop.Render = Render;
    }

    public static int Run(GameSetup setup, CommandLineOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // The audio first, so that the sounds the level's first hooks start reach the device; then the level is
        // built on another thread while this one waits for the window, which takes about as long.
        RaylibAudioOutput? audio = OpenAudio(setup.Runtime);
        var loop = new GameLoop(setup.Runtime);
        Task build = Task.Run(loop.LoadQueuedScenes);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Formshift");
        build.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            DebugLog.Always(LogLevel.Error, "the window cannot be opened (is there a display?); try --headless");
            CloseAudio(audio);
            return 1;
        }

        using var host = new WindowHost(setup.Runtime, options, loop, audio);
        host.RunLoop();
        return 0;
    }

    public void Dispose()
    {
        CloseAudio(audio);
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static RaylibAudioOutput? OpenAudio(GameRuntime runtime)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            DebugLog.Always(LogLevel.Warning, "no audio device: the game runs silent");
            return null;
        }

        var audio = new RaylibAudioOutput();
        runtime.Audio.Output = audio;
        return audio;
    }

    private static void CloseAudio(RaylibAudioOutput? audio)
    {
        audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void RunLoop()
    {
        int? lastFrame = options.Frames;
        var finish = new RaceFinish(runtime);
        for (int frame = 1; !Raylib.WindowShouldClose() && (lastFrame is null || frame <= lastFrame); frame++)
        {
            ApplyTestingAids(frame);
            runtime.Device.NotifyPause(!Raylib.IsWindowFocused());
            ApplyFrameRate();
            ApplyCursor();
            captureThisFrame = CapturePath(frame, lastFrame);
            loop.Frame(frame == 1 ? GameTime.FirstFrameDelta : Raylib.GetFrameTime());
            audio?.Update();
            if (options.UntilFinished && finish.Report())
            {
                break;
            }
        }
    }

    private void ApplyTestingAids(int frame)
    {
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
        renderer.Draw(runtime);
        if (captureThisFrame is not null)
        {
            SaveScreenshot(Path.GetFullPath(captureThisFrame));
        }

        Raylib.EndDrawing();
    }

    /// <summary>Where this frame is saved: the last frame to the screenshot file, every Nth (when asked) to a numbered one beside it.</summary>
    private string? CapturePath(int frame, int? lastFrame)
    {
        if (options.Screenshot is not { } file)
        {
            return null;
        }

        if (frame == lastFrame)
        {
            return file;
        }

        if (options.ScreenshotEvery is { } every && frame % every == 0)
        {
            return Path.Combine(Path.GetDirectoryName(file) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(file)}-{frame}{Path.GetExtension(file)}");
        }

        return null;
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
