using Formshift.Engine.Core;
using Formshift.Game.Audio;

namespace Formshift.Game.Wheel;

/// <summary>
/// The pointer's tick each time a peg between two pieces passes it, heard from the wheel's turn however fast it goes:
/// at most one tick a frame, so a fast turn at a low frame rate ticks as often as it can be drawn.
/// </summary>
public sealed class WheelTicks : Behaviour
{
    /// <summary>The turning part of the wheel.</summary>
    public Transform? wheel;

    /// <summary>Degrees from one peg to the next.</summary>
    public float pegDegrees = 45f;

    private float lastAngle;
    private float turned;
    private int lastPeg;
    private bool watching;

    protected override void OnActivate() => watching = false;

    protected override void OnFrame()
    {
        // The wheel's angle as it is first seen is where it rests: only a peg passed after that ticks.
        float angle = Angle();
        if (!watching)
        {
            watching = true;
            lastAngle = angle;
            turned = angle;
            lastPeg = (int)MathF.Floor(turned / pegDegrees);
            return;
        }

        float step = angle - lastAngle;
        step -= 360f * MathF.Round(step / 360f);
        lastAngle = angle;
        turned += step;
        int peg = (int)MathF.Floor(turned / pegDegrees);
        if (peg != lastPeg)
        {
            lastPeg = peg;
            SoundEffectPlayer.Play(this, SoundEffect.WheelTick);
        }
    }

    /// <summary>The wheel's turn about its face, in degrees.</summary>
    private float Angle()
    {
        if (wheel is not { } turning || turning.SceneObject == null)
        {
            return 0f;
        }

        System.Numerics.Quaternion q = turning.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
