using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

/// <summary>Sets its body's forward (Z) speed in every physics step and keeps the rest, as a form's base does.</summary>
public sealed class Driver : Behaviour
{
    public float Speed { get; set; }

    protected internal override void OnPhysicsStep()
    {
        Rigidbody body = SceneObject.GetBehaviour<Rigidbody>()!;
        body.Velocity = body.Velocity with { Z = Speed };
    }
}
