namespace Formshift.Host.Tests;

/// <summary>A table of cases played in the game's window with real X input; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        if (XInputSession.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
