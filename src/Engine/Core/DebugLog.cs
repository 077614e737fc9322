namespace Formshift.Engine.Core;

/// <summary>
/// The process-wide debug log. The host sets <see cref="Enabled"/> for its kind of run, and the game's own wish goes
/// through <see cref="Device.DeviceServices.RequestDebugLog"/>, which only a player's run honours;
/// faults of outside input (a corrupt save, no audio device) use <see cref="Always"/> so they are never lost.
/// </summary>
public static class DebugLog
{
    private static readonly Lock Gate = new();
    private static ILogSink[] sinks = [new ConsoleLogSink()];

    /// <summary>The global switch for <see cref="Info(string)"/>, <see cref="Warning(string)"/> and <see cref="Error(string)"/>; on until a host says otherwise.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Logs information when the log is enabled.</summary>
    public static void Info(string message) => Write(LogLevel.Information, message, force: false);

    /// <summary>Logs an interpolated line of information when the log is enabled; while it is off the line is not even put together.</summary>
    public static void Info(ref LogLine message) => WriteIfEnabled(LogLevel.Information, ref message);

    /// <summary>Logs a warning when the log is enabled.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message, force: false);

    /// <summary>Logs an interpolated warning when the log is enabled; while it is off the line is not even put together.</summary>
    public static void Warning(ref LogLine message) => WriteIfEnabled(LogLevel.Warning, ref message);

    /// <summary>Logs an error when the log is enabled.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message, force: false);

    /// <summary>Logs an interpolated error when the log is enabled; while it is off the line is not even put together.</summary>
    public static void Error(ref LogLine message) => WriteIfEnabled(LogLevel.Error, ref message);

    /// <summary>Logs whatever the global switch says: for faults the user or a maintainer must be able to find.</summary>
    public static void Always(LogLevel level, string message) => Write(level, message, force: true);

    /// <summary>Adds a sink; every later line goes to it too.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks.Where(s => !ReferenceEquals(s, sink))];
        }
    }

    private static void WriteIfEnabled(LogLevel level, ref LogLine message)
    {
        // A line begun while the log was off was never put together.
        if (message.Built)
        {
            Write(level, message.Finish(), force: false);
        }
    }

    private static void Write(LogLevel level, string message, bool force)
    {
        if (!force && !Enabled)
        {
            return;
        }

        foreach (ILogSink sink in Volatile.Read(ref sinks))
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // A log line is never worth the game: a sink that fails drops it, and the others still write it.
            }
        }
    }
}
