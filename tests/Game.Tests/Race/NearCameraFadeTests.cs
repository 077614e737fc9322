/*
 * Sets the race camera at chosen depths behind an opponent's form and checks the opacity that
 * follows, both on the fade itself and on the materials of the form's mesh parts. The camera is
 * first cut loose from its targets, then placed by hand and given two frames to take effect.
 */
using Formshift.Engine.Rendering;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

/// <summary>An opponent's form coming close in front of the race camera, on a real level before the start.</summary>
public class NearCameraFadeTests
{
    /// <summary>
    /// The rows fit a straight ramp from 0 at 8.5 units to 1 at 12: 10.25 gives 1.75 / 3.5 = 0.5. A
    /// negative depth, behind the camera, stays at 0.
    /// </summary>
    [Theory]
    [InlineData(13f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(10.25f, 0.5f)]
    [InlineData(8.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(-4f, 0f)]
    public void AnOpponentFadesOutAsItComesNearTheCameraAndThePlayerNever(float depth, float opacity)
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        Camera camera = level.Runtime.Render.ActiveCamera!;
        // With a target left, the follow behaviour could move the camera off the depth set below.
        camera.GetBehaviour<FollowCamera>()!.Follow = null;
        camera.GetBehaviour<FollowCamera>()!.LookAt = null;
        PlayerController opponent = GameManager.instance!.aIControllers[0].aiplayerControllers[0];
        NearCameraFade fade = opponent.GetBehaviour<NearCameraFade>()!;
        MeshRenderer[] parts = [.. opponent.SceneObject.GetBehavioursInChildren<MeshRenderer>()];

        camera.Transform.Position = opponent.Transform.Position - (camera.Transform.Forward * depth);
        level.Frames(2);

        Assert.Equal(opacity, fade.Opacity, 3);
        Assert.All(parts, p => Assert.Equal(opacity, p.Material.Color.A, 3));
        Assert.All(GameManager.instance.controllers, form => Assert.Null(form.GetBehaviour<NearCameraFade>()));

        // Back at the distance of the race, it is drawn whole again.
        camera.Transform.Position = opponent.Transform.Position - (camera.Transform.Forward * 13f);
        level.Frames(2);
        Assert.All(parts, p => Assert.Equal(1f, p.Material.Color.A, 3));
    }
}
