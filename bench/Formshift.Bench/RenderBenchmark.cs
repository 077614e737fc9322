using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Formshift.Cli;
using Formshift.Drawing;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.App;
using Formshift.Window;
using Raylib_cs;
using Camera = Formshift.Engine.Rendering.Camera;
using EngineTexture = Formshift.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = Formshift.Engine.Core.Transform;

namespace Formshift.Bench;

/// <summary>
/// Frame cost of a real race (level 5, the built-in player) drawn by the game's renderer, against a bare raylib loop
/// that replays the very same frames naively: every mesh renderer of the frame drawn as its own mesh with the lit
/// shader, nothing culled or merged, then the same UI. The two take turns of 10 frames on the same stretch of the
/// race in one window with vsync off; the ratio is the median of 13 pairs of 100 frames each.
/// With <c>--pictures DIR</c> it measures nothing: it saves both pictures of a frame every few seconds along the race
/// and prints the share of their pixels that differ, to show that drawing less still draws the same (the bare loop
/// draws no particles and no ads, so those differ).
/// </summary>
public static class RenderBenchmark
{
    private const string Level = "5";
    private const float FrameDelta = 1f / 60f;
    private const int WarmupFrames = 420;
    private const int PairFrames = 100;
    private const int Pairs = 13;
    private const int TurnFrames = 10;

    /// <summary>Frames between two compared pictures, and how many are compared.</summary>
    private const int PictureGap = 240;
    private const int PictureCount = 7;

    /// <summary>A channel apart by more than this makes a pixel count as different (MSAA edges land a little apart).</summary>
    private const int PictureTolerance = 24;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return Xvfb.Rerun("render", args);
        }

        string dataDir = Path.Combine(Path.GetTempPath(), $"formshift-render-bench-{Environment.ProcessId}");
        var options = new CommandLineOptions { Autoplay = true, Scene = Level, Seed = 1, DataDir = dataDir };
        (GameSetup? setup, string? error) = GameSetup.Create(options);
        if (setup is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // A windowed level chosen by number keeps the debug log on for development; a player's run has it off.
        DebugLog.Enabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Formshift render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using (setup)
            {
                int at = Array.IndexOf(args, "--pictures");
                return at >= 0 && at + 1 < args.Length ? ComparePictures(setup.Runtime, Path.GetFullPath(args[at + 1])) : Measure(setup.Runtime);
            }
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    private static int Measure(GameRuntime runtime)
    {
        var size = new Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        using var renderer = new FrameRenderer();
        using var bare = new BareLoop(renderer.Shaders);
        var recorded = new List<RecordedFrame>();
        var loop = new GameLoop(runtime);
        runtime.Input.ScreenSize = size;
        loop.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Raylib.EndDrawing();
            recorded.Add(RecordedFrame.Of(runtime));
        };

        for (int i = 0; i < WarmupFrames; i++)
        {
            loop.Frame(FrameDelta);
        }

        // One untimed pass of the bare loop, so both sides start with their shaders, meshes and textures uploaded.
        foreach (RecordedFrame frame in recorded)
        {
            bare.Draw(frame, runtime.UI);
        }

        var ratios = new double[Pairs];
        double engineTotal = 0;
        double bareTotal = 0;
        int drawnMost = 0;
        for (int pair = 0; pair < Pairs; pair++)
        {
            // Short turns within a pair, so a change in the machine's load falls on both sides alike.
            double engineMs = 0;
            double bareMs = 0;
            for (int turn = 0; turn < PairFrames / TurnFrames; turn++)
            {
                recorded.Clear();
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < TurnFrames; i++)
                {
                    loop.Frame(FrameDelta);
                }

                engineMs += clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                foreach (RecordedFrame frame in recorded)
                {
                    bare.Draw(frame, runtime.UI);
                    drawnMost = Math.Max(drawnMost, frame.Items.Length);
                }

                bareMs += clock.Elapsed.TotalMilliseconds;
            }

            ratios[pair] = engineMs / bareMs;
            engineTotal += engineMs / PairFrames;
            bareTotal += bareMs / PairFrames;
        }

        Array.Sort(ratios);
        double ratio = ratios[Pairs / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {Level}, {Pairs} pairs of {PairFrames} frames: engine {engineTotal / Pairs:0.000} ms/frame (simulation included), bare loop {bareTotal / Pairs:0.000} ms/frame ({drawnMost} mesh renderers at most); pair ratios {ratios[0]:0.00}–{ratios[^1]:0.00}"));
        BenchResult.Print("render", ("engineMsPerFrame", engineTotal / Pairs), ("bareMsPerFrame", bareTotal / Pairs), ("ratio", ratio));
        return 0;
    }

    private static int ComparePictures(GameRuntime runtime, string folder)
    {
        Directory.CreateDirectory(folder);
        runtime.Input.ScreenSize = new Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        using var renderer = new FrameRenderer();
        using var bare = new BareLoop(renderer.Shaders);
        var loop = new GameLoop(runtime);
        RecordedFrame? last = null;
        Raylib_cs.Image? engineShot = null;
        bool capture = false;
        loop.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            if (capture)
            {
                Rlgl.DrawRenderBatchActive();
                engineShot = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
            last = RecordedFrame.Of(runtime);
        };

        for (int shot = 1; shot <= PictureCount; shot++)
        {
            for (int i = 1; i < PictureGap; i++)
            {
                loop.Frame(FrameDelta);
            }

            capture = true;
            loop.Frame(FrameDelta);
            capture = false;
            Raylib_cs.Image bareShot = bare.Draw(last!, runtime.UI, capture: true)!.Value;
            string name = $"frame{shot * PictureGap}";
            Raylib.ExportImage(engineShot!.Value, Path.Combine(folder, $"{name}-engine.png"));
            Raylib.ExportImage(bareShot, Path.Combine(folder, $"{name}-bare.png"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {DifferingShare(engineShot.Value, bareShot):0.00 %} of the pixels differ"));
            Raylib.UnloadImage(engineShot.Value);
            Raylib.UnloadImage(bareShot);
        }

        return 0;
    }

    private static unsafe double DifferingShare(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        byte* pa = (byte*)a.Data;
        byte* pb = (byte*)b.Data;
        int pixels = a.Width * a.Height;
        int differing = 0;
        for (int i = 0; i < pixels * 4; i += 4)
        {
            int most = Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2])));
            differing += most > PictureTolerance ? 1 : 0;
        }

        return (double)differing / pixels;
    }

    /// <summary>One mesh renderer as the frame had it: shape, world matrix and material values.</summary>
    private readonly record struct RecordedItem(PrimitiveShape Shape, Matrix4x4 World, RlColor Color, EngineTexture? Texture, Vector2 TextureScale, Vector2 TextureOffset);

    /// <summary>What a frame drew: the camera, the light and every active mesh renderer.</summary>
    private sealed record RecordedFrame(Camera3D Camera, float Near, float Far, RlColor Background, Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, RecordedItem[] Items)
    {
        public static RecordedFrame Of(GameRuntime runtime)
        {
            RenderWorld world = runtime.Render;
            Camera camera = world.ActiveCamera!;
            Transform view = camera.Transform;
            var camera3D = new Camera3D
            {
                Position = CoordinateMirror.Point(view.Position),
                Target = CoordinateMirror.Point(view.Position + view.Forward),
                Up = CoordinateMirror.Point(view.Up),
                FovY = camera.FieldOfView,
                Projection = CameraProjection.Perspective,
            };
            DirectionalLight? light = world.MainLight;
            Vector3 direction = light is null ? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)) : light.Transform.Forward;
            Vector3 color = light is null ? new Vector3(0.75f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            Vector3 ambient = light is null ? new Vector3(0.52f, 0.54f, 0.6f) : new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B);
            IReadOnlyList<MeshRenderer> renderers = world.Renderers;
            var items = new RecordedItem[renderers.Count];
            for (int i = 0; i < items.Length; i++)
            {
                MeshRenderer r = renderers[i];
                Engine.Rendering.Material m = r.Material;
                items[i] = new RecordedItem(r.Shape, r.Transform.LocalToWorld, SceneRenderer.ToRaylib(m.Color), m.Texture, m.TextureScale, m.TextureOffset);
            }

            return new RecordedFrame(camera3D, camera.NearClip, camera.FarClip, SceneRenderer.ToRaylib(camera.BackgroundColor), CoordinateMirror.Point(direction), color, ambient, items);
        }
    }

    /// <summary>The naive loop: one mesh draw per renderer, in the order the scene lists them, then the UI.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShaders shaders;
        private readonly TextureCache textures = new();
        private readonly FontSet fonts = new(FontSet.DefaultPath);
        private readonly UiRenderer ui;
        private readonly Mesh cube = Raylib.GenMeshCube(1f, 1f, 1f);
        private readonly Mesh sphere = Raylib.GenMeshSphere(0.5f, 16, 20);
        private readonly Mesh cylinder = Raylib.GenMeshCylinder(0.5f, 2f, 20);
        private readonly Mesh capsuleBody = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        private readonly Mesh plane = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        private RlMaterial material;

        public BareLoop(LitShaders shaders)
        {
            this.shaders = shaders;
            ui = new UiRenderer(textures, fonts);
            material = Raylib.LoadMaterialDefault();
            material.Shader = shaders.Mesh;
        }

        /// <summary>Draws a frame; with <paramref name="capture"/> returns its picture.</summary>
        public unsafe Raylib_cs.Image? Draw(RecordedFrame frame, UISystem system, bool capture = false)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(frame.Background);
            Rlgl.SetClipPlanes(frame.Near, frame.Far);
            shaders.SetLight(frame.LightDirection, frame.LightColor, frame.Ambient);
            Raylib.BeginMode3D(frame.Camera);
            foreach (RecordedItem item in frame.Items)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture is { } texture ? textures.Get(texture) : textures.White;
                shaders.SetTextureTransform(item.TextureScale, item.TextureOffset);
                switch (item.Shape)
                {
                    case PrimitiveShape.Cube:
                        Raylib.DrawMesh(cube, material, CoordinateMirror.ModelMatrix(item.World));
                        break;
                    case PrimitiveShape.Sphere:
                        Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(item.World));
                        break;
                    case PrimitiveShape.Cylinder:
                        Raylib.DrawMesh(cylinder, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -1f, 0f) * item.World));
                        break;
                    case PrimitiveShape.Plane:
                        Raylib.DrawMesh(plane, material, CoordinateMirror.ModelMatrix(item.World));
                        break;
                    default:
                        Raylib.DrawMesh(capsuleBody, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * item.World));
                        Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * item.World));
                        Raylib.DrawMesh(sphere, material, CoordinateMirror.ModelMatrix(Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * item.World));
                        break;
                }
            }

            Raylib.EndMode3D();
            ui.Draw(system);
            Raylib_cs.Image? picture = null;
            if (capture)
            {
                Rlgl.DrawRenderBatchActive();
                picture = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
            return picture;
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(cube);
            Raylib.UnloadMesh(sphere);
            Raylib.UnloadMesh(cylinder);
            Raylib.UnloadMesh(capsuleBody);
            Raylib.UnloadMesh(plane);
            fonts.Dispose();
            textures.Dispose();
        }
    }
}
