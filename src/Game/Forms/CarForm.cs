using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The car: the form made for the road, slowed by pools, snow and slopes, stopped by walls and wooden obstacles.</summary>
public static class CarForm
{
    private const float Speed = 600f;

    public static readonly FormKind Kind = new(PlayerType.Car, "car", Speed, new Vector3(1.3f, 0.8f, 2.1f), Model, Icon, AddController)
    {
        MeantFor = [new(Ground.Road, 1)],
        Words = [TrackWords.Zhixian, TrackWords.Road],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0f), new Vector3(size.X, 0.36f, size.Z), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.68f, -0.15f), new Vector3(size.X * 0.78f, 0.26f, size.Z * 0.5f), Palette.Glass);
        m.Box("Roof", new Vector3(0f, bottom + 0.79f, -0.15f), new Vector3(size.X * 0.8f, 0.04f, size.Z * 0.46f), m.Racer);
        m.Box("Bumper", new Vector3(0f, bottom + 0.28f, size.Z / 2f), new Vector3(size.X * 0.9f, 0.12f, 0.08f), Palette.Metal);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.08f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.45f);
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.22f, z), 0.44f, 0.2f, Palette.Dark);
        }
    }

    private static void Icon(SpritePainter p)
    {
        p.RoundRect(0.08f, 0.42f, 0.92f, 0.68f, 0.08f, 0xE8433AFF);
        p.Polygon(0xE8433AFF, 0.28f, 0.44f, 0.38f, 0.24f, 0.66f, 0.24f, 0.78f, 0.44f);
        p.Polygon(FormIconParts.Glass, 0.34f, 0.42f, 0.41f, 0.29f, 0.5f, 0.29f, 0.5f, 0.42f);
        p.Polygon(FormIconParts.Glass, 0.54f, 0.42f, 0.54f, 0.29f, 0.63f, 0.29f, 0.71f, 0.42f);
        FormIconParts.Wheel(p, 0.27f, 0.69f, 0.11f);
        FormIconParts.Wheel(p, 0.73f, 0.69f, 0.11f);
    }

    private static void AddController(SceneObject form, FormKind kind)
    {
        // The ray starts inside the body (so the body is not hit) and dips to meet the ground 3 units ahead of
        // the nose: it sees the next stretch a quarter of a second early, not so early that it crawls before it.
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, (kind.Size.Z / 2f) - 0.1f);
        ray.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(kind.Size.Y / 2f, 3f) * 180f / MathF.PI, 0f, 0f);
        form.AddChild(ray);
        form.AddBehaviour(new CarController
        {
            length = 3.6f,
            rayTransform = ray.Transform,
            normalSpeed = kind.MoveSpeed,
            poolSpeed = 50f,
            snowSpeed = 50f,
            layerMask = TrackLayers.TrackMask,
        });
    }
}
