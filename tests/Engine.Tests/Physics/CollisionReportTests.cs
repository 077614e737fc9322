using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void BoxLandingOnTheGroundThenLeavingItGetsEnterStayExitWithAnUpwardNormal()
    {
        Rigidbody box = null!;
        ContactLog boxLog = null!;
        ContactLog groundLog = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            SceneObject ground = PhysicsFixture.Box(scene, "ground", Vector3.Zero, new Vector3(20f, 1f, 20f));
            ground.Tag = "Road";
            groundLog = p.Log(ground, "ground");
            SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 1.5f, 0f), Vector3.One);
            box = PhysicsFixture.Body(crate, gravity: true);
            box.Constraints = RigidbodyConstraints.FreezeRotation;
            boxLog = p.Log(crate, "crate");
        });

        f.Step(100);
        List<string> landing = f.Take();
        Assert.Equal("ground:CollisionEnter:crate", landing[0]);
        Assert.Equal("crate:CollisionEnter:ground", landing[1]);
        Assert.All(landing.Skip(2), e => Assert.Contains(":CollisionStay:", e));
        Assert.InRange(box.Transform.Position.Y, 0.98f, 1.01f);

        (string _, string other, Vector3 point, Vector3 normal, Rigidbody? body, string tag) = boxLog.Collisions[^1];
        Assert.Equal("ground", other);
        Assert.Equal("Road", tag);
        Assert.Null(body);
        Assert.Equal(1f, normal.Y, 3);

        // The point is where the two meet: on the ground's top, under the crate (the solver may keep a single corner).
        Assert.InRange(point.Y, 0.48f, 0.52f);
        Assert.InRange(MathF.Abs(point.X), 0f, 0.51f);
        Assert.InRange(MathF.Abs(point.Z), 0f, 0.51f);
        Assert.Same(box, groundLog.Collisions[^1].Body);
        Assert.Equal(-1f, groundLog.Collisions[^1].Normal.Y, 3);

        box.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        f.Step(10);
        List<string> leaving = f.Take();
        int exit = leaving.IndexOf("ground:CollisionExit:crate");
        Assert.True(exit >= 0, string.Join(", ", leaving));
        Assert.Equal("crate:CollisionExit:ground", leaving[exit + 1]);
        Assert.All(leaving.Take(exit), e => Assert.Contains(":CollisionStay:", e));
        Assert.Equal(exit + 2, leaving.Count);
    }

    [Fact]
    public void TriggerChildOfABodyPassesThroughSolidsAndStaticPairsReportNothing()
    {
        Rigidbody mover = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            p.Log(PhysicsFixture.Box(scene, "wall", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 0.5f)), "wall");
            p.Log(PhysicsFixture.Box(scene, "pillar", new Vector3(0f, 0f, 2f), Vector3.One), "pillar");
            SceneObject ghost = PhysicsFixture.Box(scene, "ghost", Vector3.Zero, Vector3.One, trigger: true);
            mover = PhysicsFixture.Body(ghost, velocity: new Vector3(0f, 0f, 5f));
        });

        f.Step(30);

        Assert.True(mover.Transform.Position.Z > 2.9f);
        Assert.DoesNotContain(f.Take(), e => e.Contains("Collision", StringComparison.Ordinal));
    }

    // Resting (for well over the time after which a sleeping body would stop reporting), then lifted or driven off the
    // edge: every step between the enter and the exit is a stay, and the exit comes once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxDroppedOnTheGroundRestsWithAStayEveryStepUntilLiftedOrDrivenOffTheEdge(bool driveOff)
    {
        Rigidbody box = null!;
        Driver driver = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            PhysicsFixture.Box(scene, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 2f));
            SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 1f, 0f), Vector3.One);
            box = PhysicsFixture.Body(crate, gravity: true);
            box.Constraints = RigidbodyConstraints.FreezeRotation;
            driver = crate.AddBehaviour(new Driver { Enabled = false });
            p.Log(crate, "crate");
        });

        List<string> seen = PerStep(f, 150);
        int enter = seen.IndexOf("CollisionEnter:ground");
        Assert.InRange(enter, 1, 30);
        Assert.All(seen.Take(enter), s => Assert.Equal("", s));
        Assert.All(seen.Skip(enter + 1), s => Assert.Equal("CollisionStay:ground", s));
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);

        if (driveOff)
        {
            driver.Speed = 3f;
            driver.Enabled = true;
        }
        else
        {
            box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        }

        // Lifted at 5 units/s it is back down after about 50 steps.
        seen = PerStep(f, 45);
        int exit = seen.IndexOf("CollisionExit:ground");
        Assert.True(exit >= 1, string.Join(", ", seen));
        Assert.All(seen.Take(exit), s => Assert.Equal("CollisionStay:ground", s));
        Assert.All(seen.Skip(exit + 1), s => Assert.Equal("", s));
        if (driveOff)
        {
            Assert.True(box.Transform.Position.Y < 0.4f, $"still on the ground at {box.Transform.Position}");
        }
    }

    // A 6 long ramp tilted 20° up along +Z from the ground at z = 2; its top end is 2.05 high at z ≈ 7.6. Leaving it
    // at v the box flies 0.074·v² before it is back at that height, so from 3.7 units/s up it clears the top edge
    // (slower, it lands on that edge again, which is a second contact).
    [Theory]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(8f)]
    public void BoxDrivenUpATiltedRampAndOffItsTopGetsOneEnterStaysAndOneExit(float speed)
    {
        Rigidbody box = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            PhysicsFixture.Box(scene, "ground", new Vector3(0f, -0.5f, 10f), new Vector3(4f, 1f, 30f));
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
            Vector3 up = Vector3.Transform(Vector3.UnitY, tilt);
            Vector3 along = Vector3.Transform(Vector3.UnitZ, tilt);
            SceneObject ramp = PhysicsFixture.Box(scene, "ramp", new Vector3(0f, 0f, 2f) - (up * 0.5f) + (along * 3f), new Vector3(3f, 1f, 6f));
            ramp.Transform.Rotation = tilt;
            SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
            box = PhysicsFixture.Body(crate, gravity: true);
            box.Constraints = RigidbodyConstraints.FreezeRotation;
            crate.AddBehaviour(new Driver { Speed = speed });
            p.Log(crate, "crate");
        });

        float highest = 0f;
        var onRamp = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            f.Step();
            highest = MathF.Max(highest, box.Transform.Position.Y);
            foreach (string e in f.Take())
            {
                if (e.EndsWith(":ramp", StringComparison.Ordinal))
                {
                    onRamp.Add(e["crate:".Length..^":ramp".Length]);
                }
            }

            if (box.Transform.Position.Z >= 20f)
            {
                break;
            }
        }

        Assert.True(highest > 2.4f, $"highest {highest}");
        Assert.True(box.Transform.Position.Z >= 20f, $"stopped at {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(onRamp.Count > 20, string.Join(", ", onRamp));
        Assert.Equal("CollisionEnter", onRamp[0]);
        Assert.All(onRamp.Skip(1).SkipLast(1), e => Assert.Equal("CollisionStay", e));
        Assert.Equal("CollisionExit", onRamp[^1]);
    }

    // A climbing form: driven at the wall, and on touching it its handler turns the speed into a climb. While it keeps
    // touching the wall the pair must read as one enter and then a stay every step, whether the base goes on pushing
    // forward in each step or the form stops pushing once it climbs.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void BoxClimbingAWallItIsDrivenIntoGetsOneEnterThenStaysWhileTouching(bool keepsPushing, bool gravity)
    {
        Rigidbody box = null!;
        ContactLog log = null!;
        var f = new PhysicsFixture((p, scene) =>
        {
            PhysicsFixture.Box(scene, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 10f));
            PhysicsFixture.Box(scene, "wall", new Vector3(0f, 5f, 3f), new Vector3(4f, 10f, 1f));
            SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
            box = PhysicsFixture.Body(crate, gravity);
            box.Constraints = RigidbodyConstraints.FreezeRotation;
            Driver driver = crate.AddBehaviour(new Driver { Speed = 5f });
            crate.AddBehaviour(new Climber { Wall = "wall", Speed = 2f, StopDriving = keepsPushing ? null : driver });
            log = p.Log(crate, "crate");
        });

        var onWall = new List<string>();
        for (int i = 0; i < 80; i++)
        {
            f.Step();
            foreach (string e in f.Take())
            {
                if (e.EndsWith(":wall", StringComparison.Ordinal))
                {
                    onWall.Add(e["crate:".Length..^":wall".Length]);
                }
            }
        }

        // It reaches the wall after about 20 steps and climbs from there on (slower while it presses against the wall
        // under gravity, as friction holds it back).
        Assert.True(onWall.Count >= 50, string.Join(", ", onWall));
        Assert.Equal("CollisionEnter", onWall[0]);
        Assert.All(onWall.Skip(1), e => Assert.Equal("CollisionStay", e));
        Assert.InRange(box.Transform.Position.Z, 1.97f, 2.02f);
        Assert.True(box.Transform.Position.Y > 1.2f, $"{box.Transform.Position}");
        Vector3 normal = log.Collisions[^1].Normal;
        Assert.Equal(-1f, normal.Z, 3);
    }

    /// <summary>Turns the body's speed into a climb on touching the named wall, as the climbing form does.</summary>
    private sealed class Climber : Behaviour
    {
        public string Wall { get; set; } = "";

        public float Speed { get; set; }

        public Driver? StopDriving { get; set; }

        protected internal override void OnCollisionEnter(Collision collision) => Climb(collision);

        protected internal override void OnCollisionStay(Collision collision) => Climb(collision);

        private void Climb(Collision collision)
        {
            if (collision.Name != Wall)
            {
                return;
            }

            if (StopDriving is { } driver)
            {
                driver.Enabled = false;
            }

            SceneObject.GetBehaviour<Rigidbody>()!.Velocity = new Vector3(0f, Speed, 0f);
        }
    }

    /// <summary>Runs steps and returns, per step, what the crate was told ("" for nothing; several joined by ", ").</summary>
    private static List<string> PerStep(PhysicsFixture f, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            f.Step();
            seen.Add(string.Join(", ", f.Take().Select(e => e["crate:".Length..])));
        }

        return seen;
    }
}
