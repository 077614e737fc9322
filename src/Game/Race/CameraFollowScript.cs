using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// A smoothed follow camera of its own: after every frame it closes part of the gap to the target plus an offset,
/// and turns toward a fixed rotation. It runs after the frame so that it sees where the target ended up.
/// </summary>
public class CameraFollowScript : Behaviour
{
    public Transform? target;
    public Vector3 offsetPosition;
    public Vector3 offsetRotation;
    public float smoothSpeed = 0.125f;

    protected override void OnAfterFrame()
    {
        if (target is null || target.SceneObject == null)
        {
            return;
        }

        float t = Math.Clamp(smoothSpeed * Time.DeltaTime, 0f, 1f);
        Vector3 current = Transform.Position;
        Vector3 goal = target.Position + offsetPosition;
        Transform.Position = current + ((goal - current) * t);

        Quaternion goalRotation = EulerMath.FromEulerDegrees(offsetRotation);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goalRotation, t);
    }
}
