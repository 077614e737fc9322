/*
 * Checks which spheres the view frustum keeps and which it drops, for one fixed camera. A sphere
 * may be dropped only when it lies wholly outside, so the larger radii pull otherwise hidden
 * centres back into view.
 */
using System.Numerics;
using Formshift.Drawing;
using Raylib_cs;

namespace Formshift.Host.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking down raylib's −Z, as the game's camera looks down the track.
    private static readonly Camera3D Camera = new()
    {
        Position = Vector3.Zero,
        Target = new Vector3(0f, 0f, -1f),
        Up = Vector3.UnitY,
        FovY = 60f,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>
    /// At depth 10 the 60° view is about 5.8 high and, at aspect 0.5625, 3.2 wide from its axis: x
    /// = 30 with radius 1 is out, radius 30 reaches in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, 10f, 10.5f, true)]
    [InlineData(30f, 0f, -10f, 1f, false)]
    [InlineData(30f, 0f, -10f, 30f, true)]
    [InlineData(0f, 0f, -150f, 1f, false)]
    [InlineData(0f, 0f, -0.05f, 0.01f, false)]
    public void OnlyWhatLiesWhollyOutsideTheViewIsDropped(float x, float y, float z, float radius, bool seen)
    {
        var frustum = new ViewFrustum(Camera, 540f / 960f, 0.1f, 100f);
        Assert.Equal(seen, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The sphere spans depths 0.0005 to 0.0025, so the near plane must end up closer than that.
    /// </summary>
    [Fact]
    public void ClipPlanesTheProjectionCannotTakeStillGiveAView()
    {
        var frustum = new ViewFrustum(Camera with { FovY = 0f }, 0f, 0f, -5f);
        Assert.True(frustum.MaySee(new Vector3(0f, 0f, -0.0015f), 0.001f));
    }
}
