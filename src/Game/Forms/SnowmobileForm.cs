/*
 * Describes the snowmobile as a FormKind and sets up the SnowmobileController that gives it its
 * two paces. RacerFactory.Form builds the model and collider from the same size, then calls
 * AddController, whose values decide how high the form floats over snow and how fast it goes on
 * and off it. On open ground the controller rewrites PlayerController.moveSpeed from what its
 * downward ray hits, so the speed in the kind serves as the starting and off-snow pace.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The snowmobile: made for snow, it crawls on any other ground.</summary>
public static class SnowmobileForm
{
    public static readonly FormKind Kind = new(PlayerType.Snowmobile, "snowbike", 200f, new Vector3(1.1f, 0.7f, 2.3f), Model, Icon, AddController)
    {
        MeantFor = [new(Ground.Snow, 1)],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The skis are as long as the collider but sit 0.15 forward, so they and their tips
            // stick out past its front; the collider comes from the size alone, so that overhang
            // touches nothing.
            m.Box($"Ski {side}", new Vector3(side * size.X * 0.38f, bottom + 0.04f, 0.15f), new Vector3(0.14f, 0.06f, size.Z), Palette.Dark);
            m.Box($"Tip {side}", new Vector3(side * size.X * 0.38f, bottom + 0.1f, (size.Z / 2f) + 0.08f), new Vector3(0.14f, 0.06f, 0.22f), Palette.Dark, new Vector3(-35f, 0f, 0f));
        }

        m.Box("Track", new Vector3(0f, bottom + 0.2f, -0.35f), new Vector3(size.X * 0.5f, 0.2f, size.Z * 0.5f), Palette.Dark);
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0.1f), new Vector3(size.X * 0.72f, 0.28f, size.Z * 0.8f), m.Racer);
        // A positive turn about X dips the front of the nose, while the negative ones raise the
        // ski tips and lean the windshield back.
        m.Box("Nose", new Vector3(0f, bottom + 0.36f, (size.Z / 2f) - 0.15f), new Vector3(size.X * 0.6f, 0.2f, 0.4f), m.Racer, new Vector3(20f, 0f, 0f));
        m.Box("Seat", new Vector3(0f, bottom + 0.57f, -0.35f), new Vector3(size.X * 0.4f, 0.1f, size.Z * 0.35f), Palette.Dark);
        m.Box("Windshield", new Vector3(0f, bottom + 0.62f, 0.35f), new Vector3(size.X * 0.55f, 0.26f, 0.05f), Palette.Glass, new Vector3(-25f, 0f, 0f));
    }

    private static void Icon(SpritePainter p)
    {
        p.RoundRect(0.06f, 0.74f, 0.96f, 0.8f, 0.03f, 0x3A3F4AFF);
        p.Polygon(0x3A3F4AFF, 0.86f, 0.74f, 0.96f, 0.74f, 0.98f, 0.66f);
        p.RoundRect(0.14f, 0.6f, 0.62f, 0.72f, 0.04f, FormIconParts.Tyre);
        p.Polygon(0x1FB5A8FF, 0.1f, 0.6f, 0.14f, 0.42f, 0.56f, 0.42f, 0.86f, 0.6f);
        p.Polygon(FormIconParts.Glass, 0.56f, 0.42f, 0.66f, 0.24f, 0.72f, 0.28f, 0.68f, 0.47f);
        p.RoundRect(0.2f, 0.34f, 0.5f, 0.44f, 0.04f, 0x2B2B33FF);
    }

    /// <summary>
    /// Hovering sets the centre of the form, so half the height plus 0.08 leaves the underside 0.08
    /// above the snow: 0.35 + 0.08 = 0.43. The ray starts at the centre, as no offset is set, and
    /// must stay longer than that height or it would lose the snow it hovers over. Snow gives 650
    /// and other open ground the kind's 200.
    /// </summary>
    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour(new SnowmobileController
    {
        layerMask = TrackLayers.TrackMask,
        snowSpeed = 650f,
        normalSpeed = kind.MoveSpeed,
        roadSpeed = kind.MoveSpeed,
        hoverHeight = (kind.Size.Y / 2f) + 0.08f,
        lenght = 1.4f,
    });
}
