using System.Runtime.CompilerServices;

namespace Formshift.Engine.Core;

/// <summary>
/// An interpolated debug-log line that is put together only while the log is on: a line logged every frame costs
/// nothing, not even its text, while the log is off.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private DefaultInterpolatedStringHandler text;

    /// <summary>Starts a line; <paramref name="wanted"/> tells the compiler whether to format its parts at all.</summary>
    public LogLine(int literalLength, int formattedCount, out bool wanted)
    {
        wanted = DebugLog.Enabled;
        Built = wanted;
        text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>Whether the line was put together (the log was on when it began).</summary>
    internal bool Built { get; }

    /// <summary>Appends a fixed part of the line.</summary>
    public void AppendLiteral(string value) => text.AppendLiteral(value);

    /// <summary>Appends a value.</summary>
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    /// <summary>Appends a value in a format.</summary>
    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    /// <summary>Appends a text.</summary>
    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    /// <summary>The finished line.</summary>
    internal string Finish() => text.ToStringAndClear();
}
