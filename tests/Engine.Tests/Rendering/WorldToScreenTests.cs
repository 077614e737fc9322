/*
 * Checks the projection of world points to screen pixels, with a camera at the origin that is
 * turned but never placed in a running scene.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.Tests.Rendering;

public sealed class WorldToScreenTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    /// <summary>
    /// With a 60° vertical field of view, half the height seen at depth 10 is 10·tan 30° = 5.7735,
    /// and half the width is 5.7735·540/960 = 3.2476. Those offsets therefore land on the screen
    /// edges. World y points up while screen y grows downward, so +5.7735 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 270f, 480f)]
    [InlineData(0f, 5.7735f, 10f, 270f, 0f)]
    [InlineData(3.2476f, 0f, 10f, 540f, 480f)]
    [InlineData(-3.2476f, -5.7735f, 10f, 0f, 960f)]
    public void APointIsWhereTheHostDrawsItOnAPortraitScreen(float x, float y, float z, float screenX, float screenY)
    {
        Camera camera = Looking(Quaternion.Identity);

        Assert.True(camera.WorldToScreen(new Vector3(x, y, z), Screen, out Vector2 screen));
        Assert.Equal(screenX, screen.X, 0.5f);
        Assert.Equal(screenY, screen.Y, 0.5f);
    }

    [Fact]
    public void ATurnedCameraSeesThePointItFacesInTheMiddleAndNothingBehindIt()
    {
        Camera camera = Looking(EulerMath.LookRotation(new Vector3(1f, -1f, 0f), Vector3.UnitY));

        Assert.True(camera.WorldToScreen(new Vector3(4f, -4f, 0f), Screen, out Vector2 middle));
        Assert.Equal(270f, middle.X, 0.5f);
        Assert.Equal(480f, middle.Y, 0.5f);
        // This is the point above mirrored through the camera, so it lies straight behind and the
        // call must return false.
        Assert.False(camera.WorldToScreen(new Vector3(-4f, 4f, 0f), Screen, out _));
    }

    private static Camera Looking(Quaternion rotation)
    {
        var o = new SceneObject("Camera");
        o.Transform.Rotation = rotation;
        return o.AddBehaviour(new Camera { FieldOfView = 60f });
    }
}
