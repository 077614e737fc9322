/*
 * Paints an app's icon in code: a background in two tones of the app's main colour, then one motif
 * built from simple shapes. Positions and radii are numbers between 0 and 1 that do not depend on
 * the pixel size. Shapes that overlap rely on their order, with details such as highlights drawn
 * last. Every call creates a new texture; CrossPromoPageHandler keeps the sprite made from it for
 * each app.
 */
using System.Numerics;
using Formshift.Engine.Rendering;

namespace Formshift.Services.CrossPromo;

/// <summary>Draws an app's icon: its motif in the accent colour on a rounded square of its main colour.</summary>
public static class AppIconPainter
{
    /// <summary>Paints a new texture of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static Texture2D Paint(PromotedApp app, int size = 128)
    {
        ArgumentNullException.ThrowIfNull(app);
        var texture = new Texture2D(size, size, $"promo-icon-{app.Id}");
        var canvas = new IconCanvas(texture);
        canvas.RoundedBackground(Color.Lerp(app.Background, Color.White, 0.25f), Color.Lerp(app.Background, Color.Black, 0.2f), 0.22f);
        Color accent = app.Accent;
        // Shade and light both derive from the accent, a quarter of the way to black and 55% of
        // the way to white, so a new accent recolours the whole motif.
        Color shade = Color.Lerp(accent, Color.Black, 0.25f);
        Color light = Color.Lerp(accent, Color.White, 0.55f);
        switch (app.Motif)
        {
            // The bar's lower edge at 0.71 meets the bottoms of both outer circles (0.56 + 0.15
            // and 0.58 + 0.13), which gives the cloud a flat base.
            case IconMotif.Cloud:
                canvas.Circle(shade.WithAlpha(0.35f), 0.52f, 0.6f, 0.24f);
                canvas.Circle(accent, 0.36f, 0.56f, 0.15f);
                canvas.Circle(accent, 0.54f, 0.45f, 0.2f);
                canvas.Circle(accent, 0.7f, 0.58f, 0.13f);
                canvas.RoundRect(accent, 0.22f, 0.55f, 0.82f, 0.71f, 0.08f);
                break;
            case IconMotif.Pebbles:
                canvas.Ellipse(shade, 0.5f, 0.72f, 0.3f, 0.1f);
                canvas.Ellipse(accent, 0.5f, 0.7f, 0.28f, 0.1f);
                canvas.Ellipse(shade, 0.5f, 0.52f, 0.21f, 0.09f);
                canvas.Ellipse(accent, 0.5f, 0.5f, 0.2f, 0.09f);
                canvas.Ellipse(shade, 0.5f, 0.34f, 0.13f, 0.08f);
                canvas.Ellipse(light, 0.5f, 0.32f, 0.12f, 0.075f);
                break;
            // Each triangle's base lies just inside its circle: at 0.58 the outer circle spans
            // about 0.304 to 0.696 and the base 0.31 to 0.69, so no corner sticks out.
            case IconMotif.Flame:
                canvas.Circle(accent, 0.5f, 0.62f, 0.2f);
                canvas.Polygon(accent, new Vector2(0.31f, 0.58f), new Vector2(0.5f, 0.16f), new Vector2(0.69f, 0.58f));
                canvas.Circle(light, 0.5f, 0.66f, 0.1f);
                canvas.Polygon(light, new Vector2(0.41f, 0.64f), new Vector2(0.5f, 0.4f), new Vector2(0.59f, 0.64f));
                break;
            // The light and shaded facets reuse corners of the accent outline; move a shared
            // corner in each polygon.
            case IconMotif.Gem:
                canvas.Polygon(accent, new Vector2(0.28f, 0.4f), new Vector2(0.38f, 0.26f), new Vector2(0.62f, 0.26f), new Vector2(0.72f, 0.4f), new Vector2(0.5f, 0.78f));
                canvas.Polygon(light, new Vector2(0.38f, 0.26f), new Vector2(0.62f, 0.26f), new Vector2(0.56f, 0.4f), new Vector2(0.44f, 0.4f));
                canvas.Polygon(shade, new Vector2(0.56f, 0.4f), new Vector2(0.72f, 0.4f), new Vector2(0.5f, 0.78f));
                break;
            case IconMotif.Comet:
                canvas.Polygon(accent.WithAlpha(0.45f), new Vector2(0.12f, 0.84f), new Vector2(0.5f, 0.5f), new Vector2(0.42f, 0.42f));
                canvas.Polygon(accent, Star(0.58f, 0.42f, 0.24f, 0.1f));
                canvas.Circle(light, 0.58f, 0.42f, 0.06f);
                break;
            case IconMotif.Sail:
                canvas.Polygon(accent, new Vector2(0.52f, 0.18f), new Vector2(0.52f, 0.6f), new Vector2(0.24f, 0.6f));
                canvas.Polygon(light, new Vector2(0.56f, 0.26f), new Vector2(0.56f, 0.6f), new Vector2(0.74f, 0.6f));
                canvas.Polygon(shade, new Vector2(0.2f, 0.64f), new Vector2(0.8f, 0.64f), new Vector2(0.7f, 0.74f), new Vector2(0.3f, 0.74f));
                canvas.RoundRect(Color.White.WithAlpha(0.8f), 0.1f, 0.78f, 0.9f, 0.84f, 0.03f);
                break;
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Returns ten corners that alternate between the outer and inner radius in steps of 36
    /// degrees, starting at the smallest y. For the comet the first is (0.58, 0.18) and the second
    /// about (0.639, 0.339).
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
        }

        return points;
    }
}
