using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The template of one form: its tag (what opponents match by word), the forward drive it starts with, its body
/// size, and the builders of its model and its form controller.
/// </summary>
public sealed class FormKind
{
    public FormKind(PlayerType type, string tag, float moveSpeed, Vector3 size, Action<ModelBuilder, Vector3> model, Action<SceneObject, FormKind>? controller, AnimatorController? animations = null)
    {
        Animations = animations;
        Type = type;
        Tag = tag;
        MoveSpeed = moveSpeed;
        Size = size;
        Model = model;
        Controller = controller;
    }

    public PlayerType Type { get; }

    public string Tag { get; }

    /// <summary>The designer drive; a form without a controller keeps it for the whole race.</summary>
    public float MoveSpeed { get; }

    /// <summary>Size of the body's box collider; the model's parts sit inside it, its bottom on the ground.</summary>
    public Vector3 Size { get; }

    /// <summary>Adds the model's parts; the vector is <see cref="Size"/>.</summary>
    public Action<ModelBuilder, Vector3> Model { get; }

    /// <summary>Adds the form controller with its designer values to the form object; null for a form that only drives.</summary>
    public Action<SceneObject, FormKind>? Controller { get; }

    /// <summary>True for a form with no rules of its own: it drives at <see cref="MoveSpeed"/> over any ground.</summary>
    public bool OnlyDrives { get; init; }

    /// <summary>The form's own animations, which must hold "Destroy" and "Reborn"; null for the shared shrink-and-pop.</summary>
    public AnimatorController? Animations { get; }
}
