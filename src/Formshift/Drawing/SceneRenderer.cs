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
/// Draws the active camera's view: textured and round shapes as meshes, plain cubes through the lit immediate-mode
/// batch (one draw call for hundreds), then the particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    private readonly LitShaders shaders;
    private readonly TextureCache textures;
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh capsuleBody;
    private readonly Mesh plane;
    private readonly Material material;

    public SceneRenderer(LitShaders shaders, TextureCache textures)
    {
        this.shaders = shaders;
        this.textures = textures;
        cube = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, 16, 20);
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        capsuleBody = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Mesh;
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
        Raylib.BeginMode3D(camera3D);
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Shape != PrimitiveShape.Cube || r.Material.Texture is not null)
            {
                DrawMesh(r);
            }
        }

        Raylib.BeginShaderMode(shaders.Batch);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Shape == PrimitiveShape.Cube && r.Material.Texture is null)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(CoordinateMirror.ModelMatrix(r.Transform.LocalToWorld));
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, ToRaylib(r.Material.Color));
                Rlgl.PopMatrix();
            }
        }

        DrawParticleCubes(particles);
        Raylib.EndShaderMode();
        DrawParticleQuads(particles, view);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(capsuleBody);
        Raylib.UnloadMesh(plane);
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

    private void DrawMesh(MeshRenderer r)
    {
        Engine.Rendering.Material m = r.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } texture ? textures.Get(texture) : textures.White;
        shaders.SetTextureTransform(m.TextureScale, m.TextureOffset);
        Matrix4x4 world = r.Transform.LocalToWorld;
        switch (r.Shape)
        {
            case PrimitiveShape.Cube:
                Raylib.DrawMesh(cube, material, CoordinateMirror.ModelMatrix(world));
                break;
            case PrimitiveShape.Sphere:
                Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(world));
                break;
            case PrimitiveShape.Cylinder:
                Raylib.DrawMesh(cylinder, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -1f, 0f) * world));
                break;
            case PrimitiveShape.Plane:
                Raylib.DrawMesh(plane, material, CoordinateMirror.ModelMatrix(world));
                break;
            default:
                Raylib.DrawMesh(capsuleBody, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * world));
                Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world));
                break;
        }
    }
}
