using Formshift.Game.Art;

namespace Formshift.Window;

/// <summary>
/// The game's icon, painted like its switch buttons: a red car on a road under a sky with a glider, on a rounded
/// blue square. The window shows it and the installer saves it for the desktop's menus.
/// </summary>
internal static class GameIcon
{
    /// <summary>RGBA pixels (rows from the top) of the icon at <paramref name="size"/> × <paramref name="size"/>.</summary>
    public static byte[] Paint(int size) => SpritePainter.PaintPixels(size, size, Sketch);

    private static void Sketch(SpritePainter p)
    {
        const uint sky = 0x3FA7F0FF;
        const uint road = 0x3A3F4AFF;
        const uint body = 0xE8433AFF;
        const uint glass = 0xBFE8FFFF;
        const uint tyre = 0x2B2B33FF;
        const uint hub = 0xC9CED6FF;

        p.RoundRect(0.03f, 0.03f, 0.97f, 0.97f, 0.2f, sky);
        p.RoundRect(0.03f, 0.56f, 0.97f, 0.97f, 0.2f, 0x2DBE6CFF);
        p.Rect(0.03f, 0.62f, 0.97f, 0.8f, road);
        for (int i = 0; i < 4; i++)
        {
            float x = 0.08f + (i * 0.24f);
            p.Rect(x, 0.7f, x + 0.12f, 0.725f, 0xFFFFFFFF);
        }

        p.Circle(0.78f, 0.2f, 0.09f, 0xFFD166FF);
        p.Polygon(0xFFFFFFFF, 0.14f, 0.3f, 0.5f, 0.16f, 0.4f, 0.3f);
        p.Polygon(0xF2A531FF, 0.3f, 0.26f, 0.44f, 0.22f, 0.4f, 0.3f);

        p.RoundRect(0.14f, 0.44f, 0.86f, 0.64f, 0.07f, body);
        p.Polygon(body, 0.3f, 0.46f, 0.4f, 0.3f, 0.64f, 0.3f, 0.76f, 0.46f);
        p.Polygon(glass, 0.36f, 0.45f, 0.43f, 0.34f, 0.5f, 0.34f, 0.5f, 0.45f);
        p.Polygon(glass, 0.54f, 0.45f, 0.54f, 0.34f, 0.62f, 0.34f, 0.7f, 0.45f);
        foreach (float x in (ReadOnlySpan<float>)[0.31f, 0.69f])
        {
            p.Circle(x, 0.65f, 0.1f, tyre);
            p.Circle(x, 0.65f, 0.045f, hub);
        }
    }
}
