/*
 * Checks how a body's velocity and pose change over fixed physics steps, against numbers worked
 * out by hand. Each test builds its scene in the callback given to PhysicsFixture and hands the
 * body out through a captured local. That local is null until the first Step has loaded the scene,
 * so tests that act on a running body call Step once beforehand. Forces and moves given to the
 * body show up in its velocity or pose only after a further Step.
 */
using System.Numerics;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

public class RigidbodyStepTests
{
    // One step of 0.02 s from v0 = (1, 0, 0), with a force along +X of 3 on a body of mass 2.
    // Hand-computed: Force Δv = 3·0.02/2 = 0.03; Acceleration Δv = 3·0.02 = 0.06; Impulse Δv = 3/2 = 1.5;
    // VelocityChange Δv = 3; gravity Δv = −9.81·0.02 = −0.1962; drag d scales by 1/(1 + 0.02·d).
    [Theory]
    [InlineData(false, 0f, null, 1f, 0f)]
    [InlineData(true, 0f, null, 1f, -0.1962f)]
    [InlineData(true, 2f, null, 0.96153846f, -0.18865385f)]
    [InlineData(false, 0f, ForceMode.Force, 1.03f, 0f)]
    [InlineData(true, 0f, ForceMode.Acceleration, 1.06f, -0.1962f)]
    [InlineData(false, 0.5f, ForceMode.Impulse, 2.4752475f, 0f)]
    [InlineData(true, 0.5f, ForceMode.VelocityChange, 3.9603960f, -0.19425743f)]
    public void OneStepFollowsImpulsesThenGravityAndForcesThenDrag(bool gravity, float drag, ForceMode? mode, float expectedVx, float expectedVy)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            var o = PhysicsFixture.Box(scene, "box", new Vector3(0f, 10f, 0f), Vector3.One);
            body = PhysicsFixture.Body(o, gravity, new Vector3(1f, 0f, 0f));
            body.Mass = 2f;
            body.Drag = drag;
            // The rows with a null mode add no force, so only the starting velocity, gravity and
            // drag act: with gravity and drag 2, X is 1/1.04 = 0.96154 and Y is −0.1962/1.04 =
            // −0.18865.
            if (mode is { } m)
            {
                // Added while the scene is being built, so the first step already uses it. In the
                // Impulse row with drag 0.5 that gives (1 + 1.5)/1.01 = 2.47525.
                body.AddForce(new Vector3(3f, 0f, 0f), m);
            }
        });
        var start = new Vector3(0f, 10f, 0f);

        // The first frame loads the scene and runs its first step.
        f.Step();

        Assert.Equal(expectedVx, body.Velocity.X, 5);
        Assert.Equal(expectedVy, body.Velocity.Y, 5);
        Vector3 moved = body.Transform.Position - start;
        // The step moves the body by its new velocity, not by the one it started with: in the
        // Force row by 1.03·0.02 = 0.0206, where the old velocity would give 0.02.
        Assert.Equal(expectedVx * PhysicsFixture.Dt, moved.X, 5);
        Assert.Equal(expectedVy * PhysicsFixture.Dt, moved.Y, 5);
    }

    [Fact]
    public void AForceAddedInAFrameActsOnceAtTheNextStep()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) => body = PhysicsFixture.Body(PhysicsFixture.Box(scene, "box", Vector3.Zero, Vector3.One)));
        f.Step();

        body.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Force);
        // AddForce only stores the force; the velocity changes when the step applies it, by
        // 50·0.02/1 = 1 for mass 1.
        Assert.Equal(Vector3.Zero, body.Velocity);
        f.Step();
        Assert.Equal(1f, body.Velocity.Z, 5);
        // The step has used up the force. Were it kept, three more steps would bring the speed to
        // 4.
        f.Step(3);
        Assert.Equal(1f, body.Velocity.Z, 5);
    }

    // An impulse of 1 along +Z half a unit to the right of a unit cube's centre (mass 1, inertia 1/6):
    // Δv = (0, 0, 1) and Δω = 6·(r × J) = (0, −3, 0), unless the constraint set forbids it.
    [Theory]
    [InlineData(RigidbodyConstraints.None, 1f, -3f)]
    [InlineData(RigidbodyConstraints.FreezeRotation, 1f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeAll, 0f, 0f)]
    public void ConstraintSetsHoldAgainstAnOffCentreImpulse(RigidbodyConstraints constraints, float expectedVz, float expectedWy)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            body = PhysicsFixture.Body(PhysicsFixture.Box(scene, "box", Vector3.Zero, Vector3.One));
            body.Constraints = constraints;
        });
        f.Step();

        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        // The impulse acts in the first of the five steps, and the body then coasts, so its travel
        // is 1·5·0.02 = 0.1 unless it is frozen.
        f.Step(5);

        Assert.Equal(expectedVz, body.Velocity.Z, 4);
        Assert.Equal(expectedWy, body.AngularVelocity.Y, 4);
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.Equal(expectedVz * 5 * PhysicsFixture.Dt, body.Transform.Position.Z, 4);
        // The dot product with the identity is the cosine of half the turned angle. Five steps at
        // 3 rad/s turn 0.3 rad, which gives cos 0.15 ≈ 0.989, while an unturned body stays at 1.
        bool turned = Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) < 0.9999f;
        Assert.Equal(expectedWy != 0f, turned);
    }

    [Fact]
    public void KinematicBodyTravelsToMovePositionAndPushesADynamicBody()
    {
        Rigidbody pusher = null!;
        Rigidbody pushed = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            pusher = PhysicsFixture.Body(PhysicsFixture.Box(scene, "pusher", Vector3.Zero, Vector3.One));
            pusher.IsKinematic = true;
            // The gap between the two facing sides is 1.2 − 0.5 − 0.5 = 0.2, which the pusher
            // closes in its first five moves.
            pushed = PhysicsFixture.Body(PhysicsFixture.Box(scene, "pushed", new Vector3(0f, 0f, 1.2f), Vector3.One));
        });
        f.Step();

        for (int i = 1; i <= 25; i++)
        {
            // Each target lies 0.04 beyond the last, which is 2 units/s, and the 25th is z = 1.
            pusher.MovePosition(new Vector3(0f, 0f, 0.04f * i));
            f.Step();
        }

        Assert.Equal(1f, pusher.Transform.Position.Z, 3);
        // The pusher's front ends at 1.5, so a box just touching it would be centred at 2. The
        // limit of 1.8 leaves room for some overlap but is far from the start at 1.2.
        Assert.True(pushed.Transform.Position.Z > 1.8f, $"pushed box at {pushed.Transform.Position.Z}");
        Assert.Equal(0f, pusher.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoveRotationTurnsTheBodyByTheNextStep(bool kinematic)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            body = PhysicsFixture.Body(PhysicsFixture.Box(scene, "turner", Vector3.Zero, Vector3.One));
            body.IsKinematic = kinematic;
        });
        f.Step();
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

        body.MoveRotation(target);
        f.Step();

        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(target, body.Transform.Rotation)) > 0.99999f, $"{body.Transform.Rotation}");
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void WritingABodysTransformTeleportsItAndKeepsItsVelocity()
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture((_, scene) => body = PhysicsFixture.Body(PhysicsFixture.Box(scene, "box", Vector3.Zero, Vector3.One), velocity: new Vector3(0f, 0f, 2f)));
        f.Step();

        // This also puts Z back from 0.04 to 0, so the 0.04 expected below is the travel of the
        // second step alone; without the reset it would be 0.08.
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Step();

        Assert.Equal(5f, body.Transform.Position.X, 5);
        Assert.Equal(0.04f, body.Transform.Position.Z, 5);
        Assert.Equal(2f, body.Velocity.Z, 5);
    }
}
