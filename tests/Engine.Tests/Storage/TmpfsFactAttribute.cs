namespace Formshift.Engine.Tests.Storage;

/// <summary>A fact that needs a small tmpfs of its own; skipped, with the reason, where the machine cannot mount one.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (SmallTmpfs.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
