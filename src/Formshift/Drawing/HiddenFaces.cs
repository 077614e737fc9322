using System.Numerics;

namespace Formshift.Drawing;

/// <summary>
/// Finds the faces of a set of opaque boxes that no camera outside them can see: those lying inside another box, or
/// pressed back to back against one (the ends of two road pieces in a row, the bottom of a marking on the road). A
/// face flush with another box's face and facing the same way is kept: there the two pictures would differ.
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
    /// For each box (a unit cube under a model matrix, row vectors), a bit per face of <see cref="CubeFace.All"/> set
    /// when that face is hidden by the others.
    /// </summary>
    public static byte[] Find(IReadOnlyList<Matrix4x4> boxes)
    {
        var hidden = new byte[boxes.Count];
        if (boxes.Count < 2)
        {
            return hidden;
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

        return hidden;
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
