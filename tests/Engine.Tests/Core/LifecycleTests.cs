/*
 * Pins down which hooks a behaviour receives, in what order and in which frame, through loading,
 * activation, spawning and destruction. Each test describes a scene to an EngineFixture, runs
 * frames, and compares the journal that the Recorder behaviours share. Take empties the journal as
 * it reads it, so each assertion covers what happened since the last one. Take also leaves out
 * physics steps, which TakeAll keeps.
 */
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void LoadedSceneRunsCreateAndActivatePerBehaviourThenAllFirstFramesThenFrames()
    {
        // The variable is declared first because the scene callback uses it; the callback runs
        // during the first frame, by which time it has been assigned.
        EngineFixture f = null!;
        f = new EngineFixture(scene =>
        {
            var a = new SceneObject("a");
            f.Recorder(a, "a1");
            f.Recorder(a, "a2");
            var b = new SceneObject("b");
            f.Recorder(b, "b");
            scene.Add(a);
            scene.Add(b);
        }, frameDelta: 0.01f);

        f.Frame();

        // Create and Activate run as a pair for one behaviour before the next gets its own,
        // whereas FirstFrame, Frame and AfterFrame each go round all behaviours before the next
        // hook begins.
        Assert.Equal(
            ["a1:Create", "a1:Activate", "a2:Create", "a2:Activate", "b:Create", "b:Activate",
             "a1:FirstFrame", "a2:FirstFrame", "b:FirstFrame",
             "a1:Frame", "a2:Frame", "b:Frame", "a1:AfterFrame", "a2:AfterFrame", "b:AfterFrame"],
            f.Take());
    }

    [Fact]
    public void RepeatingHooksReachOnlyTheBehavioursThatOverrideThemInheritedOrNot_InJoiningOrder()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene =>
        {
            var o = new SceneObject("o");
            f.Recorder(o, "a");
            // This one overrides a single hook, so it must be missing from the physics and
            // after-frame rounds while keeping its place between a and b.
            o.AddBehaviour(new FrameOnly { Journal = f.Journal, Label = "frameOnly" });
            o.AddBehaviour(new Silent());
            o.AddBehaviour(new InheritedFrame { Journal = f.Journal, Label = "inherited" });
            f.Recorder(o, "b");
            scene.Add(o);
        }, frameDelta: 0.02f);
        f.Frame();
        // Drops the loading frame, so that what follows is one ordinary frame of 0.02 s, which
        // holds exactly one physics step.
        f.TakeAll();

        f.Frame();

        Assert.Equal(
            ["a:PhysicsStep", "b:PhysicsStep", "a:Frame", "frameOnly:Frame", "inherited:Frame", "b:Frame", "a:AfterFrame", "b:AfterFrame"],
            f.TakeAll());
    }

    [Fact]
    public async Task AQueuedLevelBuiltOnAnotherThreadBeforeTheFirstFrameLeavesThatFrameItsUsualHooks()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => f.Recorder(scene.Add(new SceneObject("o")), "o"));

        // Built while the host waits for its window: creation hooks run there, the first frame only runs frames.
        await Task.Run(f.Host.Loop.LoadQueuedScenes);
        // FirstFrame has already run as part of the load, although no frame has been counted yet.
        Assert.Equal(["o:Create", "o:Activate", "o:FirstFrame"], f.Take());
        Assert.Equal(0, f.Runtime.Time.FrameCount);

        f.Frame();
        Assert.Equal(["o:Frame", "o:AfterFrame"], f.Take());
    }

    [Fact]
    public void FrameRunsFixedStepsBeforeFramesAndCatchesUpAtMostOneThirdOfASecond()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => f.Recorder(scene.Add(new SceneObject("o")), "o"), frameDelta: 0.05f);
        f.Frame();
        f.TakeAll();

        f.Frame();
        // The steps are 0.02 s long. The first 0.05 s frame runs two and carries 0.01 s over, so
        // the second has 0.06 s to spend and runs three.
        Assert.Equal(["o:PhysicsStep", "o:PhysicsStep", "o:PhysicsStep", "o:Frame", "o:AfterFrame"], f.TakeAll());
        Assert.Equal(0.10, f.Runtime.Time.Time, 6);

        f.Host.FrameDelta = 5f;
        f.Frame();
        // A 5 s hitch is cut to 1/3 s: 16 or 17 steps, never 250.
        int steps = f.TakeAll().Count(e => e == "o:PhysicsStep");
        Assert.InRange(steps, 16, 17);
    }

    [Fact]
    public void InstantiatedMidFrameGetsCreateInsideTheCallAndFirstFrameBeforeTheFrameEnds()
    {
        EngineFixture f = null!;
        Recorder spawner = null!;
        // The template's callback builds a new object for each spawn, and the journal is looked up
        // only then.
        var template = new ObjectTemplate("t", () =>
        {
            var o = new SceneObject("spawned");
            o.AddBehaviour(new Recorder { Journal = f.Journal, Label = "s" });
            return o;
        });
        f = new EngineFixture(scene => spawner = f.Recorder(scene.Add(new SceneObject("p")), "p"));
        f.Frame();
        f.Take();
        spawner.OnFrameAction = r =>
        {
            r.Note("before");
            r.Instantiate(template);
            r.Note("after");
            // Clearing the action makes the spawn happen once; otherwise the second frame below
            // would spawn again.
            r.OnFrameAction = null;
        };

        f.Frame();

        // The spawned object misses the Frame round it was born in but still gets FirstFrame and
        // AfterFrame. Its first Frame comes in the next frame.
        Assert.Equal(["p:Frame", "p:before", "s:Create", "s:Activate", "p:after", "s:FirstFrame", "p:AfterFrame", "s:AfterFrame"], f.Take());
        f.Frame();
        Assert.Equal(["p:Frame", "s:Frame", "p:AfterFrame", "s:AfterFrame"], f.Take());
    }

    [Fact]
    public void DisabledAtCreationGetsOnlyCreateUntilEnabled()
    {
        EngineFixture f = null!;
        Recorder r = null!;
        // The recorder is disabled before it is added to its object, so it is never active during
        // the load.
        f = new EngineFixture(scene => r = f.Recorder(scene.Add(new SceneObject("o")), "o", enabled: false));
        f.Frame();
        Assert.Equal(["o:Create"], f.Take());

        r.Enabled = true;
        // Enabling runs Activate inside the setter, but FirstFrame waits for the next frame.
        Assert.Equal(["o:Activate"], f.Take());
        f.Frame();
        Assert.Equal(["o:FirstFrame", "o:Frame", "o:AfterFrame"], f.Take());
    }

    [Fact]
    public void InactiveAtLoadGetsNoHooksUntilActivatedAndCreateRunsOnce()
    {
        EngineFixture f = null!;
        SceneObject o = null!;
        f = new EngineFixture(scene =>
        {
            o = new SceneObject("o");
            f.Recorder(o, "o");
            // Switched off before it joins the scene, so the load finds it inactive and even
            // Create is held back.
            o.SetActive(false);
            scene.Add(o);
        });
        f.Frame(2);
        Assert.Empty(f.Take());

        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        // Create runs on the first activation only, while Activate and Deactivate follow every
        // switch. FirstFrame then comes once, despite two activations.
        Assert.Equal(["o:Create", "o:Activate", "o:Deactivate", "o:Activate"], f.Take());
        f.Frame();
        Assert.Equal(["o:FirstFrame", "o:Frame", "o:AfterFrame"], f.Take());
    }

    [Fact]
    public void ChildrenSeeTheirNewActiveStateDuringTheParentsActivation()
    {
        EngineFixture f = null!;
        SceneObject parent = null!;
        bool childActiveSeen = false;
        f = new EngineFixture(scene =>
        {
            parent = new SceneObject("parent");
            var child = new SceneObject("child");
            parent.AddChild(child);
            parent.SetActive(false);
            var r = f.Recorder(parent, "p");
            // The child's own switch is on, so this reads true only if the parent's new state has
            // reached the whole tree before the first hook runs.
            r.OnCreateAction = _ => childActiveSeen = child.ActiveInHierarchy;
            f.Recorder(child, "c");
            scene.Add(parent);
        });
        f.Frame();

        parent.SetActive(true);

        Assert.True(childActiveSeen);
        // The parent's hooks all run before the child's.
        Assert.Equal(["p:Create", "p:Activate", "c:Create", "c:Activate"], f.Take());
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTheObjectThenComparesAsNull()
    {
        EngineFixture f = null!;
        SceneObject parent = null!;
        Recorder p = null!;
        f = new EngineFixture(scene =>
        {
            parent = scene.Add(new SceneObject("parent"));
            p = f.Recorder(parent, "p");
            var child = new SceneObject("child");
            f.Recorder(child, "c");
            parent.AddChild(child);
        });
        f.Frame();
        f.Take();
        p.OnFrameAction = r =>
        {
            r.Destroy(r.SceneObject);
            // Inside the hook the object still counts as alive, because the destruction waits for
            // the end of the frame.
            r.Note(r.SceneObject == null ? "gone" : "alive");
        };

        f.Frame();

        // The doomed objects finish the frame's hooks first. Then the whole tree is deactivated,
        // and only after that is it destroyed, parent before child in both rounds.
        Assert.Equal(["p:Frame", "p:alive", "c:Frame", "p:AfterFrame", "c:AfterFrame", "p:Deactivate", "c:Deactivate", "p:Destruction", "c:Destruction"], f.Take());
        // The references themselves still point at objects; the engine's own equality makes
        // destroyed ones equal to null.
        Assert.True(parent == null);
        Assert.True(p == null);
        Assert.Empty(f.Runtime.Scenes.ActiveScene!.RootObjects);
        f.Frame();
        Assert.Empty(f.Take());
    }

    [Fact]
    public void DelayedDestroyWaitsScaledTime()
    {
        EngineFixture f = null!;
        SceneObject o = null!;
        f = new EngineFixture(scene => o = scene.Add(new SceneObject("o")), frameDelta: 0.1f);
        f.Frame();
        f.Runtime.Destroy(o, 0.25f);
        // Two frames make 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and the object
        // goes.
        f.Frame(2);
        Assert.True(o.IsAlive);
        f.Frame();
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillRun()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene =>
        {
            // The failing behaviour joins first, so its exception comes before the good one's turn
            // in the same round.
            var bad = f.Recorder(scene.Add(new SceneObject("bad")), "bad");
            bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
            f.Recorder(scene.Add(new SceneObject("good")), "good");
        });
        // With rethrowing on, the exception would leave the frame and end the test instead of
        // being counted.
        f.Runtime.RethrowHookFailures = false;

        f.Frame();

        Assert.Contains("good:Frame", f.Take());
        Assert.Equal(1, f.Runtime.HookFailures);
    }

    /// <summary>
    /// Overrides one repeating hook, to show that the others are not delivered to it.
    /// </summary>
    private class FrameOnly : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void OnFrame() => Journal.Add($"{Label}:Frame");
    }

    /// <summary>
    /// Has no override of its own, so it is called only if the engine also notices hooks overridden
    /// in a base class.
    /// </summary>
    private sealed class InheritedFrame : FrameOnly
    {
    }

    private sealed class Silent : Behaviour
    {
    }
}
