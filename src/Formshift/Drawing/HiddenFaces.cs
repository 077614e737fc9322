using System.Numerics;

namespace Formshift.Drawing;

/// <summary>
/// Finds the faces of a set of opaque boxes that no camera outside them can see: those lying inside another box, or
/// pressed back to back against one (the ends of two road pieces in a row, the bottom of a marking on the road). Where
/// two faces lie in one plane facing the same way (a wall's front and the front of the road laid on over it), the
/// depth test cannot tell them apart and they would flicker in stripes: there the bigger face is drawn alone, and the
/// smaller one only where it reaches past the bigger one.
/// </summary>
internal static class HiddenFaces
{
    /// <summary>How far a face is pushed out along its normal for the test: farther than any rounding, nearer than any real gap.</summary>
    private const float Push = 4e-3f;

    /// <summary>How much a box is grown for the test, so that corners on its edges count as inside.</summary>
    private const float Slack = 1e-3f;

    /// <summary>Length of a slice of the Z axis in the broad phase.</summary>
    private const float Slice = 4f;

    /// <summary>
    /// For each box (a unit cube under a model matrix, row vectors), which of its faces the others hide whole, and the
    /// pieces to draw of those that share their plane in part with a bigger face.
    /// </summary>
    public static VisibleFaces Find(IReadOnlyList<Matrix4x4> boxes)
    {
        var hidden = new byte[boxes.Count];
        var cut = new Dictionary<int, List<Vector3[]>>();
        if (boxes.Count < 2)
        {
            return new VisibleFaces(hidden, cut);
        }

        var inverses = new Matrix4x4[boxes.Count];
        var slack = new Vector3[boxes.Count];
        var bounds = new (Vector3 Low, Vector3 High)[boxes.Count];
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            Matrix4x4 w = boxes[i];
            if (!Matrix4x4.Invert(w, out inverses[i]))
            {
                inverses[i] = default;
            }

            slack[i] = new Vector3(0.5f) + (new Vector3(Slack) / Scale(w));
            bounds[i] = Bounds(w);
            lowest = MathF.Min(lowest, bounds[i].Low.Z);
            highest = MathF.Max(highest, bounds[i].High.Z);
        }

        // The broad phase: each box listed in every slice of Z it reaches into.
        int slices = Math.Max(1, (int)MathF.Ceiling((highest - lowest) / Slice) + 1);
        var inSlice = new List<int>[slices];
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int s = SliceOf(bounds[i].Low.Z, lowest, slices); s <= SliceOf(bounds[i].High.Z, lowest, slices); s++)
            {
                (inSlice[s] ??= []).Add(i);
            }
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < boxes.Count; i++)
        {
            if (inverses[i] == default)
            {
                continue;
            }

            Matrix4x4 w = boxes[i];
            for (int f = 0; f < CubeFace.All.Length; f++)
            {
                CubeFace face = CubeFace.All[f];
                Vector3 outward = Vector3.Normalize(Vector3.TransformNormal(face.Normal, Matrix4x4.Transpose(inverses[i])));
                Vector3 low = new(float.MaxValue);
                Vector3 high = new(float.MinValue);
                for (int k = 0; k < 4; k++)
                {
                    corners[k] = Vector3.Transform(face.Corner(k), w) + (outward * Push);
                    low = Vector3.Min(low, corners[k]);
                    high = Vector3.Max(high, corners[k]);
                }

                List<int>? candidates = inSlice[SliceOf((low.Z + high.Z) / 2f, lowest, slices)];
                if (candidates is not null && InsideAnother(i, corners, low, high, candidates, inverses, slack, bounds))
                {
                    hidden[i] |= (byte)(1 << f);
                }
            }
        }

        CutFlushFaces(boxes, hidden, cut, inSlice, lowest, bounds, inverses);
        return new VisibleFaces(hidden, cut);
    }

    /// <summary>
    /// Takes from each shown face what a bigger shown face in its plane, facing the same way, covers (the lower
    /// number wins between equals), so every spot of that plane is drawn by one face. A face left with nothing is hidden.
    /// </summary>
    private static void CutFlushFaces(IReadOnlyList<Matrix4x4> boxes, byte[] hidden, Dictionary<int, List<Vector3[]>> cut, List<int>[] inSlice, float lowest, (Vector3 Low, Vector3 High)[] bounds, Matrix4x4[] inverses)
    {
        var faces = new FacePlane[boxes.Count * CubeFace.All.Length];
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int f = 0; f < CubeFace.All.Length && inverses[i] != default; f++)
            {
                faces[VisibleFaces.Key(i, f)] = FacePlane.Of(boxes[i], inverses[i], CubeFace.All[f]);
            }
        }

        var looked = new int[boxes.Count];
        int stamp = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (inverses[i] == default)
            {
                continue;
            }

            for (int f = 0; f < CubeFace.All.Length; f++)
            {
                if ((hidden[i] & (1 << f)) != 0)
                {
                    continue;
                }

                FacePlane face = faces[VisibleFaces.Key(i, f)];
                List<Vector2[]>? pieces = null;
                stamp++;
                for (int s = SliceOf(face.Low.Z, lowest, inSlice.Length); s <= SliceOf(face.High.Z, lowest, inSlice.Length); s++)
                {
                    foreach (int j in inSlice[s] ?? [])
                    {
                        if (j == i || looked[j] == stamp || inverses[j] == default || !Touches(bounds[j], face.Low, face.High))
                        {
                            continue;
                        }

                        looked[j] = stamp;
                        for (int g = 0; g < CubeFace.All.Length; g++)
                        {
                            FacePlane other = faces[VisibleFaces.Key(j, g)];
                            bool wins = other.Area > face.Area * (1f + 1e-4f) || (other.Area >= face.Area * (1f - 1e-4f) && j < i);
                            if ((hidden[j] & (1 << g)) != 0 || !wins || !face.SharesPlaneWith(other))
                            {
                                continue;
                            }

                            Vector2[] cutter = face.Flatten(other.Corners);
                            pieces ??= [face.Flatten(face.Corners)];
                            pieces = ConvexCut.Subtract(pieces, cutter);
                        }
                    }
                }

                if (pieces is null || (pieces.Count == 1 && pieces[0].Length == 4 && ConvexCut.DoubleArea(pieces[0]) >= face.Area * 2f * (1f - 1e-4f)))
                {
                    continue;
                }

                if (pieces.Count == 0)
                {
                    hidden[i] |= (byte)(1 << f);
                }
                else
                {
                    cut[VisibleFaces.Key(i, f)] = pieces.ConvertAll(face.Lift);
                }
            }
        }
    }

    private static bool InsideAnother(int self, ReadOnlySpan<Vector3> corners, Vector3 low, Vector3 high, List<int> candidates, Matrix4x4[] inverses, Vector3[] slack, (Vector3 Low, Vector3 High)[] bounds)
    {
        foreach (int j in candidates)
        {
            if (j == self || inverses[j] == default || !Contains(bounds[j], low, high))
            {
                continue;
            }

            // A box is convex: with all four corners of the (pushed) face inside it, the whole face is.
            bool inside = true;
            for (int k = 0; k < 4 && inside; k++)
            {
                Vector3 local = Vector3.Abs(Vector3.Transform(corners[k], inverses[j]));
                inside = local.X <= slack[j].X && local.Y <= slack[j].Y && local.Z <= slack[j].Z;
            }

            if (inside)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains((Vector3 Low, Vector3 High) box, Vector3 low, Vector3 high) =>
        low.X >= box.Low.X - Slack && low.Y >= box.Low.Y - Slack && low.Z >= box.Low.Z - Slack
        && high.X <= box.High.X + Slack && high.Y <= box.High.Y + Slack && high.Z <= box.High.Z + Slack;

    private static bool Touches((Vector3 Low, Vector3 High) box, Vector3 low, Vector3 high) =>
        low.X <= box.High.X + Push && low.Y <= box.High.Y + Push && low.Z <= box.High.Z + Push
        && high.X >= box.Low.X - Push && high.Y >= box.Low.Y - Push && high.Z >= box.Low.Z - Push;

    private static int SliceOf(float z, float lowest, int slices) => Math.Clamp((int)((z - lowest) / Slice), 0, slices - 1);

    private static Vector3 Scale(Matrix4x4 w) => Vector3.Max(
        new Vector3(new Vector3(w.M11, w.M12, w.M13).Length(), new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()),
        new Vector3(1e-6f));

    private static (Vector3 Low, Vector3 High) Bounds(Matrix4x4 w)
    {
        Vector3 centre = w.Translation;
        Vector3 half = 0.5f * new Vector3(
            MathF.Abs(w.M11) + MathF.Abs(w.M21) + MathF.Abs(w.M31),
            MathF.Abs(w.M12) + MathF.Abs(w.M22) + MathF.Abs(w.M32),
            MathF.Abs(w.M13) + MathF.Abs(w.M23) + MathF.Abs(w.M33));
        return (centre - half, centre + half);
    }
}
