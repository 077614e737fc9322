using Formshift.Game.Art;

namespace Formshift.Game.Hud;

/// <summary>The pictures of the tutorial hints: a bright ring to put around a control and a hand that points at it.</summary>
public static class HintSprites
{
    private const uint Gold = 0xFFC93CFF;
    private const uint Outline = 0x1D2A44FF;

    /// <summary>A thick gold ring with a white inner edge, open in the middle.</summary>
    public static Engine.UI.Sprite Ring(HudSprites sprites) => sprites.Painted("HintRing", 128, 128, p =>
    {
        Annulus(p, 0.4f, 0.49f, Gold);
        Annulus(p, 0.37f, 0.41f, 0xFFFFFFFF);
    });

    /// <summary>A white glove with a dark outline, its finger pointing straight down.</summary>
    public static Engine.UI.Sprite Hand(HudSprites sprites) => sprites.Painted("HintHand", 128, 154, p =>
    {
        Glove(p, 0.04f, Outline);
        Glove(p, 0f, 0xFFFFFFFF);
        p.Rect(0.38f, 0.36f, 0.4f, 0.5f, 0xC9D2DEFF);
        p.Rect(0.6f, 0.36f, 0.62f, 0.5f, 0xC9D2DEFF);
    });

    /// <summary>The glove's shapes, grown by <paramref name="grow"/> for its outline: the palm above, the finger below.</summary>
    private static void Glove(SpritePainter p, float grow, uint color)
    {
        p.RoundRect(0.18f - grow, 0.06f - grow, 0.82f + grow, 0.52f + grow, 0.16f, color);
        p.RoundRect(0.4f - grow, 0.4f - grow, 0.6f + grow, 0.95f + grow, 0.1f, color);
        p.RoundRect(0.1f - grow, 0.2f - grow, 0.26f + grow, 0.42f + grow, 0.07f, color);
    }

    private static void Annulus(SpritePainter p, float inner, float outer, uint color)
    {
        const int segments = 64;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float b = (i + 1.05f) * MathF.Tau / segments;
            p.Polygon(color,
                0.5f + (MathF.Cos(a) * inner), 0.5f + (MathF.Sin(a) * inner),
                0.5f + (MathF.Cos(a) * outer), 0.5f + (MathF.Sin(a) * outer),
                0.5f + (MathF.Cos(b) * outer), 0.5f + (MathF.Sin(b) * outer),
                0.5f + (MathF.Cos(b) * inner), 0.5f + (MathF.Sin(b) * inner));
        }
    }
}
