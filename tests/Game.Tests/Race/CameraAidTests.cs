/*
 * Checks the follow camera, the direction arrow and the pitch limiter by running them for a few
 * frames in a small scene. Each test builds its objects in the SceneFixture callback, which has
 * run by the time the constructor returns, so the captured variables can be used right after it.
 * The test then sets targets and starting transforms, steps the frames and reads the transform
 * back.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class CameraAidTests
{
    [Fact]
    public void TheFollowCameraClosesSmoothSpeedTimesTheFrameTimeOfTheGapEachFrame()
    {
        CameraFollowScript? follow = null;
        SceneObject? target = null;
        using var fixture = new SceneFixture(scene =>
        {
            target = scene.Add(new SceneObject("Target"));
            target.Transform.Position = new Vector3(0f, 0f, 100f);
            follow = scene.Add(new SceneObject("Camera")).AddBehaviour<CameraFollowScript>();
            follow.offsetPosition = new Vector3(0f, 5f, -10f);
            follow.offsetRotation = new Vector3(20f, 0f, 0f);
        });
        follow!.target = target!.Transform;
        follow.Transform.Position = Vector3.Zero;

        fixture.Frames(1);

        // 0.125 per second at 1/120 s closes about 0.1 % of the gap: (0, 5, 90) × 0.125 / 120.
        float t = 0.125f / 120f;
        // The goal is the target plus the offset, (0, 0, 100) + (0, 5, -10) = (0, 5, 90), and the
        // camera starts at the origin, so the gap equals the goal. With t near 0.00104 the camera
        // moves about 0.0052 up and 0.094 forward. The speed is not set here, so 0.125 has to be
        // the script's default.
        Vector3 expected = new Vector3(0f, 5f, 90f) * t;
        Assert.Equal(expected.Y, follow.Transform.Position.Y, 5);
        Assert.Equal(expected.Z, follow.Transform.Position.Z, 4);
        // The pitch closes by the same share, 20 degrees × t, or about 0.021 degrees, so the range
        // is relative, one percent either way.
        Assert.InRange(follow.Transform.EulerAngles.X, 20f * t * 0.99f, 20f * t * 1.01f);
    }

    [Fact]
    public void TheFollowCameraWithoutATargetStaysStill()
    {
        CameraFollowScript? follow = null;
        using var fixture = new SceneFixture(scene => follow = scene.Add(new SceneObject("Camera")).AddBehaviour<CameraFollowScript>());
        follow!.Transform.Position = new Vector3(1f, 2f, 3f);
        // A high speed makes any movement plain to see, should the script move without a target.
        follow.smoothSpeed = 100f;

        fixture.Frames(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), follow.Transform.Position);
    }

    [Fact]
    public void AFollowSpeedAboveTheFrameRateJumpsToTheGoalWithoutOvershooting()
    {
        CameraFollowScript? follow = null;
        SceneObject? target = null;
        using var fixture = new SceneFixture(scene =>
        {
            target = scene.Add(new SceneObject("Target"));
            follow = scene.Add(new SceneObject("Camera")).AddBehaviour<CameraFollowScript>();
        });
        target!.Transform.Position = new Vector3(4f, 0f, 8f);
        follow!.target = target.Transform;
        follow.offsetRotation = new Vector3(0f, 90f, 0f);
        // 1000 / 120 is about 8.3 times the gap in one frame. Without a cap at 1 the camera would
        // land near X 33 instead of 4.
        follow.smoothSpeed = 1000f;

        fixture.Frames(1);

        Assert.Equal(new Vector3(4f, 0f, 8f), follow.Transform.Position);
        Assert.Equal(90f, follow.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Yaw 0 looks along +Z and 90 along +X. For (-3, -7, -3) the direction lies between -X and -Z,
    /// which is -135 degrees and reads as 225. The heights differ from the arrow's own to show that
    /// they add no pitch.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(10f, 5f, 0f, 90f)]
    [InlineData(-3f, -7f, -3f, 225f)]
    public void TheArrowYawsTowardItsTargetIgnoringHeight(float x, float y, float z, float yaw)
    {
        DirectionalArrow? arrow = null;
        SceneObject? target = null;
        using var fixture = new SceneFixture(scene =>
        {
            target = scene.Add(new SceneObject("Target"));
            arrow = scene.Add(new SceneObject("Arrow")).AddBehaviour<DirectionalArrow>();
        });
        target!.Transform.Position = new Vector3(x, y, z);
        arrow!.target = target.Transform;

        fixture.Frames(1);

        Vector3 angles = arrow.Transform.EulerAngles;
        Assert.Equal(yaw, angles.Y, 2);
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);
    }

    [Fact]
    public void AnArrowWhoseTargetIsStraightAboveKeepsItsLastRotation()
    {
        DirectionalArrow? arrow = null;
        SceneObject? target = null;
        using var fixture = new SceneFixture(scene =>
        {
            target = scene.Add(new SceneObject("Target"));
            arrow = scene.Add(new SceneObject("Arrow")).AddBehaviour<DirectionalArrow>();
        });
        arrow!.Transform.EulerAngles = new Vector3(0f, 33f, 0f);
        // The target is 12 straight up, so the horizontal offset is zero and gives no direction to
        // turn to. The 33 degrees set above must survive.
        target!.Transform.Position = new Vector3(0f, 12f, 0f);
        arrow.target = target.Transform;

        fixture.Frames(2);

        Assert.Equal(33f, arrow.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Pitch is held between minus and plus the limit: -60 becomes -45 and 60 becomes 45. The last
    /// row passes its own limit, so 20 becomes 15; the others use the default of 45.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, -10f)]
    [InlineData(-60f, 0f, -45f)]
    [InlineData(60f, 0f, 45f)]
    [InlineData(30f, 70f, 30f)]
    [InlineData(20f, 0f, 15f, 15f)]
    public void LimitedRotationClampsThePitchAndZeroesYawAndRoll(float pitch, float yaw, float expected, float limit = 45f)
    {
        LimitedRotation? limited = null;
        using var fixture = new SceneFixture(scene => limited = scene.Add(new SceneObject("Nose")).AddBehaviour<LimitedRotation>());
        limited!.maxRotationAngle = limit;
        // The roll of 10 makes the zero check below mean something in every row.
        limited.Transform.EulerAngles = new Vector3(pitch, yaw, 10f);

        fixture.Frames(1);

        Vector3 angles = limited.Transform.EulerAngles;
        // Euler angles may read from 0 to 360, so a pitch of -45 can come back as 315. Taking off
        // 360 above 180 restores the sign.
        float signedPitch = angles.X > 180f ? angles.X - 360f : angles.X;
        Assert.Equal(expected, signedPitch, 2);
        Assert.Equal(0f, angles.Y, 3);
        Assert.Equal(0f, angles.Z, 3);
    }
}
