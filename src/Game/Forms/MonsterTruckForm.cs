/*
 * Describes the monster truck as a FormKind with its speed, collider size, model and icon. Its
 * controller is null, which RacerFactory.Form skips, so the truck gets just the behaviours the
 * factory gives every form, and the shared transition animations.
 */
using System.Numerics;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The monster truck: a road form that only drives, with no controller of its own.</summary>
public static class MonsterTruckForm
{
    public static readonly FormKind Kind = new(PlayerType.MonsterTruck, "car", 600f, new Vector3(1.7f, 1.4f, 2.4f), Model, Icon, null)
    {
        OnlyDrives = true,
        MeantFor = [new(Ground.Road, 4)],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.95f, 0f), new Vector3(size.X * 0.8f, 0.35f, size.Z * 0.85f), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 1.22f, -0.2f), new Vector3(size.X * 0.6f, 0.25f, size.Z * 0.4f), Palette.Glass);
        for (int i = 0; i < 4; i++)
        {
            // Even numbers go left and the first two go in front: at this size wheel 0 stands at x
            // -0.65, z 0.75 and wheel 3 at x 0.65, z -0.75.
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.2f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.45f);
            // The centre is one radius, 0.42, above the bottom, so the tyres just reach the ground
            // side of the collider.
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.42f, z), 0.84f, 0.4f, Palette.Dark);
        }
    }

    private static void Icon(SpritePainter p)
    {
        p.RoundRect(0.12f, 0.34f, 0.88f, 0.52f, 0.05f, 0x2DBE6CFF);
        p.RoundRect(0.3f, 0.2f, 0.64f, 0.36f, 0.04f, FormIconParts.Glass);
        FormIconParts.Wheel(p, 0.26f, 0.7f, 0.19f);
        FormIconParts.Wheel(p, 0.74f, 0.7f, 0.19f);
    }
}
