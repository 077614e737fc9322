/*
 * Steps C# iterators as timed sequences, each started for an owning behaviour. Start runs a
 * routine to its first yield; Advance turns the yielded value into a wait stored on the sequence,
 * and the matching Resume pass advances it again once that wait is over. Stopping leaves a
 * sequence in the shared list until the Compact call that ends each pass. Waits are compared with
 * the frame count and clocks of GameTime, or with a local count of fixed-step passes.
 */
using System.Collections;

namespace Formshift.Engine.Core;

/// <summary>Runs the timed sequences of one runtime at the points of the frame their waits name.</summary>
internal sealed class SequenceScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<TimedSequence> running = [];
    private long fixedStepCount;

    public SequenceScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// Includes sequences stopped since the last pass, because they stay listed until Compact runs.
    /// </summary>
    public int Count => running.Count;

    /// <summary>
    /// Starts <paramref name="routine"/> for <paramref name="owner"/>, on <paramref name="reuse"/> when that is the
    /// owner's own handle, finished and out of the list (so a switch that runs again and again makes no garbage),
    /// else on a new handle.
    /// </summary>
    public TimedSequence Start(Behaviour owner, IEnumerator routine, TimedSequence? reuse = null)
    {
        if (!owner.IsAlive || owner.SceneObjectOrNull is not { IsLive: true, ActiveInHierarchy: true })
        {
            DebugLog.Error($"sequence of {owner.GetType().Name} not started: its object {owner.SceneObjectOrNull?.Name} is inactive or gone");
            return new TimedSequence(owner, null);
        }

        TimedSequence sequence;
        // Not running is not enough: a stopped handle may still be listed, and adding it again
        // would advance it twice per pass.
        if (reuse is { IsRunning: false, Scheduled: false } && ReferenceEquals(reuse.Owner, owner))
        {
            sequence = reuse;
            sequence.Restart(routine);
        }
        else
        {
            sequence = new TimedSequence(owner, routine);
        }

        // Listed before its first advance, so a routine that stops its owner's sequences from its
        // own body is found too.
        sequence.Scheduled = true;
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (TimedSequence s in running)
        {
            if (ReferenceEquals(s.Owner, owner))
            {
                s.Stop();
            }
        }
    }

    public void StopAllOfObject(SceneObject target)
    {
        foreach (TimedSequence s in running)
        {
            if (s.Owner is { } owner && ReferenceEquals(owner.SceneObjectOrNull, target))
            {
                s.Stop();
            }
        }
    }

    public void ResumeFixedStep()
    {
        fixedStepCount++;
        // Sequences started during the loop land beyond this count; Start has already advanced
        // them, so they wait for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            TimedSequence s = running[i];
            // A wait stored at count 7 resumes when the next pass makes it 8; one yielded during
            // pass 8 stores 8 and waits for pass 9.
            if (s.IsRunning && s.WaitKind == SequenceWaitKind.FixedStep && s.ResumeAfter < fixedStepCount)
            {
                Advance(s);
            }
        }

        Compact();
    }

    public void ResumeFrame()
    {
        GameTime time = runtime.Time;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            TimedSequence s = running[i];
            if (!s.IsRunning)
            {
                continue;
            }

            // A nested sequence is listed after its parent, so if it ends in this pass the parent,
            // already checked, resumes in the next one.
            bool due = s.WaitKind switch
            {
                SequenceWaitKind.NextFrame => time.FrameCount > s.ResumeAfter,
                SequenceWaitKind.ScaledSeconds => time.Time >= s.ResumeAt,
                SequenceWaitKind.RealSeconds => time.UnscaledTime >= s.ResumeAt,
                SequenceWaitKind.Condition => EvaluateCondition(s),
                SequenceWaitKind.Sequence => s.WaitingOn is not { IsRunning: true },
                _ => false,
            };
            if (due)
            {
                Advance(s);
            }
        }

        Compact();
    }

    public void ResumeEndOfFrame()
    {
        long frame = runtime.Time.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            TimedSequence s = running[i];
            if (s.IsRunning && s.WaitKind == SequenceWaitKind.EndOfFrame && s.ResumeAfter <= frame)
            {
                Advance(s);
            }
        }

        Compact();
    }

    /// <summary>
    /// A missing condition counts as met; a failed Guard call stops the sequence instead of asking
    /// again each frame.
    /// </summary>
    private bool EvaluateCondition(TimedSequence s)
    {
        if (!runtime.Guard(s.Owner, "a sequence's wait condition", static s => s.Condition?.Invoke() ?? true, s, out bool met))
        {
            s.Stop();
            return false;
        }

        return met;
    }

    private void Advance(TimedSequence s)
    {
        IEnumerator routine = s.Routine!;
        if (!runtime.Guard(s.Owner, "a timed sequence", static r => r.MoveNext(), routine, out bool more))
        {
            s.Stop();
            return;
        }

        // The routine may have stopped its own sequence while running, in which case the value it
        // yielded must not set up a new wait.
        if (!more || !s.IsRunning)
        {
            s.Stop();
            return;
        }

        GameTime time = runtime.Time;
        switch (routine.Current)
        {
            case null:
                s.WaitKind = SequenceWaitKind.NextFrame;
                s.ResumeAfter = time.FrameCount;
                break;
            case WaitForSeconds scaled:
                s.WaitKind = SequenceWaitKind.ScaledSeconds;
                // Counted from the current frame's time: at 2.0, a wait of 0.5 ends in the first
                // frame pass at 2.5 or later. Scaled time stands still at time scale 0, and so
                // does this wait.
                s.ResumeAt = time.Time + scaled.Seconds;
                break;
            case WaitForRealSeconds real:
                s.WaitKind = SequenceWaitKind.RealSeconds;
                s.ResumeAt = time.UnscaledTime + real.Seconds;
                break;
            case Wait w when ReferenceEquals(w, Wait.FixedStep):
                s.WaitKind = SequenceWaitKind.FixedStep;
                s.ResumeAfter = fixedStepCount;
                break;
            case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                s.WaitKind = SequenceWaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: wait for the next frame's end.
                s.ResumeAfter = runtime.InEndOfFramePass ? time.FrameCount + 1 : time.FrameCount;
                break;
            case WaitUntil until:
                s.WaitKind = SequenceWaitKind.Condition;
                s.Condition = until.Condition;
                break;
            case TimedSequence other:
                s.WaitKind = SequenceWaitKind.Sequence;
                s.WaitingOn = other;
                break;
            case IEnumerator nested when s.Owner is { } owner:
                s.WaitKind = SequenceWaitKind.Sequence;
                // Start runs the nested routine to its first yield right here, inside the parent's
                // advance.
                s.WaitingOn = Start(owner, nested);
                break;
            // An unrecognised value, such as a yielded number, waits one frame just as null does.
            default:
                s.WaitKind = SequenceWaitKind.NextFrame;
                s.ResumeAfter = time.FrameCount;
                break;
        }
    }

    /// <summary>
    /// Closes gaps in place and keeps the start order: with A, stopped B and C, C moves to index 1
    /// and the last slot is cut. Clearing Scheduled makes a handle reusable by Start.
    /// </summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            TimedSequence s = running[i];
            if (s.IsRunning)
            {
                running[kept++] = s;
            }
            else
            {
                s.Scheduled = false;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
