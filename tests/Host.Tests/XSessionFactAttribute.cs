namespace Formshift.Host.Tests;

/// <summary>A test that drives the game's real window on an X server of its own; skipped, with the reason, where the tools are missing.</summary>
public sealed class XSessionFactAttribute : FactAttribute
{
    public XSessionFactAttribute()
    {
        if (XSession.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
