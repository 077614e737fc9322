using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The bike: made for stairs, and second to the spike car on slopes. The word "Spikes" asks for every form whose tag holds "bike": the bike, the spike car and the snowmobile.</summary>
public static class BikeForm
{
    private const float Speed = 360f;

    /// <summary>How far ahead of its nose the bike's ray meets the ground.</summary>
    private const float Sight = 2.5f;

    public static readonly FormKind Kind = new(PlayerType.Bike, "bike", Speed, new Vector3(0.6f, 1.1f, 1.9f), Model, Icon, AddController)
    {
        MeantFor = [new(Ground.Slope, 2), new(Ground.Stairs, 1)],
        Words = [TrackWords.Spikes],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Wheel("Front", new Vector3(0f, bottom + 0.3f, (size.Z / 2f) - 0.3f), 0.6f, 0.12f, Palette.Dark);
        m.Wheel("Rear", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.3f), 0.6f, 0.12f, Palette.Dark);
        m.Box("Frame", new Vector3(0f, bottom + 0.52f, 0f), new Vector3(0.08f, 0.08f, size.Z * 0.6f), m.Racer, new Vector3(-12f, 0f, 0f));
        m.Box("Fork", new Vector3(0f, bottom + 0.55f, (size.Z / 2f) - 0.38f), new Vector3(0.07f, 0.55f, 0.07f), Palette.Metal, new Vector3(-18f, 0f, 0f));
        m.Box("Bar", new Vector3(0f, bottom + 0.84f, (size.Z / 2f) - 0.45f), new Vector3(0.6f, 0.06f, 0.06f), Palette.Metal);
        FormParts.Rider(m, bottom + 0.62f, -0.1f, 0.35f);
    }

    private static void Icon(SpritePainter p)
    {
        FormIconParts.Wheel(p, 0.24f, 0.7f, 0.16f);
        FormIconParts.Wheel(p, 0.76f, 0.7f, 0.16f);
        p.Polygon(0x2DBE6CFF, 0.24f, 0.7f, 0.46f, 0.46f, 0.7f, 0.46f, 0.76f, 0.7f, 0.72f, 0.72f, 0.66f, 0.5f, 0.48f, 0.5f, 0.27f, 0.73f);
        p.Rect(0.66f, 0.3f, 0.7f, 0.5f, FormIconParts.Hub);
        p.Rect(0.6f, 0.28f, 0.78f, 0.32f, FormIconParts.Hub);
        p.RoundRect(0.36f, 0.4f, 0.54f, 0.45f, 0.02f, FormIconParts.Tyre);
    }

    private static void AddController(SceneObject form, FormKind kind)
    {
        // From the nose down to the ground ahead, through plain ground (not on its layers) to the pool surfaces and
        // walls it reacts to: over a road it sees nothing and keeps its pace, a flush pool ahead slows it.
        float height = kind.Size.Y / 2f;
        form.AddBehaviour(new BikeController
        {
            stepsLayer = TrackLayers.PoolMask | TrackLayers.BarrierMask,
            speed = Speed,
            raytransform = FormParts.Ray(form, kind, MathF.Atan2(height, Sight) * 180f / MathF.PI),
            rayLength = MathF.Sqrt((height * height) + (Sight * Sight)) + 0.15f,
        });
    }
}
