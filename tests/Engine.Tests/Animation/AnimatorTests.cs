/*
 * Checks the animator by running a small scene frame by frame and reading back the state name, the
 * transforms and the counted clip events. Each test that plays animation calls Build first, which
 * fills the fields with a fresh object tree, an animator on a shared controller graph and a
 * counter for events. The test then sets parameters, advances time and asserts. The last test
 * needs no scene, as it only checks what the controller refuses while it is being built.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Null until Build has run its scene callback, hence the null-forgiving operators in the
    /// tests.
    /// </summary>
    private Animator? animator;
    private SceneObject? body;
    private SceneObject? badge;
    private EventCounter? counter;

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Form");
        c.AddTrigger("Destroy").AddTrigger("Reborn").AddBool("HoldingMoney").AddFloat("Blend");
        // Events name their handler by text; nameof ties that text to the EventCounter methods, so
        // a rename cannot part them.
        c.AddState("Idle", new AnimationClip("Idle", loop: true).Scale("Body", (0f, 1f), (1f, 2f)).AddEvent(0.5f, nameof(EventCounter.Step)));
        // Badge sits below Body, not directly below the root, yet the clip names it without a
        // path.
        c.AddState("Vanish", new AnimationClip("Vanish").Scale("Body", (0f, 1f), (0.4f, 0f)).Show("Badge", (0f, true), (0.2f, false)).AddEvent(0.4f, nameof(EventCounter.Gone)));
        // The empty target name moves the animator's own object.
        c.AddState("Carry", new AnimationClip("Carry").Move("", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f))));
        // Each clip holds a single key, so the angle depends on Blend alone and not on the time
        // played.
        c.AddBlendState(
            "Run",
            "Blend",
            (0f, new AnimationClip("Walk").Rotate("Body", (0f, Vector3.Zero))),
            (1f, new AnimationClip("Sprint").Rotate("Body", (0f, new Vector3(40f, 0f, 0f)))));
        c.AddAnyStateTransition("Vanish", new AnimatorCondition("Destroy", AnimatorConditionMode.If));
        // The 1 is an exit time in clip lengths: Reborn waits until Vanish has played its full 0.4
        // s. The null in the transitions below means no wait.
        c.AddTransition("Vanish", "Idle", 1f, new AnimatorCondition("Reborn", AnimatorConditionMode.If));
        c.AddTransition("Idle", "Carry", null, new AnimatorCondition("HoldingMoney", AnimatorConditionMode.If));
        c.AddTransition("Carry", "Idle", null, new AnimatorCondition("HoldingMoney", AnimatorConditionMode.IfNot));
        c.AddTransition("Idle", "Run", null, new AnimatorCondition("Blend", AnimatorConditionMode.Greater, 0.01f));
        return c;
    }

    private EngineFixture Build() => new(scene =>
    {
        var root = new SceneObject("Form");
        body = new SceneObject("Body");
        badge = new SceneObject("Badge");
        root.AddChild(body);
        body.AddChild(badge);
        animator = root.AddBehaviour(new Animator { Controller = Controller() });
        counter = root.AddBehaviour(new EventCounter());
        scene.Add(root);
    });

    [Fact]
    public void ATriggerSwitchesStateOnceAndIsUsedUp()
    {
        EngineFixture f = Build();
        f.Frame();
        animator!.SetTrigger(Animator.StringToHash("Destroy"));
        f.Frame();
        Assert.Equal("Vanish", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Destroy")));

        animator.SetTrigger("Reborn");
        f.Host.RunSeconds(0.3f);
        Assert.Equal("Vanish", animator.CurrentStateName);
        Assert.False(badge!.ActiveSelf);
        // About 0.31 s into the clip, counting the earlier frame: 1 - 0.31 / 0.4 = 0.225.
        Assert.Equal(0.225f, body!.Transform.LocalScale.X, 0.03f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The event lies on the clip's very last moment, so leaving the state there must neither
        // skip nor repeat it.
        Assert.Equal(1, counter!.GoneCount);
    }

    [Fact]
    public void BoolsSwitchBackAndForthAndFloatsBlendClips()
    {
        EngineFixture f = Build();
        f.Frame();
        animator!.SetBool("HoldingMoney", true);
        f.Host.RunSeconds(0.5f);
        Assert.Equal("Carry", animator.CurrentStateName);
        // Half of the one-second move to height 2.
        Assert.Equal(1f, animator.SceneObject.Transform.LocalPosition.Y, 0.05f);
        animator.SetBool("HoldingMoney", false);
        f.Frame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetFloat("Blend", 0.5f);
        f.Frame(2);
        Assert.Equal("Run", animator.CurrentStateName);
        // Halfway between the clips at 0 and 40 degrees.
        Assert.Equal(20f, body!.Transform.LocalEulerAngles.X, 0.1f);
        animator.SetFloat("Blend", 3f);
        f.Frame();
        // A blend value above the last threshold holds the last clip instead of extrapolating to
        // 120 degrees.
        Assert.Equal(40f, body.Transform.LocalEulerAngles.X, 0.1f);
    }

    [Fact]
    public void EventsOfALoopingClipFireOncePerCycleAndAnUnknownParameterIsOnlyAWarning()
    {
        EngineFixture f = Build();
        f.Host.RunSeconds(2.75f);
        // The event at 0.5 s falls at 0.5, 1.5 and 2.5 s; the scale is then 0.75 into the third
        // cycle, 1.75.
        Assert.Equal(3, counter!.Steps);
        Assert.Equal(1.75f, body!.Transform.LocalScale.X, 0.05f);

        animator!.SetTrigger("NoSuchTrigger");
        // The name exists but as a bool, so a float write must leave it unchanged.
        animator.SetFloat(Animator.StringToHash("HoldingMoney"), 1f);
        Assert.False(animator.GetBool("HoldingMoney"));
    }

    [Fact]
    public void ReactivationStartsOverWithDefaultParameters()
    {
        EngineFixture f = Build();
        f.Frame();
        animator!.SetBool("HoldingMoney", true);
        f.Frame(3);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        // Asserted without a frame in between: the reset happens on reactivation itself.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("HoldingMoney"));
    }

    [Fact]
    public void BuildingRefusesMismatchedBlendClipsAndUnknownNames()
    {
        var c = new AnimatorController("Bad").AddFloat("Blend");
        // Both clips target X, but one scales and the other moves it.
        Assert.Throws<ArgumentException>(() => c.AddBlendState("B", "Blend", (0f, new AnimationClip("A").Scale("X", (0f, 1f))), (1f, new AnimationClip("B").Move("X", (0f, Vector3.One)))));
        Assert.Throws<ArgumentException>(() => c.AddBlendState("B", "Missing", (0f, new AnimationClip("A"))));
        // A real state, so the refusals below can only come from the unknown state or parameter
        // name.
        c.AddState("S", null);
        Assert.Throws<ArgumentException>(() => c.AddTransition("S", "Nowhere", null));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("S", new AnimatorCondition("Nope", AnimatorConditionMode.If)));
    }

    private sealed class EventCounter : Behaviour
    {
        public int Steps { get; private set; }

        public int GoneCount { get; private set; }

        public void Step() => Steps++;

        public void Gone() => GoneCount++;
    }
}
