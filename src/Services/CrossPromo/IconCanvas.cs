/*
 * Rasterises simple shapes into the texture it is given, which is taken to be square because only
 * its width is read. Circle, Ellipse, RoundRect and Polygon each reduce their shape to a bounding
 * box and a point test and pass both to Fill, which counts the samples that hit in each pixel and
 * hands the resulting coverage to Blend. RoundedBackground writes its pixels directly instead of
 * blending, so it has to run before the shapes it should lie under. Later shapes cover earlier
 * ones.
 */
using System.Numerics;
using Formshift.Engine.Rendering;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// Paints shapes into a square texture with 3×3 supersampling. Coordinates are fractions of the side (0 to 1,
/// y down); each shape is a test of a point and is blended over what is already there.
/// </summary>
internal sealed class IconCanvas
{
    private const int Sub = 3;
    private readonly Texture2D texture;
    private readonly int size;

    public IconCanvas(Texture2D texture)
    {
        this.texture = texture;
        size = texture.Width;
    }

    public void Fill(Color color, float x0, float y0, float x1, float y1, Func<Vector2, bool> inside)
    {
        // The box is widened by a pixel on each side so that truncation cannot cut off an edge,
        // then clamped to the texture. With a side of 128, x from 0.25 to 0.75 visits columns 31
        // to 97.
        int px0 = Math.Max(0, (int)(x0 * size) - 1);
        int py0 = Math.Max(0, (int)(y0 * size) - 1);
        int px1 = Math.Min(size - 1, (int)(x1 * size) + 1);
        int py1 = Math.Min(size - 1, (int)(y1 * size) + 1);
        for (int py = py0; py <= py1; py++)
        {
            for (int px = px0; px <= px1; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < Sub; sy++)
                {
                    for (int sx = 0; sx < Sub; sx++)
                    {
                        // The samples sit at 1/6, 3/6 and 5/6 of the pixel in both directions,
                        // then are divided by the side to give fractions.
                        var p = new Vector2((px + ((sx + 0.5f) / Sub)) / size, (py + ((sy + 0.5f) / Sub)) / size);
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    // Coverage scales the alpha: an opaque colour with 4 of 9 samples inside is
                    // blended at about 0.44.
                    Blend(px, py, color, color.A * hits / (float)(Sub * Sub));
                }
            }
        }
    }

    /// <summary>A vertical gradient inside a rounded square covering the whole (still empty) icon.</summary>
    public void RoundedBackground(Color top, Color bottom, float radius)
    {
        // Rounded up so that a partly curved pixel is still sampled: radius 0.22 on a side of 128
        // gives 28.16, hence 29 pixels.
        int corner = (int)MathF.Ceiling(radius * size);
        for (int py = 0; py < size; py++)
        {
            Color row = Color.Lerp(top, bottom, py / (float)(size - 1));
            bool cornerRow = py < corner || py >= size - corner;
            for (int px = 0; px < size; px++)
            {
                // Only the corners need sampling; everything else is wholly inside.
                if (!cornerRow || (px >= corner && px < size - corner))
                {
                    texture.SetPixel(px, py, row);
                    continue;
                }

                int hits = 0;
                for (int sy = 0; sy < Sub; sy++)
                {
                    for (int sx = 0; sx < Sub; sx++)
                    {
                        var p = new Vector2((px + ((sx + 0.5f) / Sub)) / size, (py + ((sy + 0.5f) / Sub)) / size);
                        if (InRoundRect(p, 0f, 0f, 1f, 1f, radius))
                        {
                            hits++;
                        }
                    }
                }

                // Pixels wholly outside the curve are not written, so they stay transparent only
                // if the texture started that way.
                if (hits > 0)
                {
                    texture.SetPixel(px, py, row.WithAlpha(row.A * hits / (float)(Sub * Sub)));
                }
            }
        }
    }

    public void Circle(Color color, float cx, float cy, float r) =>
        Fill(color, cx - r, cy - r, cx + r, cy + r, p => Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= r * r);

    public void Ellipse(Color color, float cx, float cy, float rx, float ry) =>
        Fill(color, cx - rx, cy - ry, cx + rx, cy + ry, p => Square((p.X - cx) / rx) + Square((p.Y - cy) / ry) <= 1f);

    public void RoundRect(Color color, float x0, float y0, float x1, float y1, float radius) =>
        Fill(color, x0, y0, x1, y1, p => InRoundRect(p, x0, y0, x1, y1, radius));

    public void Polygon(Color color, params Vector2[] points)
    {
        float x0 = points.Min(p => p.X);
        float y0 = points.Min(p => p.Y);
        float x1 = points.Max(p => p.X);
        float y1 = points.Max(p => p.Y);
        Fill(color, x0, y0, x1, y1, p => InPolygon(p, points));
    }

    private static float Square(float v) => v * v;

    private static bool InRoundRect(Vector2 p, float x0, float y0, float x1, float y1, float radius)
    {
        if (p.X < x0 || p.X > x1 || p.Y < y0 || p.Y > y1)
        {
            return false;
        }

        // The nearest point of the rectangle shrunk by the radius. For the unit square with radius
        // 0.2, (0.05, 0.05) clamps to (0.2, 0.2) and is outside, as 0.045 exceeds 0.04. A radius
        // above half a side makes Math.Clamp throw.
        float cx = Math.Clamp(p.X, x0 + radius, x1 - radius);
        float cy = Math.Clamp(p.Y, y0 + radius, y1 - radius);
        return Square(p.X - cx) + Square(p.Y - cy) <= radius * radius;
    }

    private static bool InPolygon(Vector2 p, Vector2[] points)
    {
        bool inside = false;
        // Even-odd rule: each edge crossed to the right of the point flips the result. Starting j
        // at the last point closes the outline.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[j];
            // The first condition also skips horizontal edges, so the division never has a zero
            // divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        Color under = texture.GetPixel(x, y);
        float outA = alpha + (under.A * (1f - alpha));
        if (outA <= 0f)
        {
            return;
        }

        // Colours are stored unmultiplied, so the weighted sum is divided by the new alpha. Alpha
        // 0.5 over 0.5 gives 0.75, with the top colour weighing two thirds.
        float Mix(float top, float bottom) => ((top * alpha) + (bottom * under.A * (1f - alpha))) / outA;
        texture.SetPixel(x, y, new Color(Mix(color.R, under.R), Mix(color.G, under.G), Mix(color.B, under.B), outA));
    }
}
