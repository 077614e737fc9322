using System.Numerics;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>A shape's triangles in its own space, indexed, with each corner shared by the triangles that meet there: what merged meshes copy once per piece.</summary>
internal sealed class ShapeTemplate(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public ushort[] Indices { get; } = indices;

    /// <summary>Takes a raylib mesh's CPU copy (a plain triangle list or indexed), merging the corners that have the same place and normal.</summary>
    public static unsafe ShapeTemplate FromMesh(Mesh mesh)
    {
        ReadOnlySpan<Vector3> sourcePositions = new(mesh.Vertices, mesh.VertexCount);
        ReadOnlySpan<Vector3> sourceNormals = new(mesh.Normals, mesh.VertexCount);
        int corners = mesh.TriangleCount * 3;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[corners];
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        for (int i = 0; i < corners; i++)
        {
            int source = mesh.Indices is null ? i : mesh.Indices[i];
            (Vector3, Vector3) key = (sourcePositions[source], sourceNormals[source]);
            if (!seen.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                seen[key] = index;
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }

            indices[i] = index;
        }

        return new ShapeTemplate([.. positions], [.. normals], indices);
    }
}
