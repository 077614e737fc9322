/*
 * Defines the balance car as one FormKind holding its speed, size and two drawing methods, Model
 * for the body and Icon for the flat picture; both are passed as delegates and nothing here calls
 * them.
 */
using System.Numerics;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The balance car: it only drives, with no controller of its own, and is made for no ground in particular.</summary>
public static class BalanceCarForm
{
    public static readonly FormKind Kind = new(PlayerType.BalanceCar, "car", 200f, new Vector3(0.8f, 1.5f, 0.6f), Model, Icon, null)
    {
        OnlyDrives = true,
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        // Heights count up from the underside, as the origin is mid-body: a size of 1.5 gives
        // -0.75. The wheels' 0.18 is half their 0.36, so they rest on it.
        float bottom = -size.Y / 2f;
        m.Wheel("Left", new Vector3(-0.32f, bottom + 0.18f, 0f), 0.36f, 0.12f, Palette.Dark);
        m.Wheel("Right", new Vector3(0.32f, bottom + 0.18f, 0f), 0.36f, 0.12f, Palette.Dark);
        m.Box("Deck", new Vector3(0f, bottom + 0.2f, 0f), new Vector3(0.5f, 0.08f, 0.35f), m.Racer);
        m.Box("Stem", new Vector3(0f, bottom + 0.6f, 0.12f), new Vector3(0.06f, 0.8f, 0.06f), Palette.Metal);
        FormParts.Rider(m, bottom + 0.3f, -0.02f, 0.5f);
    }

    /// <summary>
    /// Here y grows downward, from the head at 0.18 to the wheel at 0.84, unlike in Model.
    /// </summary>
    private static void Icon(SpritePainter p)
    {
        p.Circle(0.5f, 0.18f, 0.09f, FormIconParts.Skin);
        p.RoundRect(0.42f, 0.28f, 0.58f, 0.56f, 0.04f, 0x3A86FFFF);
        p.Rect(0.44f, 0.56f, 0.56f, 0.76f, FormIconParts.Tyre);
        p.Rect(0.6f, 0.36f, 0.63f, 0.76f, FormIconParts.Hub);
        p.Rect(0.3f, 0.76f, 0.7f, 0.8f, 0x3A86FFFF);
        FormIconParts.Wheel(p, 0.5f, 0.84f, 0.1f);
    }
}
