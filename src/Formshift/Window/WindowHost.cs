using System.Numerics;
using Formshift.App;
using Formshift.Cli;
using Formshift.Device;
using Formshift.Drawing;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Input;
using Formshift.Game.Ads;
using Formshift.Runs;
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
    private readonly RunGoal goal;
    private readonly DesktopWindow desktop;
    /// <summary>
    /// Starts at a value no real target has, so the first ApplyFrameRate passes the target on even
    /// when it is 0 or -1.
    /// </summary>
    private int appliedFrameRate = int.MinValue;
    /// <summary>
    /// The cursor state last applied; ApplyCursor compares against it and calls raylib only on a
    /// change.
    /// </summary>
    private bool cursorHidden;
    private bool cursorLocked;
    /// <summary>
    /// Set by RunLoop before the frame and read by Render during it; null means this frame is not
    /// saved.
    /// </summary>
    private string? captureThisFrame;
    /// <summary>
    /// True once the file named by the screenshot option is written; the numbered captures do not
    /// count.
    /// </summary>
    private bool screenshotWritten;

    private WindowHost(GameRuntime runtime, CommandLineOptions options, RunGoal goal, GameLoop loop, RaylibAudioOutput? audio, DesktopWindow desktop)
    {
        this.runtime = runtime;
        this.desktop = desktop;
        this.options = options;
        this.goal = goal;
        this.loop = loop;
        this.audio = audio;
        renderer = new FrameRenderer();
        loop.ReadInput = ReadInput;
        loop.Render = Render;
    }

    public static int Run(GameSetup setup, CommandLineOptions options, RunGoal goal)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // The audio and the link opener first, so that what the level's first hooks start reaches them; then the
        // level is built on another thread while this one waits for the window, which takes about as long.
        setup.Runtime.Device.UrlOpener = new DesktopUrlOpener();
        RaylibAudioOutput? audio = OpenAudio(setup.Runtime);
        var loop = new GameLoop(setup.Runtime);
        Task build = Task.Run(loop.LoadQueuedScenes);
        // Hidden until it has the size and place it had last time, so it does not open at the default and jump.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, DesktopWindow.Title);
        build.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            DebugLog.Always(LogLevel.Error, "the window cannot be opened (is there a display?); try --headless");
            CloseAudio(audio);
            return ExitCodes.NoWindow;
        }

        // Esc belongs to the game (it opens and closes the settings panel); closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowInputEvents.TryInstall();

        // A run that clicks or resizes by window pixels needs the default window, and its sizes are not the player's.
        bool scripted = options.Resizes.Count > 0 || options.Clicks.Count > 0 || options.Drags.Count > 0;
        var desktop = DesktopWindow.Open(setup.DataDir, scripted, setup.Runtime.Prefs.IsPersistent, new SavedWindow(DefaultWidth, DefaultHeight));
        using var host = new WindowHost(setup.Runtime, options, goal, loop, audio, desktop);
        host.RunLoop();
        if (goal.ExitCode != ExitCodes.Done)
        {
            return goal.ExitCode;
        }

        if (options.Screenshot is not null && !host.screenshotWritten)
        {
            Console.Error.WriteLine($"formshift: the screenshot {options.Screenshot} was not written");
            return ExitCodes.ScreenshotNotWritten;
        }

        return ExitCodes.Done;
    }

    public void Dispose()
    {
        CloseAudio(audio);
        renderer.Dispose();
        desktop.Close();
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

        // A recording asked for hears what the device plays.
        runtime.Audio.Output = runtime.Audio.Output is AudioMixdown recording ? new AudioOutputPair(audio, recording) : audio;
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

    /// <summary>Runs frames until the run's goal is met or failed, its last frame, or the window closing; a screenshot asked for is taken of the last frame drawn.</summary>
    private void RunLoop()
    {
        bool wantsShot = options.Screenshot is not null;
        bool finishing = false;
        for (int frame = 1; ; frame++)
        {
            if (Raylib.WindowShouldClose())
            {
                goal.WindowClosed();
                return;
            }

            if (TerminationSignals.Received is { } signal)
            {
                goal.WindowClosed($"the run was ended by {signal}");
                return;
            }

            ApplyTestingAids(frame);
            runtime.Device.NotifyPause(!Raylib.IsWindowFocused());
            ApplyFrameRate();
            ApplyCursor();
            desktop.Frame(runtime);
            bool last = frame == options.Frames;
            captureThisFrame = CapturePath(frame, last || finishing);
            if (options.Autoplay)
            {
                AdAutoplay.Step(runtime);
            }

            loop.Frame(frame == 1 ? GameTime.FirstFrameDelta : Raylib.GetFrameTime());
            audio?.Update();
            if (finishing)
            {
                return;
            }

            goal.AfterFrame(runtime);
            if (goal.Over && !last)
            {
                // The goal was met inside a frame already drawn: one more frame draws what it left on screen.
                finishing = wantsShot;
                if (!finishing)
                {
                    return;
                }

                continue;
            }

            if (last)
            {
                goal.FramesEnded();
                return;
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

        for (int i = 0; i < options.Keys.Count; i++)
        {
            if (options.Keys[i] is { } key && key.Frame == frame)
            {
                runtime.Input.QueueKeyTap(key.Key);
            }
        }

        for (int i = 0; i < options.Clicks.Count; i++)
        {
            if (options.Clicks[i] is { } click && click.Frame == frame)
            {
                runtime.Input.QueueTap(click.Position);
            }
        }

        for (int i = 0; i < options.Drags.Count; i++)
        {
            if (options.Drags[i] is { } drag && frame >= drag.Start && frame <= drag.End)
            {
                runtime.Input.QueuePointer(drag.PositionAt(frame), frame < drag.End);
            }
        }
    }

    private void ApplyFrameRate()
    {
        int target = runtime.Time.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            appliedFrameRate = target;
            // A negative target becomes 0, which raylib takes as no cap.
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

        // While the cursor is locked a change of visibility is held back: cursorHidden keeps its
        // old value, so the difference is applied on the first call after unlocking.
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

        GamepadReader.Read(input);
        bool altHeld = DesktopWindow.AltHeld;
        if (WindowInputEvents.Queue is { } events)
        {
            events.ApplyFrame(input);
        }
        else
        {
            input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
            foreach ((KeyCode key, KeyboardKey raylibKey) in KeyMap.Keys)
            {
                input.SetKey(key, Raylib.IsKeyDown(raylibKey));
            }
        }

        // Alt+Enter toggles the full screen and presses nothing in the game.
        if (altHeld)
        {
            input.SetKey(KeyCode.Enter, false);
        }
    }

    private void Render()
    {
        Raylib.BeginDrawing();
        renderer.Draw(runtime);
        if (captureThisFrame is not null)
        {
            bool written = SaveScreenshot(Path.GetFullPath(captureThisFrame));
            if (captureThisFrame == options.Screenshot)
            {
                screenshotWritten = written;
            }
        }

        Raylib.EndDrawing();
    }

    /// <summary>Where this frame is saved: the last frame drawn to the screenshot file, every Nth (when asked) to a numbered one beside it.</summary>
    private string? CapturePath(int frame, bool lastDrawn)
    {
        if (options.Screenshot is not { } file)
        {
            return null;
        }

        if (lastDrawn)
        {
            return file;
        }

        if (options.ScreenshotEvery is { } every && frame % every == 0)
        {
            return Path.Combine(Path.GetDirectoryName(file) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(file)}-{frame}{Path.GetExtension(file)}");
        }

        return null;
    }

    private static unsafe bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();

        // The framebuffer is the window's size in pixels: raylib's own screen grab multiplies that by the monitor's
        // content scale and reads past it on a dense screen.
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var image = new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
                return false;
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Always(LogLevel.Error, $"screenshot {path} could not be written: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
