/*
 * Checks how the glider and helicopter forms react to what their rays see. The Glider and
 * Helicopter methods build a FormScene with one form and optional obstacles, and the tests advance
 * it with Frame before reading the result. Glider tests mostly read canMove and moveSpeed, which
 * GliderController writes to the form's PlayerController, and the velocity of its Rigidbody.
 * Helicopter tests read the height alone, along with the height the controller remembers. Expected
 * distances and speeds are worked out from FormScene.Dt, the length of a step.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Physics;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public sealed class AirFormTests
{
    /// <summary>
    /// A layer number, not a mask: GliderController's flyPlane takes 1 &lt;&lt; 5, which is 32.
    /// </summary>
    private const int LaunchLayer = 5;

    /// <summary>
    /// The box ahead is centred at z = 2 and 1 deep, so its near face is at 1.5, within the ray
    /// length of 2 from a glider at z = 0. A null tag leaves the air ahead empty.
    /// </summary>
    private static (FormScene Scene, SceneObject Glider) Glider(string? aheadTag, int aheadLayer = 0, bool launch = false)
    {
        SceneObject? glider = null;
        var scene = new FormScene(s =>
        {
            if (aheadTag is not null)
            {
                SceneObject ahead = FormScene.Box(s, "Ahead", aheadTag, new Vector3(0f, 5f, 2f), new Vector3(3f, 3f, 1f), aheadLayer);
                if (launch)
                {
                    ahead.AddBehaviour<GliderFlyPlane>();
                }
            }

            glider = FormScene.Form(s, new Vector3(0f, 5f, 0f), 0f, gravity: true);
            // With the form base disabled nothing drives the glider toward the box, while
            // GliderController can still write its fields for the tests to read.
            glider.GetBehaviour<PlayerController>()!.Enabled = false;
            glider.AddBehaviour(new GliderController { rayLength = 2f, flyPlane = 1 << LaunchLayer, rayTransform = FormScene.RayOf(glider) });
        });
        return (scene, glider!);
    }

    [Fact]
    public void GliderInOpenAirFliesFastAndSinksAtItsGravityScale()
    {
        (FormScene scene, SceneObject glider) = Glider(aheadTag: null);
        Rigidbody body = glider.GetBehaviour<Rigidbody>()!;
        // One frame passes before the first reading, so the difference below covers ten steps of
        // settled gliding and not the start.
        scene.Frame();
        float before = body.Velocity.Y;
        scene.Frame(10);

        Assert.False(body.UseGravity);
        Assert.Equal(500f, glider.GetBehaviour<PlayerController>()!.moveSpeed);
        // Engine gravity is off, so the whole change comes from the glider's own sink of 2 per
        // second, added in ten steps of Dt.
        Assert.Equal(-2f * 10 * FormScene.Dt, body.Velocity.Y - before, 3);
    }

    /// <summary>The sink is per second, not per frame: at every rate a window gives, a second of gliding adds the same fall.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void GliderSinksAtItsGravityScaleAtEveryFrameRate(int rate)
    {
        (FormScene scene, SceneObject glider) = Glider(aheadTag: null);
        Rigidbody body = glider.GetBehaviour<Rigidbody>()!;
        FramePacing pacing = FramePacing.WindowRates[rate];
        double start = scene.Runtime.Time.FixedTime;
        float before = body.Velocity.Y;
        // Measures in physics time, since the number of frames in a second differs with the rate.
        // The 1e-4 keeps a sum that rounding left just short of 1 from running a further step.
        while (scene.Runtime.Time.FixedTime - start < 1.0 - 1e-4)
        {
            scene.Host.Loop.Frame(pacing.Next());
        }

        Assert.Equal(-2f, body.Velocity.Y - before, 1);
    }

    [Fact]
    public void GliderTreatsItsFlyPlaneLayersAsOpenAir()
    {
        (FormScene scene, SceneObject glider) = Glider("Wall", LaunchLayer);
        // The tag "Wall" would stop a glider on another layer; here the box's layer is in
        // flyPlane, so it must be ignored.
        scene.Frame(3);
        PlayerController drive = glider.GetBehaviour<PlayerController>()!;
        Assert.True(drive.canMove);
        Assert.Equal(500f, drive.moveSpeed);
    }

    /// <summary>
    /// The match on the wall tag respects case: "Wall" and "Climb_Wall" stop the glider, while
    /// "wall" only slows it to 50. The last row shows that a GliderFlyPlane behaviour does not make
    /// a box count as open air; the flyPlane layers do that.
    /// </summary>
    [Theory]
    [InlineData("Road", false, true, 50f)]
    [InlineData("wall", false, true, 50f)]
    [InlineData("Wall", false, false, 0f)]
    [InlineData("Climb_Wall", false, false, 0f)]
    [InlineData("Road", true, true, 50f)]
    public void GliderThatSeesSomethingStopsFallingAndCrawlsOrStopsAtAWall(string tag, bool launch, bool canMove, float moveSpeed)
    {
        (FormScene scene, SceneObject glider) = Glider(tag, launch: launch);
        PlayerController drive = glider.GetBehaviour<PlayerController>()!;
        scene.Frame(3);

        Rigidbody body = glider.GetBehaviour<Rigidbody>()!;
        Assert.True(body.UseGravity);
        Assert.Equal(canMove, drive.canMove);
        // Speed is compared only in the rows where the glider may move; the 0 in the two stopped
        // rows is never read.
        if (canMove)
        {
            Assert.Equal(moveSpeed, drive.moveSpeed);
        }
    }

    [Fact]
    public void GliderStoppedByAWallStaysStoppedUntilItIsActivatedAgain()
    {
        SceneObject? wall = null;
        SceneObject? glider = null;
        var scene = new FormScene(s =>
        {
            wall = FormScene.Box(s, "Wall", "Wall", new Vector3(0f, 5f, 2f), new Vector3(3f, 3f, 1f));
            // Unlike the Glider method, this leaves the form base enabled and gravity unset, so
            // the glider can really travel in the last part of the test.
            glider = FormScene.Form(s, new Vector3(0f, 5f, 0f), 0f);
            glider.AddBehaviour(new GliderController { rayLength = 2f, rayTransform = FormScene.RayOf(glider) });
        });
        PlayerController drive = glider!.GetBehaviour<PlayerController>()!;
        Assert.False(drive.canMove);

        wall!.SetActive(false);
        scene.Frame(5);
        Assert.False(drive.canMove);
        // Seeing nothing brings back the flying speed of 500 but does not lift the stop, so the
        // two values have to be checked apart.
        Assert.Equal(500f, drive.moveSpeed);

        // Switched away and back: activated again with the wall gone, it flies on.
        glider.SetActive(false);
        glider.SetActive(true);
        Assert.True(drive.canMove);
        float z = glider.Transform.Position.Z;
        scene.Frame(10);
        Assert.True(drive.canMove);
        Assert.True(glider.Transform.Position.Z > z + 0.1f, $"the glider did not move on: z {z} to {glider.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void LeavingALaunchSurfaceLiftsAGliderOnceAndNothingElse(bool isGlider, int lifts)
    {
        SceneObject? form = null;
        var scene = new FormScene(s =>
        {
            // A ramp rising 20° toward +Z: the form base pushes every form up it, so each stays in contact to the lip.
            SceneObject launch = FormScene.Box(s, "Launch", "Road", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 4f));
            launch.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
            launch.AddBehaviour<GliderFlyPlane>();
            form = FormScene.Form(s, new Vector3(0f, 0.2f, -1f), 300f, gravity: true);
            if (isGlider)
            {
                // Looking up, the glider's ray sees nothing, so it flies and no grounded step zeroes its velocity.
                form.AddBehaviour(new GliderController { rayLength = 0.1f, upwardForce = 3f, rayTransform = FormScene.RayOf(form) });
                // A turn of -90° about X takes the forward axis +Z to +Y.
                form.FindChild("Ray")!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            }
        });
        Rigidbody body = form!.GetBehaviour<Rigidbody>()!;
        var rises = 0;
        float last = body.Velocity.Y;
        for (int i = 0; i < 60; i++)
        {
            scene.Frame();
            // Counts frames in which the upward velocity jumps by more than 2. That is below the
            // upwardForce of 3, so a lift is counted while gentler changes on the ramp are not.
            if (body.Velocity.Y - last > 2f)
            {
                rises++;
            }

            last = body.Velocity.Y;
        }

        Assert.Equal(lifts, rises);
        // The ramp is 4 long and centred at z = 0, so its lip lies near z = 2. Without this check,
        // a form that never left the ramp would pass the row that expects no lift.
        Assert.True(form.Transform.Position.Z > 3f);
    }

    /// <summary>
    /// The ground's top is at y = 0, so height is also the distance to the ground. The wall's near
    /// face is at wallZ and its top at wallHeight; a wallHeight of 0 leaves it out, and gap leaves
    /// out the ground.
    /// </summary>
    private static (FormScene Scene, SceneObject Heli) Helicopter(float height, float wallZ = 0f, float wallHeight = 0f, bool gap = false)
    {
        SceneObject? heli = null;
        var scene = new FormScene(s =>
        {
            if (!gap)
            {
                FormScene.Box(s, "Ground", "Road", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 400f));
            }

            if (wallHeight > 0f)
            {
                FormScene.Box(s, "Wall", "Wall", new Vector3(0f, wallHeight / 2f, wallZ + 0.5f), new Vector3(3f, wallHeight, 1f));
            }

            heli = FormScene.Form(s, new Vector3(0f, height, 0f), 0f);
            heli.AddBehaviour(new HelicopterController { layerMask = LayerMask.AllLayers });
        });
        return (scene, heli!);
    }

    [Fact]
    public void HelicopterClimbsAtItsSpeedUntilTheGroundIsOutOfReachThenHolds()
    {
        (FormScene scene, SceneObject heli) = Helicopter(height: 3f);
        float start = heli.Transform.Position.Y;
        scene.Frame(5);
        Assert.Equal(start + (10f * 5 * FormScene.Dt), heli.Transform.Position.Y, 3);

        scene.Frame(100);
        float held = heli.Transform.Position.Y;
        // The climb ends once the ground is 5 below. The last step may carry the form past that by
        // 10 * Dt, and 0.01 is left for rounding.
        Assert.InRange(held, 5f, 5f + (10f * FormScene.Dt) + 0.01f);
        scene.Frame(50);
        Assert.Equal(held, heli.Transform.Position.Y, 4);
        Assert.Equal(held, heli.GetBehaviour<HelicopterController>()!.initialYPos, 4);
    }

    [Fact]
    public void HelicopterOverAGapHoldsItsHeight()
    {
        (FormScene scene, SceneObject heli) = Helicopter(height: 3f, gap: true);
        scene.Frame(100);
        Assert.Equal(3f, heli.Transform.Position.Y, 4);
    }

    [Fact]
    public void HelicopterClimbsUntilItsForwardRayPassesOverAWall()
    {
        (FormScene scene, SceneObject heli) = Helicopter(height: 6f, wallZ: 4f, wallHeight: 9f);
        // At a height of 6 the ground is already out of reach, so only the wall ahead can cause a
        // climb. It has to end within one step above the wall's top at 9.
        scene.Frame(200);
        float y = heli.Transform.Position.Y;
        Assert.InRange(y, 9f, 9f + (10f * FormScene.Dt) + 0.01f);
    }

    [Fact]
    public void HelicopterActivatedAgainReturnsToTheHeightItWasLastHeldAt()
    {
        (FormScene scene, SceneObject heli) = Helicopter(height: 7f, gap: true);
        // The form is moved while inactive, and there is no ground to make it climb, so a height
        // of 7 afterwards can only come from the one the controller kept.
        heli.SetActive(false);
        heli.Transform.Position = new Vector3(0f, 2f, 0f);
        heli.SetActive(true);
        scene.Frame();
        Assert.Equal(7f, heli.Transform.Position.Y, 4);
    }
}
