using System.Numerics;
using System.Runtime.CompilerServices;
using Formshift.Engine.Rendering;
using Raylib_cs;
using EngineColor = Formshift.Engine.Rendering.Color;
using EngineMaterial = Formshift.Engine.Rendering.Material;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Formshift.Drawing;

/// <summary>
/// The static plain cubes and spheres of the scene (track, markings, scenery), merged per cell of the ground into a
/// few meshes each, in world space, built when the set of static pieces changes and kept on the GPU. A frame then
/// costs a few draw calls per cell in view in place of a draw per piece, and the pieces cost the CPU nothing. Faces
/// that no camera can see (pressed against or buried in another static cube) are left out. Each frame checks that every
/// merged piece is still where and as it was; when one is not, the pieces are drawn one by one again until they have
/// settled and are merged anew, so a static piece that moves, changes colour or goes away after all still draws right.
/// <para>
/// A cell's pieces lie small first in its meshes: markings before the road they lie on, the road before the grass
/// beside it, so the depth test spares most of what they cover from being shaded. Pieces bigger than half a cell
/// (the road of a whole stretch, a field of grass) share meshes of their own, so the cells' small pieces keep tight
/// bounds to be culled by.
/// </para>
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Length of a cell of the ground along the track, in world units: a few cells span a view, a stretch fills several.</summary>
    public const float CellSize = 24f;

    /// <summary>The detail of a mesh of cubes, beside the spheres' details.</summary>
    private const int Flat = -1;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The cell of the pieces bigger than half a cell: they fill much of any view wherever they are.</summary>
    private static readonly (int X, int Z) Everywhere = (int.MinValue, int.MinValue);

    private readonly ShapeTemplate[] spheres;
    private readonly MergedMeshBuilder builder = new();
    private readonly List<Member> members = [];
    private readonly List<Part> parts = [];
    private readonly Dictionary<(int X, int Z), List<Member>> cells = [];
    private readonly List<(int X, int Z)> cellOrder = [];
    private (Part Part, float Distance)[] inView = [];

    // A digest of the static pieces as the last frame found them, while they are not merged.
    private long settling;

    /// <param name="spheres">The spheres from fine to coarse, as <see cref="SceneRenderer.SphereDetail"/> picks them.</param>
    public StaticScenery(Mesh[] spheres)
    {
        this.spheres = Array.ConvertAll(spheres, ShapeTemplate.FromMesh);
    }

    /// <summary>Whether a renderer is drawn merged: a static, opaque, plain cube or sphere.</summary>
    public static bool Merges(MeshRenderer r) =>
        r.Static && r.Shape is PrimitiveShape.Cube or PrimitiveShape.Sphere && r.Material.Texture is null && r.Material.Color.A >= 1f;

    /// <summary>
    /// Brings the merged meshes up to date with the scene's static pieces, if they have settled: true when the merged
    /// meshes stand for every one of them this frame, false when they are to be drawn one by one. After a change (a
    /// level built, a static piece moved or gone) the pieces are drawn one by one until a frame finds them as the last
    /// one did; then they are merged again. So the first frame of a level costs no merging, and a piece marked static
    /// that keeps changing only costs the speed of merging, never a rebuild every frame.
    /// </summary>
    public bool Update(IReadOnlyList<MeshRenderer> renderers)
    {
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            count += Merges(renderers[i]) ? 1 : 0;
        }

        if (IsCurrent(count))
        {
            return true;
        }

        long signature = 17;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (Merges(r))
            {
                signature = (signature * 31) + r.Transform.WorldChangeStamp() + RuntimeHelpers.GetHashCode(r) + RuntimeHelpers.GetHashCode(r.Material) + r.Material.Color.GetHashCode() + (int)r.Shape;
            }
        }

        if (signature != settling)
        {
            settling = signature;
            return false;
        }

        Rebuild(renderers);
        return true;
    }

    /// <summary>
    /// True when the merged pieces are exactly the <paramref name="mergeable"/> ones the scene has now, each still with
    /// its pose, shape, material and colour: <paramref name="mergeable"/> counts the active renderers that <see cref="Merges"/>.
    /// </summary>
    private bool IsCurrent(int mergeable)
    {
        if (mergeable != members.Count)
        {
            return false;
        }

        for (int i = 0; i < members.Count; i++)
        {
            Member m = members[i];
            MeshRenderer r = m.Renderer;
            if (!r.IsActiveAndEnabled || !Merges(r) || r.Shape != m.Shape || !ReferenceEquals(r.Material, m.Material) || r.Material.Color != m.Color
                || r.Transform.WorldChangeStamp() != m.Stamp)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Merges the renderers of the list that <see cref="Merges"/> again, from scratch.</summary>
    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Release();
        var cubes = new List<Matrix4x4>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (Merges(r))
            {
                // Raylib space on both sides, as the renderer's model matrices are.
                Matrix4x4 world = r.Transform.LocalToWorld;
                Matrix4x4 model = MirrorZ * world * MirrorZ;
                members.Add(new Member(r, r.Shape, r.Material, r.Material.Color, r.Transform.WorldChangeStamp(), model, BoundingRadius(world)) { CubeIndex = r.Shape == PrimitiveShape.Cube ? cubes.Count : -1 });
                if (r.Shape == PrimitiveShape.Cube)
                {
                    cubes.Add(model);
                }
            }
        }

        VisibleFaces faces = HiddenFaces.Find(cubes);
        foreach (List<Member> cell in cells.Values)
        {
            cell.Clear();
        }

        cellOrder.Clear();
        foreach (Member member in members)
        {
            // Cells twice as wide as long, one centred on the track: the camera looks down it and sees its whole width.
            var key = member.Radius > CellSize / 2f ? Everywhere : ((int)MathF.Round(member.Model.M41 / (2f * CellSize)), (int)MathF.Floor(member.Model.M43 / CellSize));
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
            cell.Sort(static (a, b) => a.Radius.CompareTo(b.Radius));
            BuildParts(cell, Flat, null, faces, static m => m.Shape == PrimitiveShape.Cube);
            for (int detail = 0; detail < spheres.Length; detail++)
            {
                BuildParts(cell, detail, spheres[detail], faces, static m => m.Shape == PrimitiveShape.Sphere);
            }
        }

        inView = new (Part, float)[parts.Count];
    }

    /// <summary>
    /// Draws the merged meshes the view may see, nearest first; spheres come as fine as the biggest of a mesh needs
    /// from its nearest point. Cubes take the flat material, spheres the round one.
    /// </summary>
    public void Draw(in ViewFrustum frustum, Vector3 eye, float pixelsPerUnitAtOne, Material flat, Material round)
    {
        int count = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            Part p = parts[i];
            if (!frustum.MaySee(p.Center, p.Radius))
            {
                continue;
            }

            float distance = Vector3.Distance(eye, p.Center);
            if (p.SphereDetail != Flat && p.SphereDetail != SceneRenderer.SphereDetail(p.LargestPiece / MathF.Max(distance - p.Radius, 1e-3f) * pixelsPerUnitAtOne))
            {
                continue;
            }

            inView[count++] = (p, distance);
        }

        Span<(Part Part, float Distance)> seen = inView.AsSpan(0, count);
        seen.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach ((Part p, float _) in seen)
        {
            Raylib.DrawMesh(p.Mesh, p.SphereDetail == Flat ? flat : round, Matrix4x4.Identity);
        }
    }

    public void Dispose() => Release();

    /// <summary>Half the diagonal of a unit cube under a world matrix (the sphere of diameter 1 fits in it).</summary>
    private static float BoundingRadius(Matrix4x4 w) => 0.5f * new Vector3(
        new Vector3(w.M11, w.M12, w.M13).Length(),
        new Vector3(w.M21, w.M22, w.M23).Length(),
        new Vector3(w.M31, w.M32, w.M33).Length()).Length();

    /// <summary>Merges a cell's pieces that <paramref name="take"/> (in the cell's order) into as many meshes as 16-bit indices need.</summary>
    private void BuildParts(List<Member> cell, int sphereDetail, ShapeTemplate? template, VisibleFaces faces, Func<Member, bool> take)
    {
        builder.Clear();
        float largest = 0f;
        foreach (Member m in cell)
        {
            if (!take(m))
            {
                continue;
            }

            if (builder.VertexCount + (template?.Positions.Length ?? CubeVertices(faces, m.CubeIndex)) > MergedMeshBuilder.MaxVertices)
            {
                Finish(sphereDetail, largest);
                largest = 0f;
            }

            RlColor color = SceneRenderer.ToRaylib(m.Color);
            if (template is null)
            {
                builder.AddCube(m.Model, color, faces.NotWhole(m.CubeIndex));
                for (int f = 0; f < CubeFace.All.Length; f++)
                {
                    if (faces.Cut.TryGetValue(VisibleFaces.Key(m.CubeIndex, f), out List<Vector3[]>? pieces))
                    {
                        pieces.ForEach(piece => builder.AddPolygon(piece, color));
                    }
                }
            }
            else
            {
                builder.Add(template, m.Model, color);
            }

            largest = MathF.Max(largest, m.Radius);
        }

        Finish(sphereDetail, largest);
    }

    /// <summary>The most vertices a cube can take: four a face, and those of the pieces of the faces cut in pieces.</summary>
    private static int CubeVertices(VisibleFaces faces, int cube)
    {
        int count = 4 * CubeFace.All.Length;
        for (int f = 0; f < CubeFace.All.Length; f++)
        {
            if (faces.Cut.TryGetValue(VisibleFaces.Key(cube, f), out List<Vector3[]>? pieces))
            {
                pieces.ForEach(piece => count += piece.Length);
            }
        }

        return count;
    }

    private void Finish(int sphereDetail, float largest)
    {
        if (builder.TriangleCount > 0)
        {
            parts.Add(new Part(sphereDetail, builder.Upload(), (builder.Low + builder.High) / 2f, Vector3.Distance(builder.Low, builder.High) / 2f, largest));
        }

        builder.Clear();
    }

    private void Release()
    {
        foreach (Part p in parts)
        {
            Raylib.UnloadMesh(p.Mesh);
        }

        parts.Clear();
        members.Clear();
    }

    /// <summary>A merged piece as it was when merged: its renderer's state and its model matrix in raylib space.</summary>
    private sealed record Member(MeshRenderer Renderer, PrimitiveShape Shape, EngineMaterial Material, EngineColor Color, long Stamp, Matrix4x4 Model, float Radius)
    {
        /// <summary>Its place among the merged cubes, or −1 for a sphere.</summary>
        public int CubeIndex { get; init; }
    }

    /// <summary>One merged mesh: its cubes or its spheres at one detail, the sphere around it in raylib space and the radius of its biggest piece.</summary>
    private sealed record Part(int SphereDetail, Mesh Mesh, Vector3 Center, float Radius, float LargestPiece);
}
