using System.Numerics;

namespace Formshift.Drawing;

/// <summary>
/// What of each face of a set of boxes is drawn: a bit per face of <see cref="CubeFace.All"/> for the faces left out
/// whole, and for a face that shares its plane with a bigger one only in part, the convex pieces of it to draw instead.
/// </summary>
internal sealed class VisibleFaces(byte[] hidden, Dictionary<int, List<Vector3[]>> cut)
{
    /// <summary>For each box, a bit per face set when nothing of that face is drawn.</summary>
    public byte[] Hidden { get; } = hidden;

    /// <summary>The faces drawn in pieces, keyed <c>box * 6 + face</c>: each piece's corners counter-clockwise seen from outside, in the boxes' space.</summary>
    public IReadOnlyDictionary<int, List<Vector3[]>> Cut { get; } = cut;

    /// <summary>A bit per face of the box that is not drawn whole: left out, or drawn in the pieces of <see cref="Cut"/>.</summary>
    public byte NotWhole(int box)
    {
        byte mask = Hidden[box];
        for (int f = 0; f < CubeFace.All.Length; f++)
        {
            mask |= Cut.ContainsKey(Key(box, f)) ? (byte)(1 << f) : (byte)0;
        }

        return mask;
    }

    public static int Key(int box, int face) => (box * CubeFace.All.Length) + face;
}
