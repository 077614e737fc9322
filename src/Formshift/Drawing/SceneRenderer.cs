using System.Numerics;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Raylib_cs;
using Camera = Formshift.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;
using Transform = Formshift.Engine.Core.Transform;
using EngineColor = Formshift.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Formshift.Drawing;

/// <summary>
/// Draws the active camera's view: what lies outside the view is dropped first; then the static plain cubes and
/// spheres, merged per cell of the ground; the other plain cubes through the lit immediate-mode batch (one draw call for hundreds);
/// textured and round shapes as meshes; then the particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Below this radius on screen, in pixels, a shape covers less than a pixel or two and is not drawn.</summary>
    private const float SmallestPixels = 0.75f;

    /// <summary>A renderer this faint is not drawn at all.</summary>
    private const float MinimumAlpha = 0.004f;

    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShaders shaders;
    private readonly TextureCache textures;
    private readonly Mesh cube;
    private readonly Mesh[] spheres;
    private readonly Mesh cylinder;
    private readonly Mesh capsuleBody;
    private readonly Mesh plane;
    private readonly Material material;
    private readonly Material flatMaterial;
    private readonly Material roundMaterial;
    private readonly StaticScenery scenery;
    private readonly List<Visible> visible = [];
    private readonly List<Visible> translucent = [];

    public SceneRenderer(LitShaders shaders, TextureCache textures)
    {
        this.shaders = shaders;
        this.textures = textures;
        cube = TexturedCube();
        spheres = [Raylib.GenMeshSphere(0.5f, 16, 20), Raylib.GenMeshSphere(0.5f, 12, 14), Raylib.GenMeshSphere(0.5f, 8, 10)];
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        capsuleBody = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Mesh;
        flatMaterial = Raylib.LoadMaterialDefault();
        flatMaterial.Shader = shaders.Flat;

        // White (its texture too): the merged spheres carry their colours in their vertices.
        roundMaterial = Raylib.LoadMaterialDefault();
        roundMaterial.Shader = shaders.Mesh;
        scenery = new StaticScenery(spheres);
    }

    public static RlColor ToRaylib(EngineColor c) => new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public void Draw(RenderWorld world, ParticleWorld particles)
    {
        Camera? camera = world.ActiveCamera;
        Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? EngineColor.FromHex(0x7EC8F0)));
        if (camera is null)
        {
            return;
        }

        Transform view = camera.Transform;
        Vector3 eye = view.Position;
        var camera3D = new Camera3D
        {
            Position = CoordinateMirror.Point(eye),
            Target = CoordinateMirror.Point(eye + view.Forward),
            Up = CoordinateMirror.Point(view.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        SetLight(world.MainLight);
        float aspect = (float)Rlgl.GetFramebufferWidth() / Math.Max(1, Rlgl.GetFramebufferHeight());
        int height = Math.Max(1, Rlgl.GetFramebufferHeight());
        float pixelsPerUnitAtOne = height / 2f / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var frustum = new ViewFrustum(camera3D, aspect, camera.NearClip, camera.FarClip);
        bool merged = scenery.Update(world.Renderers);
        CollectVisible(world.Renderers, frustum, eye, pixelsPerUnitAtOne, merged);

        Raylib.BeginMode3D(camera3D);

        // The cubes first: the track under the camera fills most of the screen, and the depth test then rejects
        // the parts of the round shapes and textured pieces it hides before they are shaded.
        if (merged)
        {
            scenery.Draw(frustum, camera3D.Position, pixelsPerUnitAtOne, flatMaterial, roundMaterial);
        }

        Raylib.BeginShaderMode(shaders.Flat);
        for (int i = 0; i < visible.Count; i++)
        {
            Visible v = visible[i];
            if (v.Batched)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(CoordinateMirror.ModelMatrix(v.World));
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, ToRaylib(v.Renderer.Material.Color));
                Rlgl.PopMatrix();
            }
        }

        Raylib.EndShaderMode();
        for (int i = 0; i < visible.Count; i++)
        {
            Visible v = visible[i];
            if (!v.Batched)
            {
                DrawMesh(v.Renderer, v.World, spheres[v.SphereDetail]);
            }
        }

        DrawTranslucent();
        Raylib.BeginShaderMode(shaders.Flat);
        DrawParticleCubes(particles);
        Raylib.EndShaderMode();
        DrawParticleQuads(particles, view);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        scenery.Dispose();
        Raylib.UnloadMesh(cube);
        foreach (Mesh s in spheres)
        {
            Raylib.UnloadMesh(s);
        }

        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(capsuleBody);
        Raylib.UnloadMesh(plane);
    }

    /// <summary>
    /// The unit cube textured shapes are drawn with. Raylib's own cube lays v = 0 along each face's lower edge, but
    /// textures arrive top row first, so every picture on it would stand on its head.
    /// </summary>
    private static Mesh TexturedCube()
    {
        var builder = new MergedMeshBuilder();
        builder.AddCube(Matrix4x4.Identity, RlColor.White, 0);
        return builder.Upload();
    }

    /// <summary>Half the size of each primitive's mesh along its own axes, before the object's scale.</summary>
    private static Vector3 HalfExtent(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube or PrimitiveShape.Sphere => new Vector3(0.5f),
        PrimitiveShape.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f, 1f, 0.5f),
    };

    /// <summary>
    /// The renderers whose bounding sphere the view may see and that cover more than a pixel or two, each with its
    /// world matrix, nearest first, leaving out those drawn merged when <paramref name="skipMerged"/>. A thing of radius r at
    /// distance d spans r / d × <paramref name="pixelsPerUnitAtOne"/> pixels of radius on screen; a small one looks the
    /// same drawn with a coarser sphere.
    /// </summary>
    private void CollectVisible(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, Vector3 eye, float pixelsPerUnitAtOne, bool skipMerged)
    {
        visible.Clear();
        translucent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            float alpha = r.Material.Color.A;
            if ((skipMerged && StaticScenery.Merges(r)) || alpha <= MinimumAlpha)
            {
                continue;
            }

            Matrix4x4 w = r.Transform.LocalToWorld;
            Vector3 half = HalfExtent(r.Shape);
            float radius = new Vector3(
                half.X * new Vector3(w.M11, w.M12, w.M13).Length(),
                half.Y * new Vector3(w.M21, w.M22, w.M23).Length(),
                half.Z * new Vector3(w.M31, w.M32, w.M33).Length()).Length();
            if (!frustum.MaySee(CoordinateMirror.Point(w.Translation), radius))
            {
                continue;
            }

            float distance = Vector3.Distance(eye, w.Translation);
            float pixels = radius / MathF.Max(distance, 1e-3f) * pixelsPerUnitAtOne;
            if (pixels >= SmallestPixels)
            {
                (alpha < 1f ? translucent : visible).Add(new Visible(r, w, alpha >= 1f && r.Shape == PrimitiveShape.Cube && r.Material.Texture is null, distance, SphereDetail(pixels)));
            }
        }

        // Near things first: the depth test then rejects the hidden parts of farther ones before they are shaded.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(visible).Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        // See-through things far to near, over everything solid, so each blends with what lies behind it.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(translucent).Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    /// <summary>
    /// The see-through renderers (a racer fading near the camera) after the solid ones, writing no depth: what lies
    /// behind one stays drawn and shows through it.
    /// </summary>
    private void DrawTranslucent()
    {
        if (translucent.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < translucent.Count; i++)
        {
            DrawMesh(translucent[i].Renderer, translucent[i].World, spheres[translucent[i].SphereDetail]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawParticleCubes(ParticleWorld particles)
    {
        IReadOnlyList<ParticleEffect> effects = particles.Effects;
        for (int e = 0; e < effects.Count; e++)
        {
            if (effects[e].Shape != ParticleShape.Cube || effects[e].OnCanvas)
            {
                continue;
            }

            foreach (ref readonly Particle p in effects[e].Particles)
            {
                Raylib.DrawCube(CoordinateMirror.Point(p.Position), p.Size, p.Size, p.Size, ToRaylib(p.Color));
            }
        }
    }

    private void DrawParticleQuads(ParticleWorld particles, Transform view)
    {
        Vector3 right = CoordinateMirror.Point(view.Right);
        Vector3 up = CoordinateMirror.Point(view.Up);
        IReadOnlyList<ParticleEffect> effects = particles.Effects;
        Rlgl.DisableBackfaceCulling();
        for (int e = 0; e < effects.Count; e++)
        {
            ParticleEffect effect = effects[e];
            if (effect.Shape != ParticleShape.Quad || effect.OnCanvas)
            {
                continue;
            }

            RlTexture texture = effect.Material.Texture is { } t ? textures.Get(t) : textures.White;
            EngineColor tint = effect.Material.Color;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture.Id);
            foreach (ref readonly Particle p in effect.Particles)
            {
                Vector3 c = CoordinateMirror.Point(p.Position);
                Vector3 r = right * (p.Size / 2f);
                Vector3 u = up * (p.Size / 2f);
                RlColor color = ToRaylib(p.Color * tint);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(0f, 1f);
                Vertex(c - r - u);
                Rlgl.TexCoord2f(1f, 1f);
                Vertex(c + r - u);
                Rlgl.TexCoord2f(1f, 0f);
                Vertex(c + r + u);
                Rlgl.TexCoord2f(0f, 0f);
                Vertex(c - r + u);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private void SetLight(DirectionalLight? light)
    {
        if (light is null)
        {
            shaders.SetLight(CoordinateMirror.Point(DefaultSun), new Vector3(0.75f), new Vector3(0.52f, 0.54f, 0.6f));
            return;
        }

        EngineColor c = light.Color;
        EngineColor a = light.Ambient;
        shaders.SetLight(CoordinateMirror.Point(light.Transform.Forward), new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B));
    }

    /// <summary>
    /// Which of the spheres, fine to coarse, a round shape of <paramref name="pixels"/> of radius on screen is drawn
    /// with: the coarser ones where their silhouette still strays no more than about a pixel from a true circle.
    /// </summary>
    public static int SphereDetail(float pixels) => pixels >= 48f ? 0 : pixels >= 24f ? 1 : 2;

    private void DrawMesh(MeshRenderer r, Matrix4x4 world, Mesh round)
    {
        Engine.Rendering.Material m = r.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } texture ? textures.Get(texture) : textures.White;
        shaders.SetTextureTransform(m.TextureScale, m.TextureOffset);
        switch (r.Shape)
        {
            case PrimitiveShape.Cube:
                Raylib.DrawMesh(cube, material, CoordinateMirror.ModelMatrix(world));
                break;
            case PrimitiveShape.Sphere:
                Raylib.DrawMesh(round, material, CoordinateMirror.ModelMatrix(world));
                break;
            case PrimitiveShape.Cylinder:
                Raylib.DrawMesh(cylinder, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -1f, 0f) * world));
                break;
            case PrimitiveShape.Plane:
                Raylib.DrawMesh(plane, material, CoordinateMirror.ModelMatrix(world));
                break;
            default:
                Raylib.DrawMesh(capsuleBody, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                Raylib.DrawMesh(round, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * world));
                Raylib.DrawMesh(round, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                break;
        }
    }

    /// <summary>A renderer the view may see, its world matrix, whether it goes through the cube batch, how far it is and which sphere it takes.</summary>
    private readonly record struct Visible(MeshRenderer Renderer, Matrix4x4 World, bool Batched, float Distance, int SphereDetail);
}
