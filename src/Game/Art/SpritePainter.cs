namespace Formshift.Game.Art;

/// <summary>
/// Paints the game's flat sprites (icons, button faces, banners) into RGBA pixels, rows from the top. Shapes are
/// given in units of the sprite's width and height (0 to 1, y down) and anti-aliased by 4×4 supersampling.
/// Colours are 0xRRGGBBAA.
/// </summary>
public sealed class SpritePainter
{
    private const int Sub = 4;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixels (RGBA, rows from the top) of a picture painted by <paramref name="paint"/>.</summary>
    public static byte[] PaintPixels(int width, int height, Action<SpritePainter> paint)
    {
        var painter = new SpritePainter(width, height);
        paint(painter);
        return painter.Pixels;
    }

    public void Rect(float x0, float y0, float x1, float y1, uint color) => Fill(color, x0, y0, x1, y1, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (in units of the width).</summary>
    public void RoundRect(float x0, float y0, float x1, float y1, float radius, uint color)
    {
        float aspect = Height / (float)Width;
        float ry = radius / aspect;
        Fill(color, x0, y0, x1, y1, (x, y) =>
        {
            if (x < x0 || x > x1 || y < y0 || y > y1)
            {
                return false;
            }

            float cx = Math.Clamp(x, x0 + radius, x1 - radius);
            float cy = Math.Clamp(y, y0 + ry, y1 - ry);
            float dx = (x - cx) / radius;
            float dy = (y - cy) / ry;
            return (dx * dx) + (dy * dy) <= 1f;
        });
    }

    /// <summary>An ellipse of radius <paramref name="r"/> across and as many pixels down, so circles stay round.</summary>
    public void Circle(float cx, float cy, float r, uint color)
    {
        float ry = r * Width / Height;
        Fill(color, cx - r, cy - ry, cx + r, cy + ry, (x, y) =>
        {
            float dx = (x - cx) / r;
            float dy = (y - cy) / ry;
            return (dx * dx) + (dy * dy) <= 1f;
        });
    }

    /// <summary>A five-pointed star, point up, of outer radius <paramref name="r"/> across and as many pixels down.</summary>
    public void Star(float cx, float cy, float r, uint color, float innerShare = 0.45f)
    {
        float[] points = new float[20];
        float aspect = Width / (float)Height;
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float radius = i % 2 == 0 ? r : r * innerShare;
            points[2 * i] = cx + (MathF.Cos(a) * radius);
            points[(2 * i) + 1] = cy + (MathF.Sin(a) * radius * aspect);
        }

        Polygon(color, points);
    }

    /// <summary>A convex or concave polygon (even-odd rule) through the points x0, y0, x1, y1, ….</summary>
    public void Polygon(uint color, params float[] points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i + 1 < points.Length; i += 2)
        {
            x0 = MathF.Min(x0, points[i]);
            x1 = MathF.Max(x1, points[i]);
            y0 = MathF.Min(y0, points[i + 1]);
            y1 = MathF.Max(y1, points[i + 1]);
        }

        Fill(color, x0, y0, x1, y1, (x, y) => Inside(points, x, y));
    }

    private static bool Inside(float[] points, float x, float y)
    {
        bool inside = false;
        int n = points.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = points[2 * i];
            float yi = points[(2 * i) + 1];
            float xj = points[2 * j];
            float yj = points[(2 * j) + 1];
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>
    /// Covers the pixels inside the shape's bounds (x0, y0)–(x1, y1) by the share of their samples it holds. A pixel
    /// whose four corners and centre the shape all holds (or all misses) is taken as wholly in (or out) without
    /// sampling; only the pixels along the shape's edge are sampled, which makes painting many times faster. A shape
    /// under two pixels across is sampled everywhere, so no thin line is lost.
    /// </summary>
    private void Fill(uint color, float x0, float y0, float x1, float y1, Func<float, float, bool> covers)
    {
        float r = (color >> 24) & 0xFF;
        float g = (color >> 16) & 0xFF;
        float b = (color >> 8) & 0xFF;
        float a = (color & 0xFF) / 255f;
        int left = Math.Max(0, (int)MathF.Floor(x0 * Width));
        int right = Math.Min(Width - 1, (int)MathF.Ceiling(x1 * Width));
        int top = Math.Max(0, (int)MathF.Floor(y0 * Height));
        int bottom = Math.Min(Height - 1, (int)MathF.Ceiling(y1 * Height));
        if (right < left || bottom < top)
        {
            return;
        }

        bool sampleAll = (x1 - x0) * Width < 2f || (y1 - y0) * Height < 2f;
        int columns = right - left + 2;
        bool[] above = new bool[columns];
        bool[] below = new bool[columns];
        for (int c = 0; c < columns; c++)
        {
            above[c] = covers((left + c) / (float)Width, top / (float)Height);
        }

        for (int py = top; py <= bottom; py++)
        {
            for (int c = 0; c < columns; c++)
            {
                below[c] = covers((left + c) / (float)Width, (py + 1) / (float)Height);
            }

            for (int px = left; px <= right; px++)
            {
                int c = px - left;
                bool corner = above[c];
                bool uniform = !sampleAll && above[c + 1] == corner && below[c] == corner && below[c + 1] == corner
                    && covers((px + 0.5f) / Width, (py + 0.5f) / Height) == corner;
                int hits = uniform ? (corner ? Sub * Sub : 0) : Samples(px, py, covers);
                if (hits > 0)
                {
                    Blend(px, py, r, g, b, a * hits / (Sub * Sub));
                }
            }

            (above, below) = (below, above);
        }
    }

    private int Samples(int px, int py, Func<float, float, bool> covers)
    {
        int hits = 0;
        for (int sy = 0; sy < Sub; sy++)
        {
            for (int sx = 0; sx < Sub; sx++)
            {
                float x = (px + ((sx + 0.5f) / Sub)) / Width;
                float y = (py + ((sy + 0.5f) / Sub)) / Height;
                if (covers(x, y))
                {
                    hits++;
                }
            }
        }

        return hits;
    }

    private void Blend(int px, int py, float r, float g, float b, float alpha)
    {
        int i = ((py * Width) + px) * 4;
        float below = Pixels[i + 3] / 255f;
        float outAlpha = alpha + (below * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return;
        }

        Pixels[i] = Mix(Pixels[i], r, alpha, below, outAlpha);
        Pixels[i + 1] = Mix(Pixels[i + 1], g, alpha, below, outAlpha);
        Pixels[i + 2] = Mix(Pixels[i + 2], b, alpha, below, outAlpha);
        Pixels[i + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(byte under, float over, float alpha, float below, float outAlpha) =>
        (byte)MathF.Round(((over * alpha) + (under * below * (1f - alpha))) / outAlpha);
}
