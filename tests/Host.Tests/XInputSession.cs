using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>
/// The game in a window on an X server of its own (Xvfb), played with real X input through xdotool: the events reach
/// the game as a mouse and keyboard's would. The game saves its every 30th frame beside its data, which serves the
/// test as a clock and as pictures of what was on screen.
/// </summary>
internal sealed class XInputSession : IDisposable
{
    private const int ClockEvery = 30;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly XServer server;
    private readonly Process game;
    private readonly string window;

    private XInputSession(string folder, XServer server, Process game)
    {
        Folder = folder;
        this.server = server;
        this.game = game;
        WaitForFrame(ClockEvery);
        window = Xdotool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
    }

    public static string? SkipReason { get; } = OperatingSystem.IsLinux() && WindowRunner.OnPath("Xvfb") && WindowRunner.OnPath("xdotool")
        ? null
        : "real-input window tests need Xvfb and xdotool (.ci/run installs them)";

    /// <summary>The game's data folder.</summary>
    public string Folder { get; }

    /// <summary>Starts an X server and the game on it with a data folder of its own, and waits for the game's first frames.</summary>
    public static XInputSession Start(string folder, params string[] args)
    {
        Directory.CreateDirectory(folder);
        XServer server = XServer.Start();
        ProcessStartInfo start = server.StartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Formshift.dll"), "--data-dir", folder, "--frames", "36000", "--screenshot", Path.Combine(folder, "clock.png"), "--screenshot-every", ClockEvery.ToString(CultureInfo.InvariantCulture), .. args]);
        Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return new XInputSession(folder, server, game);
    }

    /// <summary>The number of the last frame saved.</summary>
    public int LastFrame()
    {
        int last = 0;
        foreach (string file in Directory.EnumerateFiles(Folder, "clock-*.png"))
        {
            string digits = Path.GetFileNameWithoutExtension(file)["clock-".Length..];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            {
                last = Math.Max(last, frame);
            }
        }

        return last;
    }

    /// <summary>Waits until the game has drawn at least this many frames (rounded up to the clock's step) and returns that frame's picture.</summary>
    public Screenshot WaitForFrame(int frame)
    {
        int due = (frame + ClockEvery - 1) / ClockEvery * ClockEvery;
        string path = Path.Combine(Folder, $"clock-{due}.png");
        var waited = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(game.HasExited, $"the game quit with exit code {(game.HasExited ? game.ExitCode : 0)}");
            if (File.Exists(path))
            {
                try
                {
                    return Screenshot.Load(path);
                }
                catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException)
                {
                    // Still being written.
                }
            }

            Assert.True(waited.Elapsed < Patience, $"frame {due} was not drawn within {Patience.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits this many frames from now and returns the picture of the frame reached.</summary>
    public Screenshot WaitFrames(int frames) => WaitForFrame(LastFrame() + frames);

    /// <summary>A press and release at a window pixel, sent back to back: they reach the game between two of its frames.</summary>
    public void InstantClick(int x, int y) => Xdotool("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1", "mouseup", "1");

    /// <summary>A press held for a tenth of a second at a window pixel: several frames see it down.</summary>
    public void HeldClick(int x, int y) => Xdotool("mousemove", "--window", window, Text(x), Text(y), "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    /// <summary>A key's press and release sent back to back, with the pointer over the window (which has the keyboard then).</summary>
    public void InstantKey(string key) => Xdotool("mousemove", "--window", window, "270", "100", "keydown", "--delay", "0", key, "keyup", "--delay", "0", key);

    /// <summary>A press at the first point, moves through the others a quarter second apart, and the release at the last.</summary>
    public void Drag(params (int X, int Y)[] points)
    {
        var args = new List<string> { "mousemove", "--window", window, Text(points[0].X), Text(points[0].Y), "mousedown", "1" };
        for (int i = 1; i < points.Length; i++)
        {
            args.AddRange(["sleep", "0.25", "mousemove", "--window", window, Text(points[i].X), Text(points[i].Y)]);
        }

        args.AddRange(["sleep", "0.25", "mouseup", "1"]);
        Xdotool([.. args]);
    }

    /// <summary>An integer preference as the game last saved it, or null while it has none.</summary>
    public int? SavedInt(string key)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                string path = Path.Combine(Folder, "prefs.json");
                if (!File.Exists(path))
                {
                    return null;
                }

                using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(path));
                return prefs.RootElement.GetProperty("values").TryGetProperty(key, out JsonElement entry) ? entry.GetProperty("value").GetInt32() : null;
            }
            catch (Exception ex) when (attempt < 10 && ex is IOException or JsonException)
            {
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>Waits up to a number of the game's frames for a saved preference to take a value; the value it has in the end.</summary>
    public int? WaitForSavedInt(string key, int value, int frames)
    {
        int until = LastFrame() + frames;
        while (SavedInt(key) != value && LastFrame() < until)
        {
            _ = WaitForFrame(LastFrame() + 1);
        }

        return SavedInt(key);
    }

    public void Dispose()
    {
        XServer.Stop(game);
        server.Dispose();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Xdotool(params string[] args)
    {
        (int exit, string output, string errors) = server.Run("xdotool", args);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', args)} failed: {errors}");
        return output;
    }
}
