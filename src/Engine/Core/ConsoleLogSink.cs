namespace Formshift.Engine.Core;

/// <summary>Writes log lines to standard error, so standard output stays free for machine-readable results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock gate = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Console.Error.WriteLine($"[{LevelLabel(level)}] {message}");
        }
    }

    internal static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
