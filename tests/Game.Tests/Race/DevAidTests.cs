/*
 * Checks two small scripts: CarChanger, which shows one of its child objects at a time and steps
 * through them with the arrow keys, and TestScript, which drives a rigid body along Z. The scene
 * is built in the fixture callback, the starting state is set afterwards, and the outcome is read
 * once a few frames have run.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class DevAidTests
{
    /// <summary>
    /// With three children the indexes are 0 to 2: left from 0 wraps to 2, and right from 2 wraps
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(0, KeyCode.LeftArrow, 2)]
    [InlineData(2, KeyCode.RightArrow, 0)]
    [InlineData(0, KeyCode.RightArrow, 1)]
    public void TheCarChangerCyclesItsChildrenAndWraps(int from, KeyCode key, int active)
    {
        CarChanger? changer = null;
        using var fixture = new SceneFixture(scene =>
        {
            var root = new SceneObject("Cars");
            for (int i = 0; i < 3; i++)
            {
                root.AddChild(new SceneObject($"Car {i}"));
            }

            changer = root.AddBehaviour<CarChanger>();
            scene.Add(root);
        });
        changer!.count = from;

        // The tap is queued before the frames run, so that the script can see it during them.
        fixture.Runtime.Input.QueueKeyTap(key);
        fixture.Frames(2);

        Assert.Equal(3, changer.childCount);
        Assert.Equal(active, changer.count);
        // Compares the active flags of all children in order, so a second car left active would
        // fail as well.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == active), changer.SceneObject.Children.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void TheCarChangerWithoutChildrenActivatesNothing()
    {
        CarChanger? changer = null;
        using var fixture = new SceneFixture(scene => changer = scene.Add(new SceneObject("Empty")).AddBehaviour<CarChanger>());

        fixture.Runtime.Input.QueueKeyTap(KeyCode.RightArrow);
        fixture.Frames(2);

        Assert.Equal(0, changer!.childCount);
        Assert.Empty(changer.SceneObject.Children);
    }

    /// <summary>
    /// The expected Z is 0.1 times the cosine of the yaw: 0.1 facing forward, -0.1 facing back and
    /// 0 facing sideways.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(180f, -0.1f)]
    [InlineData(90f, 0f)]
    public void TheTestScriptPushesItsBodyAlongItsFacingInWorldZ(float yaw, float z)
    {
        Rigidbody? body = null;
        using var fixture = new SceneFixture(scene =>
        {
            var pushed = new SceneObject("Pushed");
            pushed.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            // With gravity on, the vertical speed of 3 would change and hide whether the script
            // leaves Y alone.
            body = pushed.AddBehaviour(new Rigidbody { UseGravity = false });
            pushed.AddBehaviour(new BoxCollider());
            pushed.AddBehaviour<TestScript>();
            scene.Add(pushed);
        });
        body!.Velocity = new Vector3(2f, 3f, 0f);

        fixture.Frames(3);

        Assert.Equal(2f, body.Velocity.X, 4);
        Assert.Equal(3f, body.Velocity.Y, 4);
        Assert.Equal(z, body.Velocity.Z, 4);
    }
}
