namespace Formshift.Engine.Core;

/// <summary>A destination for debug log lines. Implementations must be safe to call from any thread.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
