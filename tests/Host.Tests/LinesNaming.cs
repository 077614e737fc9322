using Formshift.Engine.Core;

namespace Formshift.Host.Tests;

/// <summary>
/// While alive, the debug-log lines that name one text (a folder, a file, a link): the log is the process's, and other
/// tests write to it at the same time, so a test reads only the lines about what it made.
/// </summary>
internal sealed class LinesNaming : ILogSink, IDisposable
{
    private readonly string text;
    private readonly Lock gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LinesNaming(string text)
    {
        this.text = text;
        DebugLog.AddSink(this);
    }

    public List<string> Lines => Where(_ => true);

    public List<string> Warnings => Where(level => level == LogLevel.Warning);

    /// <summary>The lines as one text, or null when there were none.</summary>
    public string? Text => Lines is { Count: > 0 } all ? string.Join(Environment.NewLine, all) + Environment.NewLine : null;

    public void Write(LogLevel level, string message)
    {
        if (message.Contains(text, StringComparison.Ordinal))
        {
            lock (gate)
            {
                lines.Add((level, message));
            }
        }
    }

    public void Dispose() => DebugLog.RemoveSink(this);

    private List<string> Where(Func<LogLevel, bool> kept)
    {
        lock (gate)
        {
            return [.. lines.Where(l => kept(l.Level)).Select(l => l.Message)];
        }
    }
}
