using System.Diagnostics;
using System.Globalization;

namespace Formshift.Host.Tests;

/// <summary>
/// An X server of the test's own (Xvfb, 1280 × 1024) with the game started on it, driven by real X input through
/// xdotool and read back through xwininfo and xprop, as a player's desktop would see the window.
/// </summary>
internal sealed class XSession : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XServer server;
    private readonly List<Process> games = [];

    /// <summary>Starts the server; a <paramref name="dpi"/> is set as the desktop's Xft.dpi, which gives the monitor its content scale.</summary>
    public XSession(int width = ScreenWidth, int height = ScreenHeight, int? dpi = null)
    {
        server = XServer.Start(width, height);
        if (dpi is { } dots)
        {
            // The server keeps it since it does not reset when its last client leaves.
            Run("xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", $"Xft.dpi:\t{dots}");
        }
    }

    /// <summary>Why these tests cannot run here, or null.</summary>
    public static string? SkipReason { get; } = OperatingSystem.IsLinux() && new[] { "Xvfb", "xdotool", "xwininfo", "xprop" }.All(WindowRunner.OnPath)
        ? null
        : "real-window input tests need Xvfb, xdotool, xwininfo and xprop (.ci/run installs them)";

    public string Display => server.Display;

    /// <summary>Starts the game executable on this display; the session ends it if it still runs.</summary>
    public Process StartGame(params string[] args)
    {
        ProcessStartInfo start = server.StartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Formshift.dll"), .. args]);
        Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        games.Add(game);
        return game;
    }

    /// <summary>The game's window, once it is mapped.</summary>
    public string WaitForWindow()
    {
        string id = string.Empty;
        Assert.True(WaitUntil(() => (id = Run("xdotool", "search", "--onlyvisible", "--name", "^Formshift$").Split('\n')[0].Trim()).Length > 0), "the game's window did not appear");
        return id;
    }

    /// <summary>The window's place and size as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        string info = Run("xwininfo", "-id", window);
        int Field(string name)
        {
            string line = info.Split('\n').First(l => l.Trim().StartsWith(name, StringComparison.Ordinal));
            return int.Parse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim(), CultureInfo.InvariantCulture);
        }

        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
    }

    public string Property(string window, string name) => Run("xprop", "-id", window, name);

    /// <summary>
    /// Presses keys together as a hand does: down in order, held a moment, up in reverse. The window gets the focus
    /// first, as a window manager would give it after the window changed its mode. (A tap of no length at all can
    /// fall between two frames, which no hand does.)
    /// </summary>
    public void Press(string window, params string[] keys)
    {
        Run("xdotool", "windowfocus", "--sync", window);
        foreach (string key in keys)
        {
            Run("xdotool", "keydown", key);
            Thread.Sleep(60);
        }

        Thread.Sleep(300);
        foreach (string key in keys.Reverse())
        {
            Run("xdotool", "keyup", key);
        }
    }

    public void Xdotool(params string[] args) => Run("xdotool", args);

    public static bool WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return condition();
    }

    public void Dispose()
    {
        foreach (Process game in games)
        {
            XServer.Stop(game);
        }

        server.Dispose();
    }

    private string Run(string tool, params string[] args) => server.Run(tool, args).Output;
}
