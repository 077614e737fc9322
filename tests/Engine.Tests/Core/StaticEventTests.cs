/*
 * Checks the rules StaticEvent keeps for its handler list: call order, which duplicate a removal
 * takes, changes made during a raise, handlers of destroyed behaviours, and adds and removes from
 * several threads. Each test builds its own event and judges it by recorded calls or by Count. The
 * destroyed-behaviour test also needs a running engine, which EngineFixture supplies.
 */
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class StaticEventTests
{
    [Fact]
    public void HandlersRunInOrderAndRemovalTakesTheLastOccurrence()
    {
        var calls = new List<string>();
        var e = new StaticEvent();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        e.Add(a);
        e.Add(b);
        e.Add(a);
        e.Remove(a);
        // A handler that was never added matches nothing, so this removal must leave the list
        // alone and must not throw.
        e.Remove(() => calls.Add("never added"));

        e.Raise();

        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void ChangesDuringARaiseApplyFromTheNextRaise()
    {
        var calls = new List<string>();
        var e = new StaticEvent();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        e.Add(() =>
        {
            calls.Add("first");
            // The running raise keeps the handlers it started with: second is still called this
            // time, and late has to wait.
            e.Remove(second);
            e.Add(late);
        });
        e.Add(second);

        e.Raise();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        e.Raise();
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void AHandlerOfADestroyedBehaviourIsSkippedAndDropped()
    {
        EngineFixture f = null!;
        Recorder r = null!;
        f = new EngineFixture(scene => r = f.Recorder(scene.Add(new SceneObject("o")), "o"));
        f.Frame();
        var e = new StaticEvent();
        e.Add(r.DelayedOperation);
        f.Runtime.Destroy(r.SceneObject);
        f.Frame();
        f.Take();

        e.Raise();

        Assert.Empty(f.Take());
        Assert.Equal(0, e.Count);
    }

    [Fact]
    public void SubscribersOnManyThreadsAtOnceAreNeitherLostNorDoubled()
    {
        var e = new StaticEvent();
        int calls = 0;
        Action[] kept = [.. Enumerable.Range(0, 8).Select(_ => (Action)(() => Interlocked.Increment(ref calls)))];
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 2000; i++)
            {
                Action passing = () => { };
                e.Add(passing);
                e.Remove(passing);
            }

            e.Add(kept[t]);
        });

        // The 2000 add and remove pairs per worker cancel out, leaving one kept handler each. A
        // lost add would give fewer than 8, a lost removal more.
        Assert.Equal(8, e.Count);
        e.Raise();
        Assert.Equal(8, calls);
    }
}
