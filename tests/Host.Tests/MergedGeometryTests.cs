/*
 * Builds small box scenes and whole track stretches, then checks which cube faces HiddenFaces.Find
 * hides or cuts and what vertices MergedMeshBuilder emits. Boxes are matrices that place a unit
 * cube, and results are read back by the box's index in the list given to Find and the face's
 * index in CubeFace.All. Hand-made scenes state the expected face bits outright. The stretch test
 * instead collects everything drawn through DrawnFaces and compares the faces pair by pair. The
 * builder tests need no scene: they work out winding, normals and picture direction from the
 * positions and texture coordinates themselves.
 */
using System.Numerics;
using Formshift.Drawing;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Track;
using Color = Raylib_cs.Color;

namespace Formshift.Host.Tests;

/// <summary>The static pieces' merged geometry: which cube faces are left out or cut, and the faces that stay facing the right way.</summary>
public class MergedGeometryTests
{
    // Face bits in the order of CubeFace.All.
    private const byte PlusX = 1 << 0;
    private const byte MinusX = 1 << 1;
    private const byte PlusY = 1 << 2;
    private const byte MinusY = 1 << 3;
    private const byte PlusZ = 1 << 4;
    private const byte MinusZ = 1 << 5;

    /// <summary>
    /// Vectors multiply from the left here, so the cube is sized first, then turned, then moved:
    /// size runs along the box's own axes, and the centre stays where it is given whatever the
    /// rotation. A centre at y -0.75 with height 1.5 puts the top at y 0.
    /// </summary>
    private static Matrix4x4 Box(Vector3 centre, Vector3 size, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);

    /// <summary>
    /// Each row holds a name, the boxes and one mask of wholly hidden faces per box, in the same
    /// order. In the first row the roads span z 0 to 10 and 10 to 20, so they meet at z 10 and lose
    /// +Z and -Z there. In the gap row the facing sides lie at z 0.5 and 0.55, and that 0.05 is
    /// enough to keep both.
    /// </summary>
    public static TheoryData<string, Matrix4x4[], byte[]> Scenes => new()
    {
        {
            "two road pieces end to end hide the ends they press together",
            [Box(new Vector3(0f, -0.75f, 5f), new Vector3(2.7f, 1.5f, 10f)), Box(new Vector3(0f, -0.75f, 15f), new Vector3(2.7f, 1.5f, 10f))],
            [PlusZ, MinusZ]
        },
        {
            "a marking on the road hides only its own underside",
            [Box(new Vector3(0f, -0.75f, 5f), new Vector3(2.7f, 1.5f, 10f)), Box(new Vector3(0f, 0.01f, 5f), new Vector3(0.16f, 0.02f, 1.6f))],
            [0, MinusY]
        },
        {
            "a patch flush with the road's top and facing the same way leaves that spot to the road's bigger top",
            [Box(new Vector3(0f, -0.75f, 5f), new Vector3(2.7f, 1.5f, 10f)), Box(new Vector3(0f, -0.25f, 5f), new Vector3(1f, 0.5f, 1f))],
            [0, PlusX | MinusX | PlusY | MinusY | PlusZ | MinusZ]
        },
        {
            "a piece laid twice is drawn once",
            [Box(new Vector3(1f, 2f, 3f), new Vector3(2.7f, 0.02f, 1.6f)), Box(new Vector3(1f, 2f, 3f), new Vector3(2.7f, 0.02f, 1.6f))],
            [0, PlusX | MinusX | PlusY | MinusY | PlusZ | MinusZ]
        },
        {
            "a piece buried in another is wholly hidden",
            [Box(Vector3.Zero, new Vector3(10f)), Box(Vector3.Zero, Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f))],
            [0, PlusX | MinusX | PlusY | MinusY | PlusZ | MinusZ]
        },
        {
            "a gap between two pieces hides nothing",
            [Box(new Vector3(0f, 0f, 0f), Vector3.One), Box(new Vector3(0f, 0f, 1.05f), Vector3.One)],
            [0, 0]
        },
        {
            "a face only partly against a smaller neighbour stays",
            [Box(new Vector3(0f, 0f, 0f), new Vector3(2f)), Box(new Vector3(0f, 0f, 1.5f), Vector3.One)],
            [0, MinusZ]
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void OnlyFacesNoCameraCanSeeAreLeftOut(string scene, Matrix4x4[] boxes, byte[] expected)
    {
        VisibleFaces faces = HiddenFaces.Find(boxes);
        Assert.True(expected.SequenceEqual(faces.Hidden), $"{scene}: got {string.Join(", ", faces.Hidden)}");
        // A face that is only partly covered by one pressed against it, such as the road's top
        // under the marking, must stay whole, so none of these scenes may produce cut pieces.
        Assert.Empty(faces.Cut);
    }

    /// <summary>
    /// A wall with the road on top laid over it: the wall's front is drawn whole, the road's front not at all, the top
    /// is the road's, and the wall's sides only below the road, which draws its own sides whole.
    /// </summary>
    [Fact]
    public void AWallUnderTheRoadOnTopSharesItsPlanesWithoutOverlap()
    {
        // The wall spans y 0 to 3.5 and z 0 to 0.8, the road y 2 to 3.5 and z 0 to 8, both with
        // the same width. They therefore share the planes of the front (z 0), the top (y 3.5) and
        // both sides.
        Matrix4x4 wall = Box(new Vector3(0f, 1.75f, 0.4f), new Vector3(2.7f, 3.5f, 0.8f));
        Matrix4x4 road = Box(new Vector3(0f, 2.75f, 4f), new Vector3(2.7f, 1.5f, 8f));

        VisibleFaces faces = HiddenFaces.Find([wall, road]);

        // NotWhole covers hidden and cut faces together: the wall's top is hidden and its two
        // sides are cut, which the Hidden check below tells apart. The wall's +Z face stays whole
        // although its upper part lies inside the road.
        Assert.Equal(PlusY | PlusX | MinusX, faces.NotWhole(0));
        Assert.Equal(MinusZ, faces.NotWhole(1));
        Assert.Equal(PlusY, faces.Hidden[0]);
        Assert.Equal(MinusZ, faces.Hidden[1]);
        // 0 and 1 are the places of +X and -X in CubeFace.All, matching the bits PlusX and MinusX.
        foreach (int side in new[] { 0, 1 })
        {
            List<Vector3[]> pieces = faces.Cut[VisibleFaces.Key(0, side)];
            float area = 0f;
            foreach (Vector3[] piece in pieces)
            {
                Assert.All(piece, p => Assert.InRange(p.Y, -1e-4f, 2f + 1e-4f));
                area += PolygonArea(piece);
            }

            // The height range alone would pass with a piece missing, and the area alone with a
            // piece in the wrong place. Together they pin the strip left below the road: 0.8 deep
            // by 2 high, 1.6 in all.
            Assert.Equal(0.8f * 2f, area, 3);
        }
    }

    /// <summary>
    /// No spot of a built stretch is drawn by two faces in one plane facing the same way, where the depth test would
    /// let them flicker: the merged scenery's faces as cut, and the pieces drawn one by one whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void NoTwoDrawnFacesOfAStretchCoincide(string kind)
    {
        List<(FacePlane Plane, Vector3[] Piece)> drawn = DrawnFaces(kind);

        for (int a = 0; a < drawn.Count; a++)
        {
            for (int b = a + 1; b < drawn.Count; b++)
            {
                FacePlane plane = drawn[a].Plane;
                // Pieces cut from one face carry the same plane object, so they are told from
                // another face by reference and not compared with each other.
                if (ReferenceEquals(plane, drawn[b].Plane) || !plane.SharesPlaneWith(drawn[b].Plane))
                {
                    continue;
                }

                // Both pieces are flattened by the first face's plane, because their outlines can
                // only be compared in one shared pair of axes.
                Assert.False(ConvexCut.Overlap(plane.Flatten(drawn[a].Piece), plane.Flatten(drawn[b].Piece)), $"{kind}: faces at {plane.Centre} and {drawn[b].Plane.Centre} coincide");
            }
        }
    }

    /// <summary>
    /// The names come from StretchKinds, so a kind added to that list is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> KindNames => new(StretchKinds.Names);

    [Fact]
    public void EveryMergedFaceTurnsItsFrontOutwardUnderRotationAndUnevenScale()
    {
        var model = Box(new Vector3(3f, 1f, -7f), new Vector3(2.7f, 0.3f, 12f), Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 0.2f));
        var builder = new MergedMeshBuilder();
        // The mask names the faces to leave out: without the underside, five faces remain, with 4
        // vertices and 2 triangles each, hence 20 and 10.
        builder.AddCube(model, Color.White, MinusY);
        Assert.Equal(20, builder.VertexCount);
        Assert.Equal(10, builder.TriangleCount);

        ReadOnlySpan<Vector3> p = builder.Positions;
        ReadOnlySpan<ushort> index = builder.Indices;
        for (int t = 0; t < index.Length; t += 3)
        {
            Vector3 a = p[index[t]];
            // The cross product follows the order of the indices, so it points to the side from
            // which the triangle runs counter-clockwise. Swapping two indices would reverse it.
            Vector3 front = Vector3.Cross(p[index[t + 1]] - a, p[index[t + 2]] - a);
            Vector3 normal = builder.Normals[index[t]];
            Assert.Equal(1f, normal.Length(), 3);
            // The translation is the box's centre, and from there any corner of a face lies on
            // that face's outer side, so an outward front gives a positive product under any
            // rotation or size.
            Assert.True(Vector3.Dot(front, a - model.Translation) > 0f, $"triangle {t / 3} faces into the box");
            // The front's length is twice the triangle's area, so it is normalised before its
            // direction is compared with the stored normal.
            Assert.True(Vector3.Dot(Vector3.Normalize(front), normal) > 0.999f, $"triangle {t / 3}'s normal is off its face");
        }
    }

    [Fact]
    public void EveryCubeFaceShowsItsPictureUprightAndUnmirroredFromOutside()
    {
        var builder = new MergedMeshBuilder();
        builder.AddCube(Matrix4x4.Identity, Color.White, 0);
        // The builder writes four vertices in a row for each face, so each step of 4 starts a new
        // one.
        for (int first = 0; first < builder.VertexCount; first += 4)
        {
            Vector3 normal = builder.Normals[first];

            // Up on the sides; on the top and the bottom the far edge, which is raylib's -Z (the game's +Z is mirrored).
            Vector3 up = normal.Y == 0f ? Vector3.UnitY : -Vector3.UnitZ;
            Vector3 topLeft = CornerAt(builder, first, new Vector2(0f, 0f));
            Vector3 right = CornerAt(builder, first, new Vector2(1f, 0f)) - topLeft;
            Vector3 down = CornerAt(builder, first, new Vector2(0f, 1f)) - topLeft;
            Assert.True(Vector3.Dot(-down, up) > 0.999f, $"the face towards {normal} does not show its picture's top at {up} but at {-down}");
            // Right crossed with up points at the viewer, so it must equal the outward normal; on
            // the +Z face, +X crossed with +Y gives +Z. A mirrored picture turns right round and
            // gives the opposite. The unit cube's edges have length 1, so nothing needs
            // normalising.
            Assert.True(Vector3.Dot(Vector3.Cross(right, -down), normal) > 0.999f, $"the face towards {normal} shows its picture mirrored");
        }
    }

    /// <summary>Every face piece a stretch after a road draws: its plane, and the piece's corners in the lane's space.</summary>
    private static List<(FacePlane Plane, Vector3[] Piece)> DrawnFaces(string kindName)
    {
        StretchKind kind = StretchKinds.Find(kindName)!;
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (StretchParameter p in kind.Parameters)
        {
            values[p.Name] = p.Default;
        }

        var lane = new SceneObject("Lane");
        var builder = new TrackBuilder(lane, -20f);
        StretchKinds.Road.Build(builder, new StretchData(0, StretchKinds.Road, 20f, []));
        // The kind is built 30 long, or at the nearest length its limits allow, with its default
        // parameters. Having a road on both sides brings the faces at its two seams into the
        // check.
        kind.Build(builder, new StretchData(1, kind, Math.Clamp(30f, kind.MinLength, kind.MaxLength), values));
        StretchKinds.Road.Build(builder, new StretchData(2, StretchKinds.Road, 20f, []));

        var merged = new List<Matrix4x4>();
        var single = new List<Matrix4x4>();
        foreach (SceneObject piece in Descendants(lane))
        {
            // Only enabled, opaque cubes are collected; other shapes and see-through pieces take
            // no part in the comparison.
            if (piece.GetBehaviour<MeshRenderer>() is { Enabled: true, Shape: PrimitiveShape.Cube } r && r.Material.Color.A >= 1f)
            {
                (StaticScenery.Merges(r) ? merged : single).Add(piece.Transform.LocalToWorld);
            }
        }

        VisibleFaces faces = HiddenFaces.Find(merged);
        var drawn = new List<(FacePlane, Vector3[])>();
        // Find saw only the merged boxes, so they must come first here: their indices then match
        // its results, and an index from merged.Count on means a piece drawn by itself.
        foreach ((Matrix4x4 box, int index) in merged.Concat(single).Select((box, i) => (box, i)))
        {
            Matrix4x4.Invert(box, out Matrix4x4 inverse);
            for (int f = 0; f < CubeFace.All.Length; f++)
            {
                // One plane object is made per face and shared by all its pieces, which the
                // reference comparison in NoTwoDrawnFacesOfAStretchCoincide relies on.
                var plane = FacePlane.Of(box, inverse, CubeFace.All[f]);
                if (index >= merged.Count)
                {
                    drawn.Add((plane, plane.Corners));
                }
                else if (faces.Cut.TryGetValue(VisibleFaces.Key(index, f), out List<Vector3[]>? pieces))
                {
                    drawn.AddRange(pieces.Select(p => (plane, p)));
                }
                else if ((faces.Hidden[index] & (1 << f)) == 0)
                {
                    // A merged face with neither cut pieces nor its hidden bit set is drawn whole.
                    drawn.Add((plane, plane.Corners));
                }
            }
        }

        return drawn;
    }

    /// <summary>
    /// Walks depth first, giving each child before what lies below it; the root itself is not
    /// returned.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (SceneObject child in root.Children)
        {
            yield return child;
            foreach (SceneObject below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Adds up the triangles fanned out from the first corner, which needs the corners in order and
    /// in one plane; either winding gives the same area. For a unit square the two cross products
    /// have length 1 each, and half their sum is 1. Fewer than three corners give 0.
    /// </summary>
    private static float PolygonArea(Vector3[] p)
    {
        Vector3 sum = Vector3.Zero;
        for (int k = 1; k + 1 < p.Length; k++)
        {
            sum += Vector3.Cross(p[k] - p[0], p[k + 1] - p[0]);
        }

        return sum.Length() / 2f;
    }

    /// <summary>The place of the face's corner (of the four from <paramref name="first"/>) that wears the picture's corner <paramref name="uv"/>.</summary>
    private static Vector3 CornerAt(MergedMeshBuilder builder, int first, Vector2 uv)
    {
        // Corners are found by texture coordinate and not by position in the four, so the check
        // does not depend on the order in which the builder writes them.
        for (int i = first; i < first + 4; i++)
        {
            if (Vector2.Distance(builder.TexCoords[i], uv) < 1e-5f)
            {
                return builder.Positions[i];
            }
        }

        Assert.Fail($"the face from vertex {first} has no corner at {uv}: {string.Join(", ", builder.TexCoords.Slice(first, 4).ToArray())}");
        return default;
    }
}
