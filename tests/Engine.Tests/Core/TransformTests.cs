/*
 * Pins down the transform conventions that other code relies on: the sense of Euler angles, how a
 * child's world pose is composed from its parents, and when change stamps move. Most cases use
 * loose SceneObjects without a runtime. The last one runs two fixtures side by side, because
 * stamps are counted per runtime and an object joining a scene must take one from that runtime's
 * counter.
 */
using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Forward starts as +Z. A yaw of 90 turns it to +X and a pitch of -90 turns it up to +Y, so a
    /// change of sign or of handedness fails here.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerYawAndPitchTurnForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject();
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Vector3 forward = o.Transform.Forward;
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    /// <summary>
    /// Angles come back in the range from 0 up to 360, so 350 must not return as -10. The pitches
    /// stay short of 90 degrees, where yaw and roll can no longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(80f, 10f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var o = new SceneObject();
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Vector3 back = o.Transform.LocalEulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndReparentingKeepsItWhenAsked()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.AddChild(child);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 to (2, 0, 0),
        // then moved by the parent's (10, 0, 0) to (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        long before = child.Transform.WorldChangeStamp();
        parent.Transform.Position = new Vector3(0, 5, 0);
        // Nothing was written to the child itself, so its world stamp has to take the parent's
        // changes into account.
        Assert.True(child.Transform.WorldChangeStamp() > before);

        Vector3 world = child.Transform.Position;
        child.SetParent(null, worldPositionStays: true);
        Assert.True(Vector3.Distance(world, child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(world, parent.Transform.TransformPoint(parent.Transform.InverseTransformPoint(world))) < 1e-4f);
    }

    [Fact]
    public void OnlyARealChangeStampsATransformAndTheWorldMatrixFollowsAParentsMove()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        parent.AddChild(child);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        long stamp = child.Transform.ChangeStamp;
        Matrix4x4 before = child.Transform.LocalToWorld;

        // These writes repeat the values already held, two of them the defaults. They must not
        // stamp, or whatever watches the stamp would redo its work for nothing.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = Vector3.One;
        Assert.Equal(stamp, child.Transform.ChangeStamp);
        Assert.Equal(before, child.Transform.LocalToWorld);

        parent.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        // The child's world matrix was already read above, so a result kept from that read must be
        // renewed when only the parent moves.
        Assert.Equal(new Vector3(1f, 0f, 5f), child.Transform.LocalToWorld.Translation);

        // Moved under another parent with its local pose kept, it stands where the new parent puts it.
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        child.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Transform.LocalToWorld.Translation);
    }

    [Fact]
    public void ChangeStampsCountPerRuntimeAndAnObjectJoiningASceneTakesAFreshOne()
    {
        var a = new EngineFixture(scene => scene.Add(new SceneObject("a")));
        var b = new EngineFixture(scene => scene.Add(new SceneObject("b")));
        a.Frame();
        b.Frame();
        long stampOfB = b.Runtime.LatestTransformStamp;

        SceneObject moved = a.Runtime.Scenes.ActiveScene!.RootObjects[0];
        moved.Transform.Position = Vector3.One;
        // Moving an object of one runtime must leave the other runtime's counter untouched.
        Assert.Equal(stampOfB, b.Runtime.LatestTransformStamp);
        Assert.Equal(a.Runtime.LatestTransformStamp, moved.Transform.ChangeStamp);

        var late = new SceneObject("late");
        // These fifty writes happen before the object belongs to a runtime, so its stamp has no
        // relation to the counter of a. Spawning must replace it with that runtime's latest.
        for (int i = 0; i < 50; i++)
        {
            late.Transform.Position = new Vector3(i, 0f, 0f);
        }

        a.Runtime.Spawn(late);
        Assert.Equal(a.Runtime.LatestTransformStamp, late.Transform.ChangeStamp);
    }
}
