namespace Formshift.Engine.Core;

/// <summary>The waits a timed sequence can yield besides <c>null</c> (the next frame) and the wait classes.</summary>
public sealed class Wait
{
    private Wait(string name)
    {
        Name = name;
    }

    /// <summary>Resumes after the next physics step.</summary>
    public static Wait FixedStep { get; } = new("FixedStep");

    /// <summary>Resumes after rendering, at the very end of the frame.</summary>
    public static Wait EndOfFrame { get; } = new("EndOfFrame");

    /// <summary>The wait's name, for diagnostics.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
