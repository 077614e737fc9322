using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>Keeps an object facing +Z with its pitch within a limit; yaw and roll are always zero.</summary>
public class LimitedRotation : Behaviour
{
    public float maxRotationAngle = 45f;

    protected override void OnFrame()
    {
        float pitch = Transform.EulerAngles.X;
        if (pitch > 180f)
        {
            pitch -= 360f;
        }

        pitch = Math.Clamp(pitch, -maxRotationAngle, maxRotationAngle);
        Transform.Rotation = EulerMath.FromEulerDegrees(new System.Numerics.Vector3(pitch, 0f, 0f));
    }
}
