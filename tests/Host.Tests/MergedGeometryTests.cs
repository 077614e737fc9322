using System.Numerics;
using Formshift.Drawing;
using Raylib_cs;

namespace Formshift.Host.Tests;

/// <summary>The static pieces' merged geometry: which cube faces are left out, and the faces that stay facing the right way.</summary>
public class MergedGeometryTests
{
    // Face bits in the order of CubeFace.All.
    private const byte PlusX = 1 << 0;
    private const byte MinusX = 1 << 1;
    private const byte PlusY = 1 << 2;
    private const byte MinusY = 1 << 3;
    private const byte PlusZ = 1 << 4;
    private const byte MinusZ = 1 << 5;

    private static Matrix4x4 Box(Vector3 centre, Vector3 size, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);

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
            "a patch flush with the road's top and facing the same way stays, and so does the road's top",
            [Box(new Vector3(0f, -0.75f, 5f), new Vector3(2.7f, 1.5f, 10f)), Box(new Vector3(0f, -0.25f, 5f), new Vector3(1f, 0.5f, 1f))],
            [0, PlusX | MinusX | MinusY | PlusZ | MinusZ]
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
        Assert.True(expected.SequenceEqual(HiddenFaces.Find(boxes)), $"{scene}: got {string.Join(", ", HiddenFaces.Find(boxes))}");
    }

    [Fact]
    public void EveryMergedFaceTurnsItsFrontOutwardUnderRotationAndUnevenScale()
    {
        var model = Box(new Vector3(3f, 1f, -7f), new Vector3(2.7f, 0.3f, 12f), Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 0.2f));
        var builder = new MergedMeshBuilder();
        builder.AddCube(model, Color.White, MinusY);
        Assert.Equal(20, builder.VertexCount);
        Assert.Equal(10, builder.TriangleCount);

        ReadOnlySpan<Vector3> p = builder.Positions;
        ReadOnlySpan<ushort> index = builder.Indices;
        for (int t = 0; t < index.Length; t += 3)
        {
            Vector3 a = p[index[t]];
            Vector3 front = Vector3.Cross(p[index[t + 1]] - a, p[index[t + 2]] - a);
            Vector3 normal = builder.Normals[index[t]];
            Assert.Equal(1f, normal.Length(), 3);
            Assert.True(Vector3.Dot(front, a - model.Translation) > 0f, $"triangle {t / 3} faces into the box");
            Assert.True(Vector3.Dot(Vector3.Normalize(front), normal) > 0.999f, $"triangle {t / 3}'s normal is off its face");
        }
    }

    [Fact]
    public void EveryCubeFaceShowsItsPictureUprightAndUnmirroredFromOutside()
    {
        var builder = new MergedMeshBuilder();
        builder.AddCube(Matrix4x4.Identity, Color.White, 0);
        for (int first = 0; first < builder.VertexCount; first += 4)
        {
            Vector3 normal = builder.Normals[first];

            // Up on the sides; on the top and the bottom the far edge, which is raylib's -Z (the game's +Z is mirrored).
            Vector3 up = normal.Y == 0f ? Vector3.UnitY : -Vector3.UnitZ;
            Vector3 topLeft = CornerAt(builder, first, new Vector2(0f, 0f));
            Vector3 right = CornerAt(builder, first, new Vector2(1f, 0f)) - topLeft;
            Vector3 down = CornerAt(builder, first, new Vector2(0f, 1f)) - topLeft;
            Assert.True(Vector3.Dot(-down, up) > 0.999f, $"the face towards {normal} does not show its picture's top at {up} but at {-down}");
            Assert.True(Vector3.Dot(Vector3.Cross(right, -down), normal) > 0.999f, $"the face towards {normal} shows its picture mirrored");
        }
    }

    /// <summary>The place of the face's corner (of the four from <paramref name="first"/>) that wears the picture's corner <paramref name="uv"/>.</summary>
    private static Vector3 CornerAt(MergedMeshBuilder builder, int first, Vector2 uv)
    {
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
