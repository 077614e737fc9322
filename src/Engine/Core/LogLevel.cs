namespace Formshift.Engine.Core;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress information.</summary>
    Information,

    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,

    /// <summary>A fault: an operation did not happen.</summary>
    Error,
}
