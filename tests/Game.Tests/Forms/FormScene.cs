using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

/// <summary>
/// A headless scene for one form at one physics step per frame: the test's callback lays static boxes and the form,
/// and the constructor runs the first frame, so the scene is live when it returns. Queries ignore triggers, as in the game.
/// </summary>
public sealed class FormScene
{
    public const float Dt = GameTime.FixedInterval;

    private readonly HeadlessScene scene;

    public FormScene(Action<Scene> build)
    {
        scene = new HeadlessScene(build, frameDelta: Dt, before: runtime => runtime.Physics.QueriesHitTriggers = false);
        scene.Frames(1);
    }

    public HeadlessHost Host => scene.Host;

    public GameRuntime Runtime => scene.Runtime;

    public void Frame(int count = 1) => scene.Frames(count);

    /// <summary>A static box with a tag and a layer.</summary>
    public static SceneObject Box(Scene scene, string name, string tag, Vector3 centre, Vector3 size, int layer = 0)
    {
        var box = new SceneObject(name) { Tag = tag, Layer = layer };
        box.Transform.Position = centre;
        box.AddBehaviour(new BoxCollider { Size = size });
        scene.Add(box);
        return box;
    }

    /// <summary>
    /// A form object: box collider, rotation-locked body and form base; a child "Ray" at the front looks along
    /// <paramref name="rayDirection"/> for controllers that take a ray transform. With <paramref name="racer"/> the form
    /// is a child of that (already added) racer root.
    /// </summary>
    public static SceneObject Form(Scene scene, Vector3 position, float moveSpeed, bool gravity = false, Vector3? rayDirection = null, SceneObject? racer = null)
    {
        var form = new SceneObject("Form") { Tag = "player" };
        form.Transform.Position = position;
        form.AddBehaviour(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        form.AddBehaviour(new Rigidbody { UseGravity = gravity, Constraints = RigidbodyConstraints.FreezeRotation });
        form.AddBehaviour(new PlayerController { moveSpeed = moveSpeed });
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        Vector3 look = rayDirection ?? Vector3.UnitZ;
        if (look != Vector3.UnitZ)
        {
            ray.Transform.LocalRotation = FromTo(Vector3.UnitZ, Vector3.Normalize(look));
        }

        form.AddChild(ray);
        if (racer is null)
        {
            scene.Add(form);
        }
        else
        {
            racer.AddChild(form);
        }

        return form;
    }

    /// <summary>The root of a computer racer: its <see cref="AIController"/> stays disabled, so it never switches.</summary>
    public static SceneObject Opponent(Scene scene)
    {
        var root = new SceneObject("Opponent");
        root.AddBehaviour(new AIController { Enabled = false });
        scene.Add(root);
        return root;
    }

    public static Transform RayOf(SceneObject form) => form.FindChild("Ray")!.Transform;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
