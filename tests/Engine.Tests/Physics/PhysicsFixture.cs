using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Physics;

/// <summary>
/// A headless scene at one physics step per frame (frame delta = fixed interval), with helpers that build boxes,
/// bodies and contact logs. Objects are built by the test's scene callback and live after the first frame.
/// </summary>
public sealed class PhysicsFixture
{
    public const float Dt = GameTime.FixedInterval;

    public PhysicsFixture(Action<PhysicsFixture, Scene> build)
    {
        Engine = new EngineFixture(scene => build(this, scene), frameDelta: Dt);
    }

    public EngineFixture Engine { get; }

    public GameRuntime Runtime => Engine.Runtime;

    public PhysicsWorld World => Runtime.Physics;

    public List<string> Journal { get; } = [];

    /// <summary>Runs frames; each one is exactly one physics step.</summary>
    public void Step(int count = 1) => Engine.Frame(count);

    public List<string> Take()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddBehaviour(new BoxCollider { Size = size, IsTrigger = trigger });
        scene.Add(o);
        return o;
    }

    public static Rigidbody Body(SceneObject o, bool gravity = false, Vector3 velocity = default)
    {
        var body = o.AddBehaviour(new Rigidbody { UseGravity = gravity, AngularDrag = 0f });
        body.Velocity = velocity;
        return body;
    }

    public ContactLog Log(SceneObject o, string label, bool enabled = true)
    {
        var log = new ContactLog { Journal = Journal, Label = label, Enabled = enabled };
        o.AddBehaviour(log);
        return log;
    }
}
