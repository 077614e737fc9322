using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Forms;

/// <summary>Marks a launch surface: a glider that leaves it gets one lift.</summary>
public sealed class GliderFlyPlane : Behaviour
{
    protected override void OnCollisionExit(Collision collision)
    {
        SceneObject other = collision.Body is { } body ? body.SceneObject : collision.SceneObject;
        other.GetBehaviour<GliderController>()?.AddUpwardForce();
    }
}
