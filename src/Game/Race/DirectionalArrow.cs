using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>An arrow that turns about the vertical axis to point at its target, never pitching or rolling.</summary>
public class DirectionalArrow : Behaviour
{
    public Transform? target;

    protected override void OnFrame()
    {
        if (target is null || target.SceneObject == null)
        {
            return;
        }

        Vector3 direction = target.Position - Transform.Position;
        direction.Y = 0f;

        // A target straight above or below has no heading; keeping the last one avoids a spin.
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }

        Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }
}
