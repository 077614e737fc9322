/*
 * Describes the moto as a FormKind, from which RacerFactory.Form builds the form object: it runs
 * Model with the racer's colour, sizes the collider from the same vector, and calls AddController
 * once the body and PlayerController are in place. No animations are given, so the moto shrinks
 * and pops with the shared transitions.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The moto: a road form that only drives.</summary>
public static class MotoForm
{
    private const float Speed = 600f;

    public static readonly FormKind Kind = new(PlayerType.Moto, "car", Speed, new Vector3(0.6f, 1.0f, 1.8f), Model, Icon, AddController)
    {
        OnlyDrives = true,
        MeantFor = [new(Ground.Road, 2)],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        // Set in by 0.32 from the ends, a little more than the radius of 0.31, so both wheels stay
        // within the length of the collider: 0.58 + 0.31 = 0.89 of 0.9.
        m.Wheel("Front", new Vector3(0f, bottom + 0.3f, (size.Z / 2f) - 0.32f), 0.62f, 0.22f, Palette.Dark);
        m.Wheel("Rear", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.32f), 0.62f, 0.26f, Palette.Dark);
        m.Box("Tank", new Vector3(0f, bottom + 0.62f, 0.15f), new Vector3(0.36f, 0.3f, 0.7f), m.Racer);
        m.Box("Engine", new Vector3(0f, bottom + 0.4f, -0.05f), new Vector3(0.3f, 0.26f, 0.5f), Palette.Metal);
        // The negative turn about X leans the top of the screen back towards the rider.
        m.Box("Screen", new Vector3(0f, bottom + 0.85f, 0.5f), new Vector3(0.34f, 0.24f, 0.04f), Palette.Glass, new Vector3(-30f, 0f, 0f));
        m.Box("Exhaust", new Vector3(0.2f, bottom + 0.34f, -0.55f), new Vector3(0.08f, 0.08f, 0.5f), Palette.Metal);
        FormParts.Rider(m, bottom + 0.72f, -0.25f, 0.2f);
    }

    private static void Icon(SpritePainter p)
    {
        FormIconParts.Wheel(p, 0.22f, 0.7f, 0.16f);
        FormIconParts.Wheel(p, 0.78f, 0.7f, 0.16f);
        p.Polygon(0xE8433AFF, 0.2f, 0.56f, 0.34f, 0.42f, 0.66f, 0.4f, 0.82f, 0.56f, 0.6f, 0.62f, 0.36f, 0.62f);
        p.Polygon(FormIconParts.Glass, 0.68f, 0.4f, 0.74f, 0.26f, 0.8f, 0.3f, 0.76f, 0.44f);
        p.Rect(0.36f, 0.58f, 0.62f, 0.66f, FormIconParts.Hub);
    }

    /// <summary>
    /// The kind is not read here: MotoController runs with its own defaults, and Speed reaches the
    /// form through PlayerController.moveSpeed.
    /// </summary>
    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour<MotoController>();
}
