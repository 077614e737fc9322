using System.Numerics;
using Formshift.Engine.Rendering;
using Raylib_cs;
using EngineColor = Formshift.Engine.Rendering.Color;
using EngineMaterial = Formshift.Engine.Rendering.Material;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Formshift.Drawing;

/// <summary>
/// The static plain cubes of the scene (track, markings, scenery), merged per cell of the ground into one mesh each,
/// in world space, built when the set of static cubes changes and kept on the GPU. A frame then costs one draw call
/// per cell in view in place of a draw per cube, and the cubes cost the CPU nothing. Each frame checks that every
/// merged cube is still where and as it was; the first that is not has the cells built again, so a static cube that
/// moves, changes colour or goes away after all is still drawn right.
/// </summary>
internal sealed unsafe class StaticScenery : IDisposable
{
    /// <summary>Side of a cell of the ground, in world units: a few cells span a view, a lane's stretch fills several.</summary>
    public const float CellSize = 24f;

    private const int VerticesPerCube = 24;
    private const int TrianglesPerCube = 12;

    /// <summary>Vertices one mesh can index with 16-bit indices, in whole cubes.</summary>
    private const int CubesPerMesh = ushort.MaxValue / VerticesPerCube;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A unit cube's faces: outward normal and two edges whose cross product is the normal (counter-clockwise from outside).</summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 W)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    private readonly List<Member> members = [];
    private readonly List<Chunk> chunks = [];
    private readonly Dictionary<(int X, int Z), List<Member>> cells = [];
    private readonly List<(int X, int Z)> cellOrder = [];
    private readonly List<Member> pieces = [];
    private (Chunk Chunk, float Distance)[] inView = [];

    /// <summary>How many cubes are merged.</summary>
    public int Count => members.Count;

    /// <summary>How many merged meshes there are.</summary>
    public int ChunkCount => chunks.Count;

    /// <summary>Whether a renderer is drawn merged: a static, opaque, plain cube.</summary>
    public static bool Merges(MeshRenderer r) =>
        r.Static && r.Shape == PrimitiveShape.Cube && r.Material.Texture is null && r.Material.Color.A >= 1f;

    /// <summary>
    /// True when the merged cubes are exactly the <paramref name="mergeable"/> ones the scene has now, each still with
    /// its pose, material and colour: <paramref name="mergeable"/> counts the active renderers that <see cref="Merges"/>.
    /// </summary>
    public bool IsCurrent(int mergeable)
    {
        if (mergeable != members.Count)
        {
            return false;
        }

        for (int i = 0; i < members.Count; i++)
        {
            Member m = members[i];
            MeshRenderer r = m.Renderer;
            if (!r.IsActiveAndEnabled || !Merges(r) || !ReferenceEquals(r.Material, m.Material) || r.Material.Color != m.Color || r.Transform.WorldChangeStamp() != m.Stamp)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Merges the renderers of the list that <see cref="Merges"/> again, from scratch.</summary>
    public void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Release();
        foreach (List<Member> cell in cells.Values)
        {
            cell.Clear();
        }

        cellOrder.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!Merges(r))
            {
                continue;
            }

            Matrix4x4 world = r.Transform.LocalToWorld;
            var member = new Member(r, r.Material, r.Material.Color, r.Transform.WorldChangeStamp(), world, BoundingRadius(world));
            members.Add(member);
            var key = ((int)MathF.Floor(world.M41 / CellSize), (int)MathF.Floor(world.M43 / CellSize));
            if (!cells.TryGetValue(key, out List<Member>? cell))
            {
                cell = [];
                cells[key] = cell;
            }

            if (cell.Count == 0)
            {
                cellOrder.Add(key);
            }

            cell.Add(member);
        }

        foreach ((int X, int Z) key in cellOrder)
        {
            List<Member> cell = cells[key];

            // Biggest first: a far cell then draws only its first cubes, those still more than a pixel or two wide.
            cell.Sort(static (a, b) => b.Radius.CompareTo(a.Radius));
            for (int start = 0; start < cell.Count; start += CubesPerMesh)
            {
                pieces.Clear();
                for (int i = start; i < Math.Min(cell.Count, start + CubesPerMesh); i++)
                {
                    pieces.Add(cell[i]);
                }

                chunks.Add(Build(pieces));
            }
        }

        if (inView.Length < chunks.Count)
        {
            inView = new (Chunk, float)[chunks.Count];
        }
    }

    /// <summary>
    /// Draws the cells the view may see, nearest first, each with only its cubes that cover more than
    /// <paramref name="smallestPixels"/> of radius on screen from the cell's nearest point.
    /// </summary>
    public void Draw(in ViewFrustum frustum, Vector3 eye, float pixelsPerUnitAtOne, float smallestPixels, Material material)
    {
        int count = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            Chunk c = chunks[i];
            if (frustum.MaySee(c.Center, c.Radius))
            {
                inView[count++] = (c, Vector3.Distance(eye, c.Center));
            }
        }

        Span<(Chunk Chunk, float Distance)> seen = inView.AsSpan(0, count);
        seen.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach ((Chunk c, float distance) in seen)
        {
            float nearest = MathF.Max(distance - c.Radius, 1e-3f);
            float smallestRadius = smallestPixels * nearest / pixelsPerUnitAtOne;
            int drawn = 0;
            while (drawn < c.Radii.Length && c.Radii[drawn] >= smallestRadius)
            {
                drawn++;
            }

            if (drawn == 0)
            {
                continue;
            }

            Mesh part = c.Mesh;
            part.TriangleCount = drawn * TrianglesPerCube;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        }
    }

    public void Dispose() => Release();

    /// <summary>Half the diagonal of a unit cube under a world matrix.</summary>
    private static float BoundingRadius(Matrix4x4 w) => 0.5f * new Vector3(
        new Vector3(w.M11, w.M12, w.M13).Length(),
        new Vector3(w.M21, w.M22, w.M23).Length(),
        new Vector3(w.M31, w.M32, w.M33).Length()).Length();

    private static Chunk Build(List<Member> cubes)
    {
        var mesh = new Mesh(cubes.Count * VerticesPerCube, cubes.Count * TrianglesPerCube);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<RlColor> colors = mesh.ColorsAs<RlColor>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        var radii = new float[cubes.Count];
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        int v = 0;
        int n = 0;
        for (int i = 0; i < cubes.Count; i++)
        {
            Member m = cubes[i];
            radii[i] = m.Radius;

            // Raylib space on both sides, as the renderer's model matrices are; normals through the inverse transpose.
            Matrix4x4 model = MirrorZ * m.World * MirrorZ;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : model;
            RlColor color = SceneRenderer.ToRaylib(m.Color);
            foreach ((Vector3 normal, Vector3 u, Vector3 w) in Faces)
            {
                Vector3 faceNormal = Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix));
                ReadOnlySpan<Vector3> corners = [(normal - u - w) * 0.5f, (normal + u - w) * 0.5f, (normal + u + w) * 0.5f, (normal - u + w) * 0.5f];
                for (int k = 0; k < 4; k++)
                {
                    Vector3 p = Vector3.Transform(corners[k], model);
                    positions[v + k] = p;
                    normals[v + k] = faceNormal;
                    colors[v + k] = color;
                    low = Vector3.Min(low, p);
                    high = Vector3.Max(high, p);
                }

                indices[n++] = (ushort)v;
                indices[n++] = (ushort)(v + 1);
                indices[n++] = (ushort)(v + 2);
                indices[n++] = (ushort)v;
                indices[n++] = (ushort)(v + 2);
                indices[n++] = (ushort)(v + 3);
                v += 4;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return new Chunk(mesh, (low + high) / 2f, Vector3.Distance(low, high) / 2f, radii);
    }

    private void Release()
    {
        foreach (Chunk c in chunks)
        {
            Raylib.UnloadMesh(c.Mesh);
        }

        chunks.Clear();
        members.Clear();
    }

    /// <summary>A merged cube as it was when merged.</summary>
    private sealed record Member(MeshRenderer Renderer, EngineMaterial Material, EngineColor Color, long Stamp, Matrix4x4 World, float Radius);

    /// <summary>One merged mesh, its bounding sphere in raylib space and its cubes' radii, biggest first.</summary>
    private sealed record Chunk(Mesh Mesh, Vector3 Center, float Radius, float[] Radii);
}
