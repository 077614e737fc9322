using System.Diagnostics;

namespace Formshift.Host.Tests;

/// <summary>Starts the real game executable in a window: on the display given, or under xvfb-run when there is none.</summary>
internal static class WindowRunner
{
    /// <summary>
    /// Worked out once, when the class is first used; null means window tests can run.
    /// </summary>
    public static string? SkipReason { get; } = FindSkipReason();

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Formshift.dll");

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Start(window: true, args, TimeSpan.FromMinutes(2));

    /// <summary>Runs the game in a window, waiting up to <paramref name="timeout"/> for it to quit: for long runs on a busy machine.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) => Start(window: true, args, timeout);

    /// <summary>Runs the game executable without a window (no X server needed).</summary>
    public static (int ExitCode, string Output, string Errors) RunHeadless(params string[] args) => Start(window: false, args, TimeSpan.FromMinutes(2));

    /// <summary>Runs the game executable without a window, waiting up to <paramref name="timeout"/> for it to quit.</summary>
    public static (int ExitCode, string Output, string Errors) RunHeadless(TimeSpan timeout, params string[] args) => Start(window: false, args, timeout);

    private static (int ExitCode, string Output, string Errors) Start(bool window, string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay || !window)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = "xvfb-run";
            // Lets xvfb-run pick a free display number, so a server already running does not
            // clash.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(GameDll);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both streams are read while the game runs; waiting first could hang, since a child
        // blocks once a pipe's buffer is full.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The game may be a grandchild, under xvfb-run, so killing only the direct child could
            // leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindSkipReason()
    {
        // && binds tighter than ||: a display is enough on any system, while xvfb-run counts only
        // on Linux.
        if (HasDisplay || OperatingSystem.IsLinux() && OnPath("xvfb-run"))
        {
            return null;
        }

        return "window tests need an X server: DISPLAY is unset and xvfb-run is not installed (.ci/run installs it)";
    }

    /// <summary>True when an executable of that name lies in a folder of PATH.</summary>
    internal static bool OnPath(string tool)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, tool)))
            {
                return true;
            }
        }

        return false;
    }
}
