using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// Builds racers: a root per racer with one form object per offered form. Every form object carries its form base,
/// body, collider, form controller, an animator with "Destroy" and "Reborn" and a transition puff.
/// </summary>
public static class RacerFactory
{
    /// <summary>Height of an opponent's look-ahead marker above its form: it looks down onto the track ahead.</summary>
    public static readonly Vector3 RayOffset = new(0f, 2f, 0f);

    /// <summary>Where an opponent's ray meets flat ground, ahead of the marker.</summary>
    public const float RayReach = 7f;

    private static readonly AnimatorController Transitions = BuildTransitions();

    /// <summary>The shrink of the model as a form is switched away, for forms with animations of their own.</summary>
    public static AnimationClip DestroyClip(string path) => new AnimationClip("Destroy").Scale(path, (0f, 1f), (0.1f, 1.12f), (0.35f, 0.05f));

    /// <summary>The pop of the model as a form comes into view.</summary>
    public static AnimationClip RebornClip(string path) => new AnimationClip("Reborn").Scale(path, (0f, 0.2f), (0.18f, 1.15f), (0.3f, 1f));

    /// <summary>The human player's racer: its root has no opponent behaviour, which is how the finish tells it apart.</summary>
    public static (SceneObject Root, PlayerController[] Forms) Player(IReadOnlyList<PlayerType> forms, Vector3 start, Color color)
    {
        var root = new SceneObject("Player");
        return (root, AddForms(root, forms, start, color));
    }

    /// <summary>An opponent: the root carries its <see cref="AIController"/>, disabled until the race starts, and its look-ahead marker.</summary>
    public static (SceneObject Root, AIController Opponent) Opponent(string name, float difficulty, IReadOnlyList<PlayerType> forms, Vector3 start, Color color)
    {
        var root = new SceneObject($"Opponent {name}");
        PlayerController[] controllers = AddForms(root, forms, start, color);
        controllers[0].Enabled = false;
        foreach (PlayerController form in controllers)
        {
            form.SceneObject.AddBehaviour(new NearCameraFade());
        }

        var marker = new SceneObject("AIRay");
        marker.Transform.Position = controllers[0].Transform.Position + RayOffset;
        marker.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(RayOffset.Y + (FormKinds.Get(forms[0]).Size.Y / 2f), RayReach) * 180f / MathF.PI, 0f, 0f);
        root.AddChild(marker);

        AIController opponent = root.AddBehaviour(new AIController
        {
            difficulty = difficulty,
            aiplayerControllers = controllers,
            // Past the ground ahead by enough to meet it from a helicopter hovering a frame's climb higher than it means to.
            castDistance = RayReach * 1.6f,
            rayTransform = marker.Transform,
            offset = RayOffset,
            layermask = (1 << FormKinds.RacerLayer) | (1 << LayerMask.IgnoreRaycastLayer),
            nameTable = FormKinds.WordTable,
        });
        opponent.Enabled = false;
        return (root, opponent);
    }

    /// <summary>One form object of a racer, standing on the ground at <paramref name="start"/>.</summary>
    public static PlayerController Form(FormKind kind, Vector3 start, Color color)
    {
        var form = new SceneObject(kind.Type.ToString()) { Tag = kind.Tag, Layer = FormKinds.RacerLayer };
        form.Transform.Position = start + new Vector3(0f, (kind.Size.Y / 2f) + 0.02f, 0f);

        var model = new SceneObject("Model");
        form.AddChild(model);
        kind.Model(new ModelBuilder(model, color), kind.Size);

        var puff = new SceneObject("TransitionFX");
        form.AddChild(puff);
        ParticleEffect effect = puff.AddBehaviour(new ParticleEffect
        {
            Shape = ParticleShape.Cube,
            BurstCount = 28,
            EmissionRate = 0f,
            Duration = 0.1f,
            LifetimeMin = 0.25f,
            LifetimeMax = 0.4f,
            SpreadAngle = 180f,
            SpeedMin = 2f,
            SpeedMax = 4.5f,
            SizeMin = 0.12f,
            SizeMax = 0.24f,
            GravityScale = 0.2f,
            StartColor = Color.White,
            EndColor = color.WithAlpha(0f),
        });

        form.AddBehaviour(new Rigidbody { Mass = 1f, Drag = 1f, Constraints = RigidbodyConstraints.FreezeRotation });
        form.AddBehaviour(new BoxCollider { Size = kind.Size });
        PlayerController controller = form.AddBehaviour(new PlayerController
        {
            type = kind.Type,
            moveSpeed = kind.MoveSpeed,
            playerTransitionParticle = effect,
        });
        kind.Controller?.Invoke(form, kind);
        form.AddBehaviour(new Animator { Controller = kind.Animations ?? Transitions });
        GroundDust.Add(form, kind);
        form.AddBehaviour(new LaneKeeper { laneX = start.X });
        return controller;
    }

    private static PlayerController[] AddForms(SceneObject root, IReadOnlyList<PlayerType> forms, Vector3 start, Color color)
    {
        var controllers = new PlayerController[forms.Count];
        for (int i = 0; i < forms.Count; i++)
        {
            controllers[i] = Form(FormKinds.Get(forms[i]), start, color);
            root.AddChild(controllers[i].SceneObject);
            if (i > 0)
            {
                controllers[i].SceneObject.SetActive(false);
            }
        }

        return controllers;
    }

    private static AnimatorController BuildTransitions()
    {
        // The model shrinks away while the switch waits, and pops back in slightly too large before settling.
        AnimationClip shown = new AnimationClip("Shown").Scale("Model", (0f, 1f));
        AnimationClip destroy = DestroyClip("Model");
        AnimationClip reborn = RebornClip("Model");
        var controller = new AnimatorController("Form");
        controller.AddTrigger("Destroy");
        controller.AddTrigger("Reborn");
        controller.AddState("Shown", shown);
        controller.AddState("Destroy", destroy);
        controller.AddState("Reborn", reborn);
        controller.AddAnyStateTransition("Destroy", new AnimatorCondition("Destroy", AnimatorConditionMode.If));
        controller.AddAnyStateTransition("Reborn", new AnimatorCondition("Reborn", AnimatorConditionMode.If));
        controller.AddTransition("Reborn", "Shown", 1f);
        return controller;
    }
}
