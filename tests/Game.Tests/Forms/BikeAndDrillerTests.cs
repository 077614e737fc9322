/*
 * Checks how the bike and driller forms turn what lies ahead into canMove, moveSpeed and drag on
 * the form. The tests build a FormScene with boxes in the path of the ray, run frames, then change
 * a box's tag, layer or activity and look again. The bike holds its state until its ray is clear,
 * whereas the driller decides afresh as it goes. Stops caused by contact are too short to see
 * after a frame, so CanMoveProbe counts them from inside the loop.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public sealed class BikeAndDrillerTests
{
    /// <summary>
    /// A layer number; the bike's stepsLayer mask is built from it as 1 &lt;&lt; 6, which is 64.
    /// </summary>
    private const int StepsLayer = 6;
    private const float BikeSpeed = 400f;

    /// <summary>
    /// The form starts with a speed of 123, unlike the crawl of 90 and the bike's own 400, so a
    /// speed the controller left alone can be told from one it wrote. The box's near face is at z =
    /// 2, inside the ray length of 3.
    /// </summary>
    private static (FormScene Scene, SceneObject Form, SceneObject Ahead) Bike(string tag, int layer, bool pool)
    {
        SceneObject? form = null;
        SceneObject? ahead = null;
        var scene = new FormScene(s =>
        {
            ahead = FormScene.Box(s, "Ahead", tag, new Vector3(0f, 1f, 2.5f), new Vector3(2f, 2f, 1f), layer);
            if (pool)
            {
                ahead.AddBehaviour<PoolField>();
            }

            form = FormScene.Form(s, new Vector3(0f, 1f, 0f), 123f);

            // A disabled form base drives nothing, so the box ahead stays where the ray reads it.
            form.GetBehaviour<PlayerController>()!.Enabled = false;
            form.AddBehaviour(new BikeController { speed = BikeSpeed, rayLength = 3f, stepsLayer = 1 << StepsLayer, raytransform = FormScene.RayOf(form) });
        });
        return (scene, form!, ahead!);
    }

    /// <summary>
    /// Pool and wall act independently: a pool sets the speed to 90, a tag of exactly "Wall" clears
    /// canMove, and the third row has both. In the last row the box is off the steps layer, so the
    /// ray sees nothing and the bike takes its full 400.
    /// </summary>
    [Theory]
    [InlineData("Untagged", StepsLayer, true, true, 90f)]
    [InlineData("Wall", StepsLayer, false, false, 123f)]
    [InlineData("Wall", StepsLayer, true, false, 90f)]
    [InlineData("Walls", StepsLayer, false, true, 123f)]
    [InlineData("wall", StepsLayer, false, true, 123f)]
    [InlineData("Untagged", StepsLayer, false, true, 123f)]
    [InlineData("Wall", 0, false, true, BikeSpeed)]
    public void BikeReadsPoolsAndExactWallsOnItsStepsLayersOnly(string tag, int layer, bool pool, bool canMove, float moveSpeed)
    {
        (FormScene scene, SceneObject form, _) = Bike(tag, layer, pool);
        scene.Frame(3);

        PlayerController drive = form.GetBehaviour<PlayerController>()!;
        Assert.Equal(canMove, drive.canMove);
        Assert.Equal(moveSpeed, drive.moveSpeed);
    }

    [Fact]
    public void BikeKeepsItsCrawlAndItsStopUntilItsRaySeesNothing()
    {
        SceneObject? form = null;
        SceneObject? pool = null;
        SceneObject? step = null;
        var scene = new FormScene(s =>
        {
            // The pool spans z = 1.25 to 1.75 and the step 2.25 to 2.75, so the ray meets the pool
            // first and reaches the step only once the pool is inactive.
            pool = FormScene.Box(s, "Pool", "Untagged", new Vector3(0f, 1f, 1.5f), new Vector3(2f, 2f, 0.5f), StepsLayer);
            pool.AddBehaviour<PoolField>();
            step = FormScene.Box(s, "Step", "Stairs", new Vector3(0f, 1f, 2.5f), new Vector3(2f, 2f, 0.5f), StepsLayer);
            form = FormScene.Form(s, new Vector3(0f, 1f, 0f), 123f);
            form.GetBehaviour<PlayerController>()!.Enabled = false;
            form.AddBehaviour(new BikeController { speed = BikeSpeed, rayLength = 3f, stepsLayer = 1 << StepsLayer, raytransform = FormScene.RayOf(form) });
        });
        PlayerController drive = form!.GetBehaviour<PlayerController>()!;
        scene.Frame();
        Assert.Equal(90f, drive.moveSpeed);

        // The pool has passed; a step on the same layers keeps the crawl.
        pool!.SetActive(false);
        scene.Frame(2);
        Assert.Equal(90f, drive.moveSpeed);

        step!.Tag = "Wall";
        scene.Frame();
        Assert.False(drive.canMove);
        step.Tag = "Stairs";
        scene.Frame();
        // Losing the wall tag does not release the bike, because its ray still hits something on
        // the steps layer.
        Assert.False(drive.canMove);
        Assert.Equal(90f, drive.moveSpeed);

        step.SetActive(false);
        scene.Frame();
        Assert.True(drive.canMove);
        Assert.Equal(BikeSpeed, drive.moveSpeed);
    }

    [Fact]
    public void BikeLogsOneLinePerFrameWhileItsRaySeesNothing()
    {
        (FormScene scene, _, SceneObject ahead) = Bike("Untagged", 0, pool: false);
        using var log = new LogLines();
        scene.Frame(5);
        Assert.Equal(5, log.Count("Bike Hit Nothing"));

        // Moving the box onto the steps layer brings it into the ray's mask, so the count must
        // stay at the 5 lines of the first five frames.
        ahead.Layer = StepsLayer;
        scene.Frame(3);
        Assert.Equal(5, log.Count("Bike Hit Nothing"));
    }

    /// <summary>
    /// The tag has to contain "Block" in that case, so "BigBlock2" brakes and "block" does not.
    /// "Wall" has no effect here, since the driller looks for walls by contact and not by ray.
    /// </summary>
    [Theory]
    [InlineData("Block", false, 1000f)]
    [InlineData("BigBlock2", false, 1000f)]
    [InlineData("block", true, 0f)]
    [InlineData("Wall", true, 0f)]
    public void DrillerBrakesHardOnlyWhileItsRaySeesATagContainingBlock(string tag, bool canMove, float drag)
    {
        SceneObject? form = null;
        SceneObject? ahead = null;
        var scene = new FormScene(s =>
        {
            ahead = FormScene.Box(s, "Ahead", tag, new Vector3(0f, 1f, 2.5f), new Vector3(2f, 2f, 1f));
            form = FormScene.Form(s, new Vector3(0f, 1f, 0f), 200f);
            form.GetBehaviour<PlayerController>()!.Enabled = false;
            form.AddBehaviour(new DrillerController { rayLength = 3f, layerMask = LayerMask.AllLayers, rayTransform = FormScene.RayOf(form) });
        });
        scene.Frame(2);
        PlayerController drive = form!.GetBehaviour<PlayerController>()!;
        Rigidbody body = form.GetBehaviour<Rigidbody>()!;
        Assert.Equal(canMove, drive.canMove);
        Assert.Equal(drag, body.Drag);

        // One frame with nothing ahead must undo both the stop and the drag; a drag left at 1000
        // would hold the form even with canMove true.
        ahead!.SetActive(false);
        scene.Frame();
        Assert.True(drive.canMove);
        Assert.Equal(0f, body.Drag);
    }

    /// <summary>
    /// The object's name decides, not its tag, and case counts: "FlyWall" holds the driller back,
    /// while "Crate" and "wall" do not, although both are tagged "Wall".
    /// </summary>
    [Theory]
    [InlineData("Wall_3", "Untagged", true)]
    [InlineData("FlyWall", "Untagged", true)]
    [InlineData("Crate", "Wall", false)]
    [InlineData("wall", "Wall", false)]
    public void DrillerIsHeldBackByContactsWhoseNameContainsWall(string name, string tag, bool held)
    {
        SceneObject? form = null;
        var probe = new CanMoveProbe();
        var scene = new FormScene(s =>
        {
            // The probe's object comes first in the scene, so it reads canMove after the contact reports of the
            // physics step and before the driller's own frame step writes it again.
            var probeObject = new SceneObject("Probe");
            probeObject.AddBehaviour(probe);
            s.Add(probeObject);

            // The ray looks straight up, so only the contact report can stop the driller.
            FormScene.Box(s, name, tag, new Vector3(0f, 1f, 1.6f), new Vector3(3f, 3f, 1f));
            // The box's near face is at z = 1.1 and the form base stays enabled, so the form
            // drives into the box within the 40 frames.
            form = FormScene.Form(s, new Vector3(0f, 1f, 0f), 200f, rayDirection: Vector3.UnitY);
            form.AddBehaviour(new DrillerController { rayLength = 0.1f, layerMask = LayerMask.AllLayers, rayTransform = FormScene.RayOf(form) });
            probe.Drive = form.GetBehaviour<PlayerController>();
        });
        scene.Frame(40);

        // A contact clears canMove and the driller's next frame step sets it again, so after a
        // whole frame it reads true even for a held driller. The probe's count is what tells the
        // rows apart.
        Assert.Equal(held, probe.FramesStopped > 0);
        Assert.True(form!.GetBehaviour<PlayerController>()!.canMove);
    }

    private sealed class CanMoveProbe : Behaviour
    {
        public PlayerController? Drive { get; set; }

        public int FramesStopped { get; private set; }

        protected override void OnFrame()
        {
            // The pattern does not match null, so frames before Drive is assigned are not counted
            // and do not throw.
            if (Drive is { canMove: false })
            {
                FramesStopped++;
            }
        }
    }
}
