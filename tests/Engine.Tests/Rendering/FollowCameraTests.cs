/*
 * Runs a follow camera inside an engine fixture and checks how it eases toward a moved target,
 * where it aims and that it rests once it has nothing to follow. The fixture's callback builds the
 * scene and hands its objects out through captured locals, which the test then moves between
 * stretches of simulated time.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Rendering;

public sealed class FollowCameraTests
{
    [Fact]
    public void TheCameraClosesOnItsTargetAndLooksAtItThenStopsWithoutOne()
    {
        FollowCamera? follow = null;
        SceneObject? target = null;
        var f = new EngineFixture(scene =>
        {
            target = new SceneObject("Target");
            var camera = new SceneObject("Camera");
            camera.AddBehaviour(new Camera());
            follow = camera.AddBehaviour(new FollowCamera { Follow = target.Transform, LookAt = target.Transform, FollowOffset = new Vector3(0f, 2f, -5f), LookAtOffset = Vector3.Zero, PositionDamping = 0.2f });
            scene.Add(target);
            scene.Add(camera);
        });
        f.Frame();
        follow!.SnapToTargets();
        Assert.Equal(new Vector3(0f, 2f, -5f), follow.Transform.Position);
        target!.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Host.RunSeconds(0.2f);
        // The target moved 10 units, so the gap starts at 10. Easing with a 0.2 s time constant
        // leaves 10·e⁻¹ ≈ 3.68 after 0.2 s, inside the allowed 3 to 4.5.
        float gap = Vector3.Distance(follow.Transform.Position, new Vector3(0f, 2f, 5f));
        Assert.InRange(gap, 10f * 0.3f, 10f * 0.45f);
        f.Host.RunSeconds(3f);
        Assert.Equal(new Vector3(0f, 2f, 5f), follow.Transform.Position, new ToleranceComparer(0.01f));
        Vector3 toTarget = Vector3.Normalize(target.Transform.Position - follow.Transform.Position);
        Assert.Equal(toTarget, follow.Transform.Forward, new ToleranceComparer(0.01f));
        Assert.Same(follow.GetBehaviour<Camera>(), f.Runtime.Render.ActiveCamera);

        follow.Follow = null;
        // LookAt is still set, so this move may turn the camera but must not shift it.
        target.Transform.Position = new Vector3(9f, 0f, 0f);
        f.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(0f, 2f, 5f), follow.Transform.Position, new ToleranceComparer(0.01f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
