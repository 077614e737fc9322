using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>A development aid: each physics step sets its body's Z velocity to the world Z of (0, 0, 5 × step time) turned by its rotation.</summary>
public class TestScript : Behaviour
{
    private Rigidbody? _rigidbodyrb;

    protected override void OnFirstFrame() => _rigidbodyrb = GetBehaviour<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_rigidbodyrb == null)
        {
            return;
        }

        float z = Vector3.Transform(new Vector3(0f, 0f, 5f * Time.DeltaTime), Transform.Rotation).Z;
        Vector3 v = _rigidbodyrb.Velocity;
        _rigidbodyrb.Velocity = new Vector3(v.X, v.Y, z);
    }
}
