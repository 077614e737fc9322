namespace Formshift.Host.Tests;

/// <summary>A test that plays the game's window with real X input; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (XInputSession.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
