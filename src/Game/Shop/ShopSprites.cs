/*
 * Draws the shop's pictures in code from simple shapes, at coordinates given as fractions of the
 * picture with Y running down. Each public method passes a name, a pixel size and a paint routine
 * to Cached, which keeps one sprite per name for the life of the instance. Shapes are painted in
 * order, so later ones cover earlier ones.
 */
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>The shop's pictures, each painted when it is first drawn: the stick's disc and ring, a banknote, the wheel and the briefcase.</summary>
internal sealed class ShopSprites
{
    /// <summary>
    /// Keyed by name alone, so two pictures sharing a name would both get whichever was requested
    /// first. An entry may exist before its pixels do.
    /// </summary>
    private readonly Dictionary<string, Sprite> painted = [];

    public Sprite Disc() => Cached("Disc", 96, 96, p => p.Circle(0.5f, 0.5f, 0.48f, 0xFFFFFFFF));

    public Sprite Ring() => Cached("Ring", 128, 128, p =>
    {
        p.Circle(0.5f, 0.5f, 0.49f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.42f, 0xFFFFFF40);
    });

    /// <summary>A green banknote with a pale band and a round seal.</summary>
    public Sprite Bill() => Cached("Bill", 128, 80, p =>
    {
        p.RoundRect(0.02f, 0.04f, 0.98f, 0.96f, 0.08f, 0x1E7F45FF);
        p.RoundRect(0.08f, 0.14f, 0.92f, 0.86f, 0.06f, 0x3DBE6CFF);
        p.Circle(0.5f, 0.5f, 0.2f, 0xD8F5C8FF);
        p.Circle(0.5f, 0.5f, 0.12f, 0x1E7F45FF);
    });

    /// <summary>A prize wheel: coloured slices in a gold rim around a hub.</summary>
    public Sprite Wheel() => Cached("Wheel", 128, 128, p =>
    {
        p.Circle(0.5f, 0.5f, 0.49f, 0xFFC93CFF);
        uint[] slices = [0xFF5D8FFF, 0x3A86FFFF, 0x2DBE6CFF, 0xFF7A1AFF, 0xB65DE5FF, 0xFFD166FF];
        for (int i = 0; i < slices.Length; i++)
        {
            float a0 = i * MathF.Tau / slices.Length;
            float a1 = (i + 1) * MathF.Tau / slices.Length;
            // Each of the six slices spans 60 degrees. The extra corner at the middle angle rounds
            // the outer edge: a straight chord would come as close as 0.36 to the centre, while
            // two half chords stay beyond 0.40.
            p.Polygon(
                slices[i],
                0.5f,
                0.5f,
                0.5f + (MathF.Cos(a0) * 0.42f),
                0.5f + (MathF.Sin(a0) * 0.42f),
                0.5f + (MathF.Cos((a0 + a1) / 2f) * 0.42f),
                0.5f + (MathF.Sin((a0 + a1) / 2f) * 0.42f),
                0.5f + (MathF.Cos(a1) * 0.42f),
                0.5f + (MathF.Sin(a1) * 0.42f));
        }

        p.Circle(0.5f, 0.5f, 0.1f, 0xFFFFFFFF);
        // The white pointer comes last, its tip at Y 0.14 reaching past the rim's inner edge at
        // 0.08 into the slices.
        p.Polygon(0xFFFFFFFF, 0.44f, 0.02f, 0.56f, 0.02f, 0.5f, 0.14f);
    });

    /// <summary>A brown briefcase with a handle and two gold clasps.</summary>
    public Sprite Briefcase() => Cached("Briefcase", 128, 112, p =>
    {
        p.RoundRect(0.36f, 0.04f, 0.64f, 0.26f, 0.05f, 0x5A3A22FF);
        p.RoundRect(0.42f, 0.1f, 0.58f, 0.24f, 0.03f, 0x3A2414FF);
        // Painted after the handle so that the body, starting at 0.22, hides the handle's lower
        // ends at 0.24 and 0.26.
        p.RoundRect(0.04f, 0.22f, 0.96f, 0.96f, 0.1f, 0x7A4E2DFF);
        p.Rect(0.04f, 0.5f, 0.96f, 0.56f, 0x5A3A22FF);
        p.RoundRect(0.22f, 0.44f, 0.32f, 0.6f, 0.02f, 0xFFD166FF);
        p.RoundRect(0.68f, 0.44f, 0.78f, 0.6f, 0.02f, 0xFFD166FF);
    });

    private Sprite Cached(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            Texture2D texture = Texture2D.PaintedOnFirstUse(width, height, "Shop " + name, target => SpritePainter.PaintPixels(width, height, paint).CopyTo(target, 0));
            sprite = new Sprite(texture, name);
            painted[name] = sprite;
        }

        return sprite;
    }
}
