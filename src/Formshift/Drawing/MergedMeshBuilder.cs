using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>
/// Gathers shapes moved into raylib world space into one indexed triangle list with a colour per vertex, then hands
/// it over as a raylib mesh. Cube faces carry texture coordinates that show a picture upright on each of them.
/// Normals go through each shape's inverse transpose, as the mesh shader's normal matrix would take them.
/// </summary>
internal sealed unsafe class MergedMeshBuilder
{
    /// <summary>Vertices one mesh can index with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>The vertices gathered so far, in raylib world space.</summary>
    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(positions);

    /// <summary>The vertices' unit normals.</summary>
    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);

    /// <summary>The vertices' texture coordinates: each whole cube face's own, zero on the other shapes and on polygons.</summary>
    public ReadOnlySpan<Vector2> TexCoords => CollectionsMarshal.AsSpan(texCoords);

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(indices);

    public int TriangleCount => indices.Count / 3;

    /// <summary>The corner of the box around every vertex so far with the lowest coordinates.</summary>
    public Vector3 Low { get; private set; } = new(float.MaxValue);

    /// <summary>The corner of the box around every vertex so far with the highest coordinates.</summary>
    public Vector3 High { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        texCoords.Clear();
        indices.Clear();
        Low = new Vector3(float.MaxValue);
        High = new Vector3(float.MinValue);
    }

    /// <summary>The unit cube under <paramref name="model"/>, without the faces whose bit is set in <paramref name="hiddenFaces"/>.</summary>
    public void AddCube(Matrix4x4 model, Color color, byte hiddenFaces)
    {
        Matrix4x4 normalMatrix = NormalMatrix(model);
        for (int f = 0; f < CubeFace.All.Length; f++)
        {
            if ((hiddenFaces & (1 << f)) != 0)
            {
                continue;
            }

            CubeFace face = CubeFace.All[f];
            Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(face.Normal, normalMatrix));
            int first = positions.Count;
            for (int k = 0; k < 4; k++)
            {
                AddVertex(Vector3.Transform(face.Corner(k), model), normal, face.TexCoord(k), color);
            }

            AddTriangle(first, first + 1, first + 2);
            AddTriangle(first, first + 2, first + 3);
        }
    }

    /// <summary>A flat convex polygon, its corners counter-clockwise seen from its front, as a fan of triangles.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        // The fan's crosses summed: a corner that a cut left on a straight edge gives no normal of its own.
        Vector3 sum = Vector3.Zero;
        for (int k = 1; k + 1 < corners.Length; k++)
        {
            sum += Vector3.Cross(corners[k] - corners[0], corners[k + 1] - corners[0]);
        }

        Vector3 normal = Vector3.Normalize(sum);
        int first = positions.Count;
        foreach (Vector3 corner in corners)
        {
            AddVertex(corner, normal, Vector2.Zero, color);
        }

        for (int k = 1; k + 1 < corners.Length; k++)
        {
            AddTriangle(first, first + k, first + k + 1);
        }
    }

    /// <summary>A shape's triangles under <paramref name="model"/>.</summary>
    public void Add(ShapeTemplate shape, Matrix4x4 model, Color color)
    {
        Matrix4x4 normalMatrix = NormalMatrix(model);
        int first = positions.Count;
        for (int i = 0; i < shape.Positions.Length; i++)
        {
            AddVertex(Vector3.Transform(shape.Positions[i], model), Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix)), Vector2.Zero, color);
        }

        for (int i = 0; i < shape.Indices.Length; i += 3)
        {
            AddTriangle(first + shape.Indices[i], first + shape.Indices[i + 1], first + shape.Indices[i + 2]);
        }
    }

    /// <summary>A mesh of everything gathered, uploaded to the GPU (its CPU copy stays with it until it is unloaded).</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        CollectionsMarshal.AsSpan(positions).CopyTo(mesh.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(normals).CopyTo(mesh.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(texCoords).CopyTo(mesh.TexCoordsAs<Vector2>());
        CollectionsMarshal.AsSpan(colors).CopyTo(mesh.ColorsAs<Color>());
        CollectionsMarshal.AsSpan(indices).CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 model) => Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : model;

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        texCoords.Add(texCoord);
        colors.Add(color);
        Low = Vector3.Min(Low, position);
        High = Vector3.Max(High, position);
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
