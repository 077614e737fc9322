using System.Diagnostics;

namespace Formshift.Host.Tests;

/// <summary>An Xvfb of the test's own on a free display, and the X tools run against it.</summary>
internal sealed class XServer : IDisposable
{
    private static readonly TimeSpan ToolPatience = TimeSpan.FromSeconds(60);

    private readonly Process server;

    private XServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb on a free display; it names the display on its output once it takes connections.</summary>
    public static XServer Start(int width = 1280, int height = 1024)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"])
        {
            start.ArgumentList.Add(arg);
        }

        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not name its display");
        }

        return new XServer(server, ":" + line.Result.Trim());
    }

    /// <summary>A process started on this display with its output read by the caller.</summary>
    public ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    /// <summary>Runs an X tool (xdotool, xwininfo, xprop) on this display to its end.</summary>
    public (int ExitCode, string Output, string Errors) Run(string tool, params string[] args)
    {
        using Process process = Process.Start(StartInfo(tool, args)) ?? throw new InvalidOperationException($"{tool} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(ToolPatience))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not return");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose() => Stop(server);

    /// <summary>Ends a process and all it started, if it still runs.</summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // It was gone already.
        }

        process.Dispose();
    }
}
