using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// Everything the game knows of one form, in one place: its tag (what opponents match by word) and the words of track
/// names that call for it, the template (the drive it starts with, its body size, its controller with the designer
/// values), its model and switch-button icon, the grounds it is made for and whether it only drives. The level
/// loader's rules, the stretch kinds' choice of form, the HUD and the opponents' table of words all read it.
/// </summary>
public sealed class FormKind
{
    public FormKind(PlayerType type, string tag, float moveSpeed, Vector3 size, Action<ModelBuilder, Vector3> model, Action<SpritePainter> icon, Action<SceneObject, FormKind>? controller, AnimatorController? animations = null)
    {
        Animations = animations;
        Type = type;
        Tag = tag;
        MoveSpeed = moveSpeed;
        Size = size;
        Model = model;
        Icon = icon;
        Controller = controller;
    }

    public PlayerType Type { get; }

    /// <summary>
    /// The tag of the form's objects. An opponent switches to every form whose tag holds the word its table asks for,
    /// so several forms may share one ("car" covers every road form).
    /// </summary>
    public string Tag { get; }

    /// <summary>The designer drive; a form without a controller keeps it for the whole race.</summary>
    public float MoveSpeed { get; }

    /// <summary>Size of the body's box collider; the model's parts sit inside it, its bottom on the ground.</summary>
    public Vector3 Size { get; }

    /// <summary>
    /// Adds the model's parts, primitives in the racer's colour with one outline that tells the form apart from behind
    /// (wheels, spikes, skis, a hull, wings, a rotor, a drill cone, a rider, a boiler); the vector is <see cref="Size"/>.
    /// </summary>
    public Action<ModelBuilder, Vector3> Model { get; }

    /// <summary>Paints the switch-button icon: a side view, nose to the right, in the form's own colours.</summary>
    public Action<SpritePainter> Icon { get; }

    /// <summary>Adds the form controller with its designer values to the form object; null for a form that only drives.</summary>
    public Action<SceneObject, FormKind>? Controller { get; }

    /// <summary>True for a form with no rules of its own: it drives at <see cref="MoveSpeed"/> over any ground.</summary>
    public bool OnlyDrives { get; init; }

    /// <summary>The grounds the form is made for; a form made for none is offered where every stretch allows it.</summary>
    public IReadOnlyList<GroundFit> MeantFor { get; init; } = [];

    /// <summary>
    /// Words of track names (<see cref="TrackWords"/>) that make an opponent look for a form with <see cref="Tag"/>.
    /// Forms that share a tag may claim the same word; forms with different tags may not.
    /// </summary>
    public IReadOnlyList<string> Words { get; init; } = [];

    /// <summary>The quiet loop the player's form makes while it moves.</summary>
    public MotionSound Motion { get; init; } = MotionSound.Engine;

    /// <summary>The form's own animations, which must hold "Destroy" and "Reborn"; null for the shared shrink-and-pop.</summary>
    public AnimatorController? Animations { get; }

    /// <summary>The form's place among the forms made for <paramref name="ground"/>, or null when it is not made for it.</summary>
    public int? ChoiceOn(Ground ground)
    {
        foreach (GroundFit fit in MeantFor)
        {
            if (fit.Ground == ground)
            {
                return fit.Choice;
            }
        }

        return null;
    }
}
