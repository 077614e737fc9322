using System.Collections;

namespace Formshift.Engine.Core;

/// <summary>
/// A running routine owned by a behaviour. It yields <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForRealSeconds"/>, <see cref="Wait.FixedStep"/>, <see cref="Wait.EndOfFrame"/>,
/// <see cref="WaitUntil"/>, another <see cref="TimedSequence"/> or a nested routine. It stops when its owner's
/// object is deactivated or destroyed.
/// </summary>
public sealed class TimedSequence
{
    internal TimedSequence(Behaviour? owner, IEnumerator? routine)
    {
        Owner = owner;
        Routine = routine;
        IsRunning = routine is not null;
    }

    /// <summary>The behaviour that owns the sequence.</summary>
    public Behaviour? Owner { get; }

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; private set; }

    internal IEnumerator? Routine { get; private set; }

    /// <summary>Whether the scheduler still holds the sequence in its list (a stopped one leaves it at the next pass).</summary>
    internal bool Scheduled { get; set; }

    internal SequenceWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeAfter { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal TimedSequence? WaitingOn { get; set; }

    /// <summary>Runs <paramref name="routine"/> on this handle from its start, as a sequence just made would.</summary>
    internal void Restart(IEnumerator routine)
    {
        Routine = routine;
        IsRunning = true;
        WaitKind = default;
        ResumeAt = 0;
        ResumeAfter = 0;
        Condition = null;
        WaitingOn = null;
    }

    /// <summary>Stops the sequence; it never resumes.</summary>
    public void Stop() => IsRunning = false;
}
