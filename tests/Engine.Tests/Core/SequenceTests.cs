/*
 * Checks the two ways a behaviour can spread work over time: sequences, which are iterators
 * resumed after a wait, and delayed calls, which are scheduled by method name. Most tests get a
 * running scene with one Recorder from WithRecorder, start something on it, step frames of 0.1 s
 * and read the journal. The cases cover where in the frame each kind resumes, what time scale,
 * deactivation and destruction do to it, and when a sequence handle may be reused.
 */
using System.Collections;
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class SequenceTests
{
    private static EngineFixture WithRecorder(out Recorder recorder, float frameDelta = 0.1f)
    {
        EngineFixture f = null!;
        // The scene callback can't capture an out parameter, so a local receives the recorder and
        // is copied out afterwards.
        Recorder r = null!;
        f = new EngineFixture(scene => r = f.Recorder(scene.Add(new SceneObject("o")), "o"), frameDelta);
        // Loads the scene and uses up frame 1, so the first frame a test runs itself is number 2.
        f.Frame();
        f.Take();
        recorder = r;
        return f;
    }

    /// <summary>
    /// Notes its start, then waits the given number of times and records the frame it wakes in. As
    /// an iterator it runs nothing until it is started.
    /// </summary>
    private static IEnumerator Steps(Recorder r, object? wait, int count)
    {
        r.Note("start");
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            r.Note($"resumed@{r.Runtime!.Time.FrameCount}");
        }
    }

    [Fact]
    public void ASequenceRunsToItsFirstWaitAtOnceAndResumesAfterThePerFrameHooks()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        r.StartSequence(Steps(r, null, 2));
        Assert.Equal(["o:start"], f.Take());

        f.Frame();
        // The sequence resumes between the Frame and AfterFrame rounds. Its second wait is still
        // pending, so only one resume shows.
        Assert.Equal(["o:Frame", "o:resumed@2", "o:AfterFrame"], f.Take());
    }

    public static TheoryData<string, float, int> WaitsUnderTimeScaleZero => new()
    {
        // wait kind, seconds, frames of 0.1 s with time scale 0 until it resumes (-1: never within 10 frames)
        { "scaled", 0.25f, -1 },
        { "real", 0.25f, 3 },
        { "nextFrame", 0f, 1 },
        { "fixedStep", 0f, -1 },
        { "endOfFrame", 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(WaitsUnderTimeScaleZero))]
    public void TimeScaleZeroFreezesScaledAndFixedWaitsOnly(string kind, float seconds, int framesToResume)
    {
        EngineFixture f = WithRecorder(out Recorder r);
        f.Runtime.Time.TimeScale = 0f;
        // Runs one frame at scale zero before the wait begins, so no scaled time is left to count
        // towards it.
        f.Frame();
        f.Take();
        object? wait = kind switch
        {
            "scaled" => new WaitForSeconds(seconds),
            "real" => new WaitForRealSeconds(seconds),
            "fixedStep" => Wait.FixedStep,
            "endOfFrame" => Wait.EndOfFrame,
            _ => null,
        };
        r.StartSequence(Steps(r, wait, 1));
        f.Take();

        int resumedAfter = -1;
        // Round 0 only reads the journal, to catch a resume that needs no frame. Up to ten frames
        // follow, and -1 remains if the sequence never wakes.
        for (int frame = 0; frame <= 10 && resumedAfter < 0; frame++)
        {
            if (frame > 0)
            {
                f.Frame();
            }

            if (f.Take().Any(e => e.Contains("resumed")))
            {
                resumedAfter = frame;
            }
        }

        // End-of-frame waits started outside a frame resume at the end of the next frame.
        Assert.Equal(framesToResume == 0 ? 1 : framesToResume, resumedAfter);
    }

    [Fact]
    public void DeactivatingStopsSequencesButKeepsDelayedCallsWhileDisablingKeepsBoth()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        r.StartSequence(r.Ticker(null));
        // Due after 0.25 s. One frame passes while the recorder is disabled and three while its
        // object is inactive, so the call falls in the inactive stretch.
        r.Invoke(nameof(Recorder.DelayedOperation), 0.25f);

        r.Enabled = false;
        f.Frame();
        Assert.Contains(f.Take(), e => e.StartsWith("o:Tick"));

        r.Enabled = true;
        r.SceneObject.SetActive(false);
        f.Frame(3);
        List<string> whileInactive = f.Take();
        Assert.DoesNotContain(whileInactive, e => e.StartsWith("o:Tick"));
        Assert.Contains("o:Delayed", whileInactive);

        r.SceneObject.SetActive(true);
        f.Frame(2);
        // Reactivating the object does not bring the stopped sequence back.
        Assert.DoesNotContain(f.Take(), e => e.StartsWith("o:Tick"));
    }

    [Fact]
    public void StartingASequenceOnAnInactiveObjectDoesNothing()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        r.SceneObject.SetActive(false);
        // Removes the Deactivate entry, so the empty journal below proves that not even the
        // sequence's start ran.
        f.Take();

        TimedSequence s = r.StartSequence(Steps(r, null, 1));

        Assert.False(s.IsRunning);
        Assert.Empty(f.Take());
    }

    [Fact]
    public void DelayedCallsRunAfterSequencesAreSkippedForDestroyedOwnersAndFreezeAtTimeScaleZero()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        r.Invoke(nameof(Recorder.DelayedOperation), 0.15f);
        // Both waits are 0.15 s and end in the second frame, at 0.2 s. The call was scheduled
        // first, yet the sequence still goes ahead of it.
        r.StartSequence(Steps(r, new WaitForSeconds(0.15f), 1));
        f.Take();
        f.Frame();
        Assert.Equal(["o:Frame", "o:AfterFrame"], f.Take());
        f.Frame();
        Assert.Equal(["o:Frame", "o:resumed@3", "o:Delayed", "o:AfterFrame"], f.Take());

        r.Invoke(nameof(Recorder.DelayedOperation), 0.1f);
        f.Runtime.Time.TimeScale = 0f;
        // Five frames at scale zero add nothing to the 0.1 s delay; one frame at normal scale then
        // completes it.
        f.Frame(5);
        Assert.DoesNotContain("o:Delayed", f.Take());
        f.Runtime.Time.TimeScale = 1f;
        f.Frame();
        Assert.Contains("o:Delayed", f.Take());

        r.Invoke(nameof(Recorder.DelayedOperation), 0.25f);
        // The owner is gone long before the call falls due in the third frame.
        f.Runtime.Destroy(r.SceneObject);
        f.Frame(3);
        Assert.DoesNotContain("o:Delayed", f.Take());
    }

    [Fact]
    public void DelayedCallsCanBeCancelledAndRepeated()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        r.InvokeRepeating(nameof(Recorder.DelayedOperation), 0.1f, 0.2f);
        f.Frame(5);
        // The first call comes at 0.1 s and then one every 0.2 s, so five frames see those at 0.1,
        // 0.3 and 0.5 s.
        Assert.Equal(3, f.Take().Count(e => e == "o:Delayed"));
        Assert.True(r.IsInvoking(nameof(Recorder.DelayedOperation)));

        r.CancelInvoke(nameof(Recorder.DelayedOperation));
        f.Frame(5);
        Assert.DoesNotContain("o:Delayed", f.Take());
        Assert.False(r.IsInvoking(nameof(Recorder.DelayedOperation)));
    }

    [Fact]
    public void ADelayedCallThatSchedulesItselfAgainMakesNoGarbageOnceWarm()
    {
        Retrier retrier = null!;
        var f = new EngineFixture(scene => retrier = scene.Add(new SceneObject("r")).AddBehaviour(new Retrier()), 0.1f);
        f.Frame();
        retrier.Invoke(nameof(Retrier.Retry), 0.1f);
        // These frames let first-use allocations happen before measuring starts.
        f.Frame(20);

        // The counter covers the current thread only, so allocations by tests running elsewhere
        // don't disturb it. Retrier keeps just a number, because a growing journal would allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frame(40);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // One run in each of the 20 + 40 frames shows that the loop really was working while it
        // was measured.
        Assert.Equal(60, retrier.Runs);
    }

    [Fact]
    public void AnUnknownOperationNameSchedulesNothing()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        // With no delay, a call that had been scheduled would already be due in the frame run
        // below.
        r.Invoke("NoSuchOperation", 0f);
        Assert.False(r.IsInvoking("NoSuchOperation"));
        f.Frame();
    }

    [Fact]
    public void ASequenceWaitsForANestedSequenceAndCanBeStoppedByHandle()
    {
        EngineFixture f = WithRecorder(out Recorder r);
        IEnumerator Outer()
        {
            // Yielding another iterator makes the outer sequence wait until that one has finished
            // both of its waits, in frames 2 and 3.
            yield return Steps(r, null, 2);
            r.Note("outer done");
        }

        r.StartSequence(Outer());
        TimedSequence ticker = r.StartSequence(r.Ticker(null));
        f.Frame(3);
        List<string> journal = f.Take();
        Assert.True(journal.IndexOf("o:outer done") > journal.IndexOf("o:resumed@3"));

        // Stopping by handle ends this sequence alone, and the owner stays active.
        r.StopSequence(ticker);
        f.Frame(2);
        Assert.DoesNotContain(f.Take(), e => e.StartsWith("o:Tick"));
    }

    [Fact]
    public void AKeptHandleIsReusedOnceFinishedButNeverWhileItRuns()
    {
        EngineFixture f = null!;
        Recorder r = null!;
        Recorder other = null!;
        f = new EngineFixture(scene =>
        {
            r = f.Recorder(scene.Add(new SceneObject("o")), "o");
            other = f.Recorder(scene.Add(new SceneObject("p")), "p");
        });
        f.Frame();
        var routine = new WaitThenCall();
        // The first routine is still waiting when the overlap starts, so the second run needs a
        // routine object of its own.
        var second = new WaitThenCall();
        // The callbacks add 1, 10 and 100, so the total shows which of them ran and that none ran
        // twice.
        int calls = 0;
        // No earlier handle exists yet, so null is passed and a new one comes back.
        TimedSequence first = r.StartSequence(routine.Arm(null, () => calls++), null);

        // Still running: a new handle, and the running one goes on untouched.
        TimedSequence overlapping = r.StartSequence(second.Arm(null, () => calls += 10), first);
        Assert.NotSame(first, overlapping);
        f.Frame(2);
        Assert.Equal(11, calls);

        // Finished and out of the schedule: the same handle runs the routine again from its start.
        TimedSequence again = r.StartSequence(routine.Arm(null, () => calls += 100), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        f.Frame(2);
        Assert.Equal(111, calls);
        Assert.False(again.IsRunning);

        // Another behaviour's handle is never taken over.
        Assert.NotSame(first, other.StartSequence(routine.Arm(null, () => { }), first));
    }
}
