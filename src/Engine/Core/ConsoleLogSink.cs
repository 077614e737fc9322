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
            try
            {
                Console.Error.WriteLine($"[{LevelLabel(level)}] {message}");
            }
            catch (IOException)
            {
                // A closed or full error stream must not stop the game; the line has nowhere else to go.
            }
        }
    }

    internal static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
