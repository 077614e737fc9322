using System.Numerics;

namespace Formshift.Drawing;

/// <summary>Cuts convex polygons of a plane (corners counter-clockwise) by one another, in the plane's own units.</summary>
internal static class ConvexCut
{
    /// <summary>Distances below this are rounding: a piece thinner than it is no piece, an overlap narrower than it no overlap.</summary>
    public const float Tolerance = 1e-3f;

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> share more than a seam no wider than <see cref="Tolerance"/>.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b)
    {
        Vector2[] rest = a;
        for (int e = 0; e < b.Length && rest.Length > 0; e++)
        {
            (rest, _) = Split(rest, b[e], b[(e + 1) % b.Length], Tolerance);
        }

        return Solid(rest);
    }

    /// <summary>
    /// The parts of <paramref name="pieces"/> outside <paramref name="cutter"/>, as convex pieces: each piece loses
    /// the slab inside each of the cutter's edges in turn, and what is left inside them all is the overlap, dropped.
    /// </summary>
    public static List<Vector2[]> Subtract(List<Vector2[]> pieces, Vector2[] cutter)
    {
        var kept = new List<Vector2[]>();
        foreach (Vector2[] piece in pieces)
        {
            if (!Overlap(piece, cutter))
            {
                kept.Add(piece);
                continue;
            }

            Vector2[] rest = piece;
            for (int e = 0; e < cutter.Length && Solid(rest); e++)
            {
                (rest, Vector2[] outside) = Split(rest, cutter[e], cutter[(e + 1) % cutter.Length], 0f);
                if (Solid(outside))
                {
                    kept.Add(outside);
                }
            }
        }

        return kept;
    }

    /// <summary>Twice the signed area: positive when the corners run counter-clockwise.</summary>
    public static float DoubleArea(ReadOnlySpan<Vector2> p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            sum += Cross(p[i], p[(i + 1) % p.Length]);
        }

        return sum;
    }

    /// <summary>A piece with some body: its area more than a strip of <see cref="Tolerance"/> along its longest edge.</summary>
    private static bool Solid(Vector2[] p)
    {
        if (p.Length < 3)
        {
            return false;
        }

        float longest = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            longest = MathF.Max(longest, Vector2.Distance(p[i], p[(i + 1) % p.Length]));
        }

        return DoubleArea(p) / 2f > Tolerance * longest;
    }

    /// <summary>
    /// Splits a convex polygon by the line through <paramref name="a"/> and <paramref name="b"/> moved <paramref name="inset"/>
    /// to its left: the part on its left (inside a counter-clockwise cutter) and the part on its right.
    /// </summary>
    private static (Vector2[] Left, Vector2[] Right) Split(Vector2[] p, Vector2 a, Vector2 b, float inset)
    {
        Vector2 along = b - a;
        float length = along.Length();
        if (length < 1e-9f)
        {
            return (p, []);
        }

        var left = new List<Vector2>(p.Length + 1);
        var right = new List<Vector2>(p.Length + 1);
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 from = p[i];
            Vector2 to = p[(i + 1) % p.Length];
            float dFrom = (Cross(along, from - a) / length) - inset;
            float dTo = (Cross(along, to - a) / length) - inset;
            if (dFrom >= 0f)
            {
                left.Add(from);
            }

            if (dFrom <= 0f)
            {
                right.Add(from);
            }

            if ((dFrom > 0f && dTo < 0f) || (dFrom < 0f && dTo > 0f))
            {
                Vector2 crossing = from + ((to - from) * (dFrom / (dFrom - dTo)));
                left.Add(crossing);
                right.Add(crossing);
            }
        }

        return ([.. left], [.. right]);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
