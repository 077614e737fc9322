/*
 * Builds one shared FormKind that holds the train's numbers along with the methods that build its
 * model, paint its icon and attach its controller. Those three are handed over as delegates, so
 * they run only when the holder of Kind calls them.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The train: a road form that only drives.</summary>
public static class TrainForm
{
    private const float Speed = 600f;

    public static readonly FormKind Kind = new(PlayerType.Train, "car", Speed, new Vector3(1.4f, 1.3f, 2.8f), Model, Icon, AddController)
    {
        OnlyDrives = true,
        MeantFor = [new(Ground.Road, 3)],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        // Heights are counted up from the underside, -0.65 for a height of 1.3. Most heights and
        // several Z offsets are fixed, so a new size in Kind does not scale the whole train.
        float bottom = -size.Y / 2f;
        m.Box("Chassis", new Vector3(0f, bottom + 0.25f, 0f), new Vector3(size.X, 0.18f, size.Z), Palette.Dark);
        m.Box("Boiler", new Vector3(0f, bottom + 0.62f, 0.35f), new Vector3(size.X * 0.7f, 0.6f, size.Z * 0.6f), m.Racer);
        m.Box("Cab", new Vector3(0f, bottom + 0.85f, -0.9f), new Vector3(size.X * 0.9f, 0.9f, 0.8f), m.Racer);
        m.Box("Roof", new Vector3(0f, bottom + 1.32f, -0.9f), new Vector3(size.X, 0.06f, 0.95f), Palette.Dark);
        m.Box("Chimney", new Vector3(0f, bottom + 1.1f, 0.95f), new Vector3(0.26f, 0.4f, 0.26f), Palette.Dark);
        m.Sphere("Puff", new Vector3(0f, bottom + 1.42f, 0.85f), new Vector3(0.4f, 0.3f, 0.4f), Palette.Steam);
        m.Box("Cowcatcher", new Vector3(0f, bottom + 0.2f, (size.Z / 2f) - 0.05f), new Vector3(size.X * 0.8f, 0.25f, 0.15f), Palette.Barrier, new Vector3(-30f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            // Even i goes left and odd i right, at ±0.65 for a width of 1.4.
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.05f);
            // Integer division puts each pair in one row: Z is 0.9, 0.05, then -0.8.
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.22f, 0.9f - ((i / 2) * 0.85f)), 0.44f, 0.1f, Palette.Barrier);
        }
    }

    private static void Icon(SpritePainter p)
    {
        p.RoundRect(0.1f, 0.3f, 0.38f, 0.66f, 0.03f, 0xE4574AFF);
        p.RoundRect(0.38f, 0.44f, 0.86f, 0.66f, 0.08f, 0xE4574AFF);
        p.Rect(0.66f, 0.26f, 0.76f, 0.44f, FormIconParts.Tyre);
        // Painted after the cab, which would otherwise cover it.
        p.RoundRect(0.16f, 0.36f, 0.32f, 0.48f, 0.02f, FormIconParts.Glass);
        p.Polygon(FormIconParts.Tyre, 0.86f, 0.6f, 0.96f, 0.76f, 0.84f, 0.76f);
        FormIconParts.Wheel(p, 0.24f, 0.74f, 0.1f);
        FormIconParts.Wheel(p, 0.48f, 0.74f, 0.1f);
        FormIconParts.Wheel(p, 0.7f, 0.74f, 0.1f);
    }

    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour<TrainController>();
}
