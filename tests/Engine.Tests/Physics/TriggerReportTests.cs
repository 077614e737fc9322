/*
 * Checks which enter, stay and exit reports overlapping colliders produce, who receives them and
 * in what order. The scene callback attaches logs through the fixture's Log, and entries read
 * receiver, event, other object. Take hands over the entries gathered since the previous Take, so
 * each assertion covers just the steps run in between. Gate builds the trigger for the switch-off
 * test, and the two private behaviours react to an enter by changing the collider or by throwing.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Tests.Physics;

public class TriggerReportTests
{
    // A unit box from z = 0.05 at 5 units/s (0.1 per step) through a static 2×2×2 trigger at z = 5: they overlap
    // while 3.5 < z < 6.5, which is after steps 35 to 64.
    [Fact]
    public void BodyDrivingThroughAStaticTriggerGetsEnterThenStaysThenExit()
    {
        var f = new PhysicsFixture((p, scene) =>
        {
            SceneObject gate = PhysicsFixture.Box(scene, "gate", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);
            // This log is registered with enabled set to false, yet the lists below expect its
            // entries: a disabled behaviour still gets trigger reports.
            p.Log(gate, "gate", enabled: false);
            // The offset of 0.05 keeps every position clear of the limits 3.5 and 6.5, where
            // rounding would decide: z is 3.45 after step 34, 3.55 after step 35, 6.45 after step
            // 64 and 6.55 after step 65.
            SceneObject car = PhysicsFixture.Box(scene, "car", new Vector3(0f, 0f, 0.05f), Vector3.One);
            PhysicsFixture.Body(car, velocity: new Vector3(0f, 0f, 5f));
            p.Log(car, "car");
        });

        var perStep = new List<List<string>>();
        for (int i = 1; i <= 70; i++)
        {
            f.Step();
            // The report list of step n is at index n − 1, so index 34 is step 35 with the enter,
            // the 29 entries after it are the stays of steps 36 to 64, and index 64 is the exit at
            // step 65.
            perStep.Add(f.Take());
        }

        Assert.All(perStep.Take(34), Assert.Empty);
        Assert.Equal(["gate:TriggerEnter:car", "car:TriggerEnter:gate"], perStep[34]);
        Assert.All(perStep.Skip(35).Take(29), s => Assert.Equal(["gate:TriggerStay:car", "car:TriggerStay:gate"], s));
        Assert.Equal(["gate:TriggerExit:car", "car:TriggerExit:gate"], perStep[64]);
        Assert.All(perStep.Skip(65), Assert.Empty);
    }

    [Fact]
    public void TeleportedBodyEntersAtTheNextStepAndExitsWhenTeleportedAway()
    {
        SceneObject ghost = null!;
        Rigidbody body = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            p.Log(PhysicsFixture.Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true), "zone");
            ghost = PhysicsFixture.Box(scene, "ghost", new Vector3(0f, 0f, -20f), Vector3.One);
            body = PhysicsFixture.Body(ghost);
        });
        f.Step();

        ghost.Transform.Position = Vector3.Zero;
        // Writing the transform reports nothing by itself; overlaps are looked for in the next
        // step.
        Assert.Empty(f.Take());
        f.Step();
        Assert.Equal(["zone:TriggerEnter:ghost"], f.Take());

        // The body is not kinematic, but MovePosition still takes it the whole 20 units within one
        // step, so the exit comes at that step. Only the zone has a log, hence the single entry.
        body.MovePosition(new Vector3(0f, 0f, 20f));
        f.Step();
        Assert.Equal(["zone:TriggerExit:ghost"], f.Take());
    }

    [Fact]
    public void BodyDeactivatedInsideATriggerLeavesWithoutExitAndEntersAgainWhenActivated()
    {
        SceneObject box = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            p.Log(PhysicsFixture.Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true), "zone");
            box = PhysicsFixture.Box(scene, "box", Vector3.Zero, Vector3.One);
            PhysicsFixture.Body(box);
            p.Log(box, "box");
        });
        f.Step(2);
        Assert.Equal(["zone:TriggerEnter:box", "box:TriggerEnter:zone", "zone:TriggerStay:box", "box:TriggerStay:zone"], f.Take());

        // Deactivating the box drops the overlap silently on both sides: the zone stays active and
        // still hears no exit.
        box.SetActive(false);
        f.Step(3);
        Assert.Empty(f.Take());

        box.SetActive(true);
        f.Step();
        // The box has not moved, but the overlap was forgotten while it was inactive, so this is
        // an enter and not a stay.
        Assert.Equal(["zone:TriggerEnter:box", "box:TriggerEnter:zone"], f.Take());
    }

    [Fact]
    public void KinematicBodyReportsAStaticTriggerAndChildTriggerReportsReachTheBodysObject()
    {
        Rigidbody kinematic = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            p.Log(PhysicsFixture.Box(scene, "post", new Vector3(0f, 0f, 3f), Vector3.One), "post");
            p.Log(PhysicsFixture.Box(scene, "zone", new Vector3(0f, 0f, -3f), Vector3.One, trigger: true), "zone");
            var rig = new SceneObject("rig");
            kinematic = PhysicsFixture.Body(rig);
            kinematic.IsKinematic = true;
            p.Log(rig, "rig");
            var sensor = new SceneObject("sensor");
            // The offset puts the sensor's box one unit ahead of the rig, from z = 0.5 to 1.5 at
            // the start, clear of the post (2.5 to 3.5) and the zone (−3.5 to −2.5).
            sensor.AddBehaviour(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0f, 1f) });
            p.Log(sensor, "sensor");
            rig.AddChild(sensor);
            scene.Add(rig);
        });
        f.Step();
        Assert.Empty(f.Take());

        // The rig's only collider is its child's trigger one unit ahead: moving to z = 2 puts it on the static post.
        kinematic.MovePosition(new Vector3(0f, 0f, 2f));
        f.Step();
        // The post is no trigger itself but is told because the sensor is one. The rig has the
        // body and no collider, and gets its own report after the sensor's.
        Assert.Equal(["post:TriggerEnter:sensor", "sensor:TriggerEnter:post", "rig:TriggerEnter:post"], f.Take());

        kinematic.MovePosition(new Vector3(0f, 0f, -4f));
        f.Step();
        // The jump from z = 2 to −4 leaves the post and lands the sensor on the zone at −3 within
        // one step. The exits are expected before the enters.
        Assert.Equal(
            ["post:TriggerExit:sensor", "sensor:TriggerExit:post", "rig:TriggerExit:post",
             "zone:TriggerEnter:sensor", "sensor:TriggerEnter:zone", "rig:TriggerEnter:zone"],
            f.Take());
    }

    // Reports of a step are all decided before the first is delivered: a trigger that switches itself off in its enter
    // handler still lets the body hear the same enter, whichever side is told first, and sends no exit afterwards.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void TriggerSwitchedOffInItsEnterHandlerStillLetsTheBodyHearThatEnter(bool triggerFirst, bool byTriggerFlag)
    {
        BoxCollider gateCollider = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            // The gate is built either before or after the car, so that both orders of telling the
            // two sides are covered.
            SceneObject? gate = triggerFirst ? Gate(p, scene) : null;
            SceneObject car = PhysicsFixture.Box(scene, "car", new Vector3(0f, 0f, -2f), Vector3.One);
            PhysicsFixture.Body(car, velocity: new Vector3(0f, 0f, 5f));
            p.Log(car, "car");
            gate ??= Gate(p, scene);
            gateCollider = gate.GetBehaviour<BoxCollider>()!;
            gate.AddBehaviour(new SwitchOffOnEnter { Collider = gateCollider, ByTriggerFlag = byTriggerFlag });
        });

        var heard = new List<string>();
        // 40 steps of 0.1 carry the car from z = −2 to 2 if nothing holds it, past the end of the
        // overlap at 1.5, so a wrongly sent exit would show up.
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            heard.AddRange(f.Take());
        }

        Assert.Contains("gate:TriggerEnter:car", heard);
        Assert.Contains("car:TriggerEnter:gate", heard);
        // Clearing the trigger flag leaves the collider enabled, while the other variant disables
        // it, so Enabled must equal byTriggerFlag.
        Assert.Equal(byTriggerFlag, gateCollider.Enabled);
        Assert.DoesNotContain(heard, e => e.Contains("TriggerStay", StringComparison.Ordinal));
        // The total is checked only for the disabled collider. One that merely stops being a
        // trigger is still there for the car to meet, so the number of entries is left open.
        if (!byTriggerFlag)
        {
            Assert.Equal(2, heard.Count);
        }
    }

    [Fact]
    public void StaticCollidersAloneReportNothing()
    {
        var f = new PhysicsFixture((p, scene) =>
        {
            // The two boxes overlap from the start and one is a trigger, but neither has a body,
            // and without one no report is made.
            p.Log(PhysicsFixture.Box(scene, "zone", Vector3.Zero, new Vector3(2f), trigger: true), "zone");
            p.Log(PhysicsFixture.Box(scene, "wall", Vector3.Zero, Vector3.One), "wall");
        });
        f.Step(3);
        Assert.Empty(f.Take());
    }

    [Fact]
    public void DestroyedBehaviourIsSkippedAndAThrowingHandlerDoesNotStopTheOthers()
    {
        ContactLog doomed = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            SceneObject zone = PhysicsFixture.Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
            // The order matters: this log is destroyed later, the throwing behaviour comes next
            // and the log named zone last, so an entry from zone shows that delivery went on after
            // the exception.
            doomed = p.Log(zone, "doomed");
            zone.AddBehaviour(new ThrowOnTrigger());
            p.Log(zone, "zone");
            PhysicsFixture.Body(PhysicsFixture.Box(scene, "box", new Vector3(0f, 0f, -10f), Vector3.One));
        });
        // With this on, the handler's exception would come out of Step and end the test instead of
        // being counted in HookFailures.
        f.Runtime.RethrowHookFailures = false;
        f.Step();
        // Destroyed while the box is still at z = −10, so that the first contact happens after the
        // log is gone.
        f.Runtime.Destroy(doomed);
        f.Step();
        Assert.Empty(f.Take());

        // The box's body is the only one in the scene, so the search finds it.
        f.Runtime.FindFirst<Rigidbody>()!.Transform.Position = Vector3.Zero;
        f.Step();

        Assert.Equal(["zone:TriggerEnter:box"], f.Take());
        Assert.Equal(1, f.Runtime.HookFailures);
    }

    private static SceneObject Gate(PhysicsFixture p, Scene scene)
    {
        SceneObject gate = PhysicsFixture.Box(scene, "gate", Vector3.Zero, new Vector3(2f), trigger: true);
        p.Log(gate, "gate");
        return gate;
    }

    private sealed class SwitchOffOnEnter : Behaviour
    {
        public BoxCollider Collider { get; set; } = null!;

        public bool ByTriggerFlag { get; set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (ByTriggerFlag)
            {
                Collider.IsTrigger = false;
            }
            else
            {
                Collider.Enabled = false;
            }
        }
    }

    private sealed class ThrowOnTrigger : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler fault");
    }
}
