namespace Formshift.Host.Tests;

/// <summary>A test that opens the game's window; skipped, with the reason, where no X server can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRunner.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
