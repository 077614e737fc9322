/*
 * Registers itself as a debug-log sink on construction and keeps each message in a list until it
 * is disposed, so tests can ask what was logged in between. A lock guards the list, as messages
 * may arrive from another thread during a query.
 */
using Formshift.Engine.Core;

namespace Formshift.Game.Tests.Forms;

/// <summary>Counts the debug-log lines that equal or start with a text while it is alive.</summary>
internal sealed class LogLines : ILogSink, IDisposable
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];

    public LogLines()
    {
        DebugLog.Enabled = true;
        DebugLog.AddSink(this);
    }

    public int Count(string text)
    {
        lock (gate)
        {
            return lines.Count(l => l == text);
        }
    }

    /// <summary>
    /// Ordinal comparison keeps the match exact and independent of the machine's culture.
    /// </summary>
    public int CountStarting(string text)
    {
        lock (gate)
        {
            return lines.Count(l => l.StartsWith(text, StringComparison.Ordinal));
        }
    }

    public bool AnyContains(string text)
    {
        lock (gate)
        {
            return lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Returns a copy, so the caller can go through it without the lock while logging continues.
    /// </summary>
    public string[] Snapshot()
    {
        lock (gate)
        {
            return [.. lines];
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add(message);
        }
    }

    public void Dispose() => DebugLog.RemoveSink(this);
}
