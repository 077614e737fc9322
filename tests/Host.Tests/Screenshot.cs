/*
 * Loads a PNG and answers questions about its colours, so that window tests can judge a frame
 * without comparing it to a stored picture. Count and LongestRun turn fractions into pixel
 * positions and read through Pixel, while DistinctColours walks the buffer directly. Both ways
 * rely on four bytes per pixel, row after row, and ignore the fourth.
 */
using Formshift.Engine.Rendering;

namespace Formshift.Host.Tests;

/// <summary>A saved frame with pixel counting helpers (regions as fractions of the picture).</summary>
internal sealed class Screenshot(Texture2D picture)
{
    public int Width => picture.Width;

    public int Height => picture.Height;

    public static Screenshot Load(string path) => new(Texture2D.LoadPng(path));

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // In a picture 540 wide, pixel (2, 1) starts at (540 + 2) * 4 = 2168. Callers keep x below
        // Width, as a larger x would land in the next row.
        int i = ((y * picture.Width) + x) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
    }

    /// <summary>
    /// Edges are cut down to whole pixels, and right and bottom are exclusive: 0.25 to 0.5 of 540
    /// covers columns 135 to 269.
    /// </summary>
    public int Count(float left, float top, float right, float bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (int x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                if (match(Pixel(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The longest unbroken row of matching pixels between two heights, as a fraction of the width.</summary>
    public float LongestRun(float top, float bottom, Func<(byte R, byte G, byte B), bool> match)
    {
        int longest = 0;
        for (int y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            int run = 0;
            for (int x = 0; x < Width; x++)
            {
                // A miss resets the run, and each row starts from zero, so a run cannot wrap
                // around the edge.
                run = match(Pixel(x, y)) ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        return (float)longest / Width;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            seen.Add(picture.Pixels[i] << 16 | picture.Pixels[i + 1] << 8 | picture.Pixels[i + 2]);
        }

        return seen.Count;
    }
}
