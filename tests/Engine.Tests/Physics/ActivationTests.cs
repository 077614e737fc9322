/*
 * Checks what happens to bodies and colliders when objects are switched off and on, reparented or
 * destroyed while the physics world runs. PhysicsFixture builds the scene, steps it and collects
 * the trigger reports of logged colliders; the tests compare those, raycasts, positions and the
 * world's counts. Deactivation takes a body out of the world but keeps its velocity, so it can go
 * on as before, whereas destruction removes it for good at the end of a frame. VelocityProbe reads
 * a body at the very moment its object goes inactive.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

public class ActivationTests
{
    [Fact]
    public void DisabledMovingBodyStopsLeavesQueriesAndComesBackWithItsVelocity()
    {
        SceneObject car = null!;
        Rigidbody body = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            car = PhysicsFixture.Box(scene, "car", Vector3.Zero, Vector3.One);
            body = PhysicsFixture.Body(car, velocity: new Vector3(0f, 0f, 3f));
            p.Log(PhysicsFixture.Box(scene, "gate", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true), "gate");
        });
        f.Step(10);
        // 10 steps of 0.02 s at speed 3 give 0.6.
        Assert.Equal(0.6f, car.Transform.Position.Z, 4);

        car.SetActive(false);
        f.Step(20);
        Assert.Equal(0.6f, car.Transform.Position.Z, 4);
        // The gate is still in the ray's path at z = 4. Triggers are ignored so that only the car
        // could be hit, and it must be gone.
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal(0, f.World.BodyCount);

        car.SetActive(true);
        // No step runs between switching on and this query, so the body has to be back in the
        // world as soon as SetActive returns.
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out RaycastHit back));
        Assert.Equal("car", back.Collider.Name);
        Assert.Equal(3f, body.Velocity.Z, 5);

        // From z = 0.6 at 0.06 per step the car reaches the gate (overlap from z > 3) after 41 steps.
        f.Step(40);
        Assert.Empty(f.Take());
        f.Step();
        Assert.Equal(["gate:TriggerEnter:car"], f.Take());
        Assert.Equal(3.06f, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void ABodyKeepsItsJitterBodyAcrossSwitchesAndGivesItBackWhenDestroyedEvenIfNeverSwitchedOn()
    {
        SceneObject car = null!;
        SceneObject spare = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            car = PhysicsFixture.Box(scene, "car", Vector3.Zero, Vector3.One);
            PhysicsFixture.Body(car);
            spare = PhysicsFixture.Box(scene, "spare", new Vector3(5f, 0f, 0f), Vector3.One);
            PhysicsFixture.Body(spare);
            // Switched off while the scene is built, so this body never takes part in a step but
            // must still be given back later.
            spare.SetActive(false);
        });
        f.Step();
        // Kept as a baseline, as the test cares about changes in the number of Jitter bodies, not
        // about how many the world makes for itself.
        int made = f.World.JitterBodyCount;

        for (int i = 0; i < 3; i++)
        {
            car.SetActive(false);
            f.Step();
            car.SetActive(true);
            f.Step();
        }

        // Switching must reuse the same Jitter body; one made per cycle would raise this count by
        // 3. BodyCount is 1 because only the car is active.
        Assert.Equal(made, f.World.JitterBodyCount);
        Assert.Equal(1, f.World.BodyCount);

        f.Runtime.Destroy(car);
        f.Runtime.Destroy(spare);
        f.Step();
        // Both bodies are returned, including the one of the spare that was never switched on.
        Assert.Equal(made - 2, f.World.JitterBodyCount);
    }

    [Fact]
    public void ColliderAddedBeforeItsBodyAndABodyRemovedLaterMoveBetweenStaticAndDynamic()
    {
        SceneObject crate = null!;
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 5f, 0f), Vector3.One);
            body = PhysicsFixture.Body(crate, gravity: true);
        });
        f.Step();
        Assert.Same(body, crate.GetBehaviour<BoxCollider>()!.AttachedBody);
        float y = crate.Transform.Position.Y;
        Assert.True(y < 5f);

        // Disabling only the Rigidbody leaves the collider active, so the crate becomes static: it
        // stops falling but can still be hit by rays.
        body.Enabled = false;
        f.Step(5);
        Assert.Null(crate.GetBehaviour<BoxCollider>()!.AttachedBody);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(f.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit still));
        // The ray starts at y = 10 and meets the top face, half a unit above the crate's centre.
        Assert.Equal(10f - y - 0.5f, still.Distance, 4);

        body.Enabled = true;
        f.Step();
        // Enabling the body again takes the collider back from static to dynamic, and gravity goes
        // on pulling it down.
        Assert.True(crate.Transform.Position.Y < y);
    }

    [Fact]
    public void ColliderMovedUnderABodysObjectRidesWithTheBodyAndLeavesItWhenMovedOut()
    {
        SceneObject carrier = null!;
        SceneObject coin = null!;
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            carrier = PhysicsFixture.Box(scene, "carrier", Vector3.Zero, Vector3.One);
            body = PhysicsFixture.Body(carrier, velocity: new Vector3(2f, 0f, 0f));
            coin = PhysicsFixture.Box(scene, "coin", new Vector3(0f, 3f, 0f), new Vector3(0.5f));
        });
        f.Step();
        BoxCollider coinCollider = coin.GetBehaviour<BoxCollider>()!;
        Assert.Null(coinCollider.AttachedBody);

        // The coin has no body of its own, so under the carrier its collider has to join the
        // carrier's body.
        coin.SetParent(carrier);
        f.Step(10);

        Assert.Same(body, coinCollider.AttachedBody);
        // Cast at the body's present x, because the carrier has moved on; a coin left behind in
        // the world would not be hit once it is far enough away, and one that rides along is met
        // before the carrier.
        Assert.True(f.World.Raycast(new Vector3(body.Transform.Position.X, 10f, 0f), -Vector3.UnitY, out RaycastHit onTop));
        Assert.Equal("coin", onTop.Collider.Name);
        // The coin is 0.5 high and centred at y = 3, so its top is at 3.25.
        Assert.Equal(10f - 3.25f, onTop.Distance, 3);

        coin.SetParent(null);
        // Taken after the coin is moved out and before the next steps, so any further drift with
        // the carrier would show.
        Vector3 left = coin.Transform.Position;
        f.Step(10);
        Assert.Null(coinCollider.AttachedBody);
        Assert.Equal(left, coin.Transform.Position);
    }

    [Fact]
    public void DestroyedObjectLeavesTheWorldWithoutExitReports()
    {
        SceneObject box = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            p.Log(PhysicsFixture.Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true), "zone");
            box = PhysicsFixture.Box(scene, "box", Vector3.Zero, Vector3.One);
            PhysicsFixture.Body(box);
        });
        f.Step();
        Assert.Equal(["zone:TriggerEnter:box"], f.Take());

        // Destroys happen at the end of the frame, after that frame's step.
        f.Runtime.Destroy(box);
        f.Step(3);

        // The first of the three steps still reports a stay, as the box is there until that frame
        // ends. The other two report nothing, not even an exit.
        Assert.Equal(["zone:TriggerStay:box"], f.Take());
        Assert.Equal(0, f.World.BodyCount);
        // Only the zone's collider is left.
        Assert.Equal(1, f.World.ColliderCount);
    }

    // A form reads its body's velocity when it is switched off (to carry it over to the next form), so the body must
    // still answer while the object goes inactive, whichever of the two is told first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovingBodySwitchedOffAndOnRepeatedlyKeepsItsVelocityAndTravel(bool probeFirst)
    {
        SceneObject car = null!;
        Rigidbody body = null!;
        VelocityProbe probe = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            car = new SceneObject("car");
            // The order of AddBehaviour calls decides whether the probe stands before or after the
            // Rigidbody, which covers both orders of being told.
            if (probeFirst)
            {
                probe = car.AddBehaviour(new VelocityProbe());
            }

            car.AddBehaviour(new BoxCollider());
            body = PhysicsFixture.Body(car, velocity: new Vector3(0f, 0f, 3f));
            probe ??= car.AddBehaviour(new VelocityProbe());
            scene.Add(car);
        });

        for (int cycle = 1; cycle <= 4; cycle++)
        {
            f.Step(5);
            car.SetActive(false);
            f.Step(3);
            Assert.Equal(0, f.World.BodyCount);
            car.SetActive(true);
            // The count must be right at once, without a step in between.
            Assert.Equal(1, f.World.BodyCount);
            // Only the 5 active steps of each cycle move the car, 0.3 per cycle and 1.2 after the
            // fourth; the 3 steps spent switched off add nothing.
            Assert.Equal(cycle * 5 * 3f * PhysicsFixture.Dt, car.Transform.Position.Z, 4);
        }

        // One reading per deactivation, each still the full speed: a body cleared before the hook
        // ran would give 0 here.
        Assert.Equal([3f, 3f, 3f, 3f], probe.SeenOnDeactivate);
        Assert.Equal(3f, body.Velocity.Z, 5);
    }

    [Fact]
    public void BodyUnderADeactivatedParentLeavesAndComesBackAndADestroyedOneIsGone()
    {
        SceneObject rig = null!;
        SceneObject car = null!;
        SceneObject other = null!;
        Rigidbody body = null!;
        Rigidbody doomed = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            rig = new SceneObject("rig");
            car = new SceneObject("car");
            car.AddBehaviour(new BoxCollider());
            body = PhysicsFixture.Body(car, velocity: new Vector3(0f, 0f, 3f));
            car.AddBehaviour(new VelocityProbe());
            rig.AddChild(car);
            scene.Add(rig);
            other = PhysicsFixture.Box(scene, "other", new Vector3(5f, 0f, 0f), Vector3.One);
            doomed = PhysicsFixture.Body(other, velocity: new Vector3(0f, 0f, 3f));
            other.AddBehaviour(new VelocityProbe());
        });
        f.Step(5);

        // The car itself stays switched on; it goes inactive only through its parent, which must
        // take its body out just the same.
        rig.SetActive(false);
        f.Step(5);
        // The one body left is that of other, which does not hang under the rig.
        Assert.Equal(1, f.World.BodyCount);
        Assert.Null(car.GetBehaviour<BoxCollider>()!.AttachedBody);
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        // The velocity can be read while the body is out of the world, since it has to be there
        // for the return.
        Assert.Equal(3f, body.Velocity.Z, 5);

        rig.SetActive(true);
        f.Runtime.Destroy(other);
        f.Step(5);
        Assert.Equal(1, f.World.BodyCount);
        Assert.Equal(1, f.World.ColliderCount);
        // 5 steps before the pause and 5 after it make 10 × 0.06 = 0.6.
        Assert.Equal(10 * 3f * PhysicsFixture.Dt, car.Transform.Position.Z, 4);
        // The Rigidbody still answers with its last velocity after its object is destroyed.
        Assert.Equal(3f, doomed.Velocity.Z, 5);
        // The probes read the Rigidbody inside OnDeactivate, both when the parent goes off and
        // when other is destroyed; an exception there would be counted here.
        Assert.Equal(0, f.Runtime.HookFailures);
    }

    private sealed class VelocityProbe : Behaviour
    {
        public List<float> SeenOnDeactivate { get; } = [];

        /// <summary>
        /// Looks the body up at the time of the call, so it needs a Rigidbody on the same object
        /// and throws if there is none.
        /// </summary>
        protected internal override void OnDeactivate() => SeenOnDeactivate.Add(SceneObject.GetBehaviour<Rigidbody>()!.Velocity.Z);
    }
}
