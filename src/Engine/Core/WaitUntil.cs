namespace Formshift.Engine.Core;

/// <summary>A wait that ends in the first frame the condition holds (checked with the per-frame waits).</summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait on a condition.</summary>
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    /// <summary>The condition to wait for.</summary>
    public Func<bool> Condition { get; }
}
