using Formshift.Engine.UI;
using Formshift.Game.Hud;

namespace Formshift.Game.Rewards;

/// <summary>The economy's small pictures: the coin, the ad badge and the needle's multiplier zones.</summary>
public static class CoinPictures
{
    /// <summary>The zones' colours from the ends of the sweep to its middle: ×2, ×3, ×4, ×5.</summary>
    private static readonly uint[] ZoneColors = [0x4FC3F7FF, 0x2DBE6CFF, 0xFFB020FF, 0xFF5A36FF];

    public static Sprite Coin(HudSprites sprites) => sprites.Painted("Coin", 96, 96, p =>
    {
        p.Circle(0.5f, 0.53f, 0.46f, 0xC98A12FF);
        p.Circle(0.5f, 0.48f, 0.46f, 0xFFC93CFF);
        p.Circle(0.5f, 0.48f, 0.34f, 0xFFDD73FF);
        p.RoundRect(0.44f, 0.26f, 0.56f, 0.7f, 0.05f, 0xE09A12FF);
        p.Circle(0.36f, 0.3f, 0.07f, 0xFFFFFFAA);
    });

    /// <summary>A play badge: marks the buttons that show a rewarded ad.</summary>
    public static Sprite AdBadge(HudSprites sprites) => sprites.Painted("AdBadge", 64, 64, p =>
    {
        p.Circle(0.5f, 0.5f, 0.48f, 0xFFFFFFFF);
        p.Polygon(0x6B3FA0FF, 0.38f, 0.27f, 0.76f, 0.5f, 0.38f, 0.73f);
    });

    /// <summary>The needle's bar: seven zones over 0 to 70, ×2 ×3 ×4 ×5 ×4 ×3 ×2, with thin gaps between them.</summary>
    public static Sprite Zones(HudSprites sprites) => sprites.Painted("NeedleZones", 700, 80, p =>
    {
        p.RoundRect(0f, 0f, 1f, 1f, 0.04f, 0x1D2A44FF);
        for (int i = 0; i < 7; i++)
        {
            int rank = i < 4 ? i : 6 - i;
            float x0 = (i / 7f) + 0.004f;
            float x1 = ((i + 1) / 7f) - 0.004f;
            p.RoundRect(x0, 0.1f, x1, 0.9f, 0.012f, ZoneColors[rank]);
            p.Rect(x0 + 0.01f, 0.14f, x1 - 0.01f, 0.3f, 0xFFFFFF40);
        }
    });

    /// <summary>The needle: a pointer with a round head above the bar.</summary>
    public static Sprite Needle(HudSprites sprites) => sprites.Painted("Needle", 48, 160, p =>
    {
        p.Polygon(0x1D2A44FF, 0.2f, 0.2f, 0.8f, 0.2f, 0.58f, 1f, 0.42f, 1f);
        p.Polygon(0xFFFFFFFF, 0.32f, 0.22f, 0.68f, 0.22f, 0.54f, 0.96f, 0.46f, 0.96f);
        p.Circle(0.5f, 0.16f, 0.42f, 0x1D2A44FF);
        p.Circle(0.5f, 0.16f, 0.3f, 0xFFFFFFFF);
    });

    /// <summary>A star, the upgrade row's mark.</summary>
    public static Sprite Star(HudSprites sprites) => sprites.Painted("UpgradeStar", 96, 96, p => p.Star(0.5f, 0.54f, 0.48f, 0xFFC93CFF, 0.44f));
}
