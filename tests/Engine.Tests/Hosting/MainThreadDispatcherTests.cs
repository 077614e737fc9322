/*
 * Checks that callbacks posted to the runtime's dispatcher run on the thread that drives the
 * frame, ahead of the hooks, and never inside Post itself. A post made during a drain is left for
 * the next frame, and one failing callback does not hold up the others. The last test covers the
 * delayed path, which must not allocate when a callback keeps posting itself.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Hosting;

public class MainThreadDispatcherTests
{
    [Fact]
    public async Task CallbackPostedFromAnotherThreadRunsAtTheStartOfTheNextFrameOutsideEveryHook()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => f.Recorder(scene.Add(new SceneObject("o")), "o"));
        f.Frame();
        f.TakeAll();

        int ranOn = -1;
        await Task.Run(() => f.Runtime.Dispatcher.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            f.Journal.Add("callback");
        }));
        Assert.Empty(f.Journal);

        // Read after the await, since the test may resume on a different thread; the thread that
        // calls Frame is the one the callback must run on.
        int mainThread = Environment.CurrentManagedThreadId;
        f.Frame();

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["callback", "o:Frame", "o:AfterFrame"], f.Take());
    }

    [Fact]
    public void CallbackPostedWhileDrainingWaitsForTheNextFrameAndAFailureDoesNotStopTheRest()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => scene.Add(new SceneObject("o")));
        // Makes the runtime count the exception in HookFailures instead of letting it out of
        // Frame, where it would end the test.
        f.Runtime.RethrowHookFailures = false;
        var ran = new List<string>();
        f.Runtime.Dispatcher.Post(() => throw new InvalidOperationException("boom"));
        f.Runtime.Dispatcher.Post(() =>
        {
            ran.Add("first");
            f.Runtime.Dispatcher.Post(() => ran.Add("reposted"));
        });

        f.Frame();
        Assert.Equal(["first"], ran);
        Assert.Equal(1, f.Runtime.HookFailures);

        f.Frame();
        Assert.Equal(["first", "reposted"], ran);
    }

    [Fact]
    public void ADelayedCallbackThatPostsItselfAgainMakesNoGarbageOnceWarm()
    {
        var f = new EngineFixture(scene => scene.Add(new SceneObject("o")), 0.1f);
        int runs = 0;
        Action answer = null!;
        answer = () =>
        {
            runs++;
            f.Runtime.Dispatcher.Post(answer, 0.1f);
        };
        f.Runtime.Dispatcher.Post(answer, 0f);
        // These frames let the queue grow to its working size before allocation is measured.
        f.Frame(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frame(40);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // A delay of 0.1 with frames of 0.1 comes due at each next frame, so 20 warm-up frames and
        // 40 measured ones give 60 runs.
        Assert.Equal(60, runs);
    }
}
