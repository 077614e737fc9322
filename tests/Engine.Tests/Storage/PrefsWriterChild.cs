using System.Diagnostics;
using System.Reflection;

namespace Formshift.Engine.Tests.Storage;

/// <summary>Runs tests/PrefsWriter as a separate process, the way a second game instance would run.</summary>
internal sealed class PrefsWriterChild : IDisposable
{
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private PrefsWriterChild(Process process)
    {
        this.process = process;
    }

    public static PrefsWriterChild Start(string mode, string directory)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(directory);
        return new PrefsWriterChild(Process.Start(start) ?? throw new InvalidOperationException("the writer did not start"));
    }

    /// <summary>Opens the store in a child process and returns what it reports: "persistent" or "in-memory".</summary>
    public static async Task<string?> ProbeAsync(string directory)
    {
        using PrefsWriterChild child = Start("probe", directory);
        string? reply = await child.ReadLineAsync();
        await child.process.WaitForExitAsync().WaitAsync(ReplyTimeout);
        return reply;
    }

    public Task<string?> ReadLineAsync() => process.StandardOutput.ReadLineAsync().WaitAsync(ReplyTimeout);

    /// <summary>SIGKILL on Unix: no finally blocks, no disposal, the save in flight is cut wherever it is.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private static string WriterPath()
    {
        string path = typeof(PrefsWriterChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        return File.Exists(path)
            ? path
            : throw new InvalidOperationException($"{path} is missing: build Formshift.PrefsWriter (the solution build does).");
    }
}
