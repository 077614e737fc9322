/*
 * Describes the boat as one FormKind: its drive, body size, sound, ground and track word, with
 * delegates that build its model, paint its icon and attach its controller. Creating Kind builds
 * nothing; the parts appear only when a delegate is called. AddController derives the ray length
 * and both float heights from the kind's body height, so resizing the boat moves them along.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The boat: made for pools and ponds.</summary>
public static class BoatForm
{
    /// <summary>
    /// Used twice: as the kind's starting MoveSpeed and as the poolSpeed that BoatController writes
    /// back on frames over a pool, so the two stay equal.
    /// </summary>
    private const float Speed = 600f;

    public static readonly FormKind Kind = new(PlayerType.Boat, "boat", Speed, new Vector3(1.3f, 0.7f, 2.4f), Model, Icon, AddController)
    {
        Motion = MotionSound.Paddle,
        MeantFor = [new(Ground.Water, 1)],
        Words = [TrackWords.Pool],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Hull", new Vector3(0f, bottom + 0.22f, -0.15f), new Vector3(size.X, 0.4f, size.Z * 0.8f), Color.White);
        // A square box turned 45 degrees about Y, so one corner points forward as the prow while
        // the opposite corner is buried in the hull.
        m.Box("Bow", new Vector3(0f, bottom + 0.24f, (size.Z / 2f) - 0.35f), new Vector3(size.X * 0.7f, 0.4f, size.X * 0.7f), Color.White, new Vector3(0f, 45f, 0f));
        m.Box("Stripe", new Vector3(0f, bottom + 0.36f, -0.15f), new Vector3(size.X * 1.02f, 0.08f, size.Z * 0.8f), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.55f, -0.35f), new Vector3(size.X * 0.6f, 0.28f, size.Z * 0.3f), Color.White);
        m.Box("Window", new Vector3(0f, bottom + 0.58f, -0.04f), new Vector3(size.X * 0.5f, 0.14f, 0.04f), Palette.Glass);
        m.Box("Mast", new Vector3(0f, bottom + 0.82f, -0.45f), new Vector3(0.06f, 0.3f, 0.06f), Palette.Metal);
    }

    private static void Icon(SpritePainter p)
    {
        p.Polygon(0xF2F2F2FF, 0.06f, 0.5f, 0.94f, 0.5f, 0.8f, 0.7f, 0.16f, 0.7f);
        p.Rect(0.1f, 0.5f, 0.9f, 0.55f, 0xF2A531FF);
        p.RoundRect(0.3f, 0.32f, 0.62f, 0.5f, 0.04f, 0xF2F2F2FF);
        p.RoundRect(0.36f, 0.36f, 0.56f, 0.44f, 0.02f, FormIconParts.Glass);
        // Crests of radius 0.13 stand 0.24 apart and so overlap slightly; the band painted after
        // them in the same colour fills the hollows between their lower halves.
        for (int i = 0; i < 4; i++)
        {
            p.Circle(0.14f + (i * 0.24f), 0.8f, 0.13f, 0x3FA7F0FF);
        }

        p.Rect(0.01f, 0.8f, 0.99f, 0.9f, 0x3FA7F0FF);
    }

    /// <summary>The boat reads water only: over the road its ray sees nothing, so it stops and has to be switched away.</summary>
    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour(new BoatController
    {
        offset = Vector3.Zero,
        lenght = (kind.Size.Y / 2f) + 0.8f,
        hoverHeight = (kind.Size.Y / 2f) + 0.06f,
        pondhoverHeight = (kind.Size.Y / 2f) + 0.03f,
        poolSpeed = Speed,
        layer = TrackLayers.WaterMask,
    });
}
