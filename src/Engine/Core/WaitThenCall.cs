using System.Collections;

namespace Formshift.Engine.Core;

/// <summary>
/// A routine that waits once, then calls an action: kept by its owner and armed again for each use, so a delay that
/// recurs all race long (run with <see cref="Behaviour.StartSequence(IEnumerator, TimedSequence)"/> on a kept handle)
/// allocates nothing. One armed use runs at a time.
/// </summary>
public sealed class WaitThenCall : IEnumerator
{
    private object? wait;
    private Action? then;
    private int step;

    /// <inheritdoc/>
    public object? Current { get; private set; }

    /// <summary>Sets the routine up to yield <paramref name="wait"/> (any wait a sequence takes), then call <paramref name="then"/>; returns itself.</summary>
    public WaitThenCall Arm(object? wait, Action then)
    {
        this.wait = wait;
        this.then = then;
        Reset();
        return this;
    }

    /// <inheritdoc/>
    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                Current = wait;
                return true;
            case 1:
                step = 2;
                Current = null;
                then?.Invoke();
                return false;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    public void Reset()
    {
        step = 0;
        Current = null;
    }
}
