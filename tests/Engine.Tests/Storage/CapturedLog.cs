using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Storage;

/// <summary>
/// Collects the log lines that mention one test's folder; the log is process-wide and other tests write to it
/// at the same time.
/// </summary>
internal sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly string mention;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public CapturedLog(string mention)
    {
        this.mention = mention;
        DebugLog.AddSink(this);
    }

    public string[] Warnings() => Of(LogLevel.Warning);

    public string[] Errors() => Of(LogLevel.Error);

    public void Write(LogLevel level, string message)
    {
        if (!message.Contains(mention, StringComparison.Ordinal))
        {
            return;
        }

        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public void Dispose() => DebugLog.RemoveSink(this);

    private string[] Of(LogLevel level)
    {
        lock (gate)
        {
            return [.. lines.Where(l => l.Level == level).Select(l => l.Message)];
        }
    }
}
