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
        Assert.InRange(point.Y, 0.48f, 0.52f);
        Assert.InRange(MathF.Abs(point.X) + MathF.Abs(point.Z), 0f, 0.51f);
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
}
