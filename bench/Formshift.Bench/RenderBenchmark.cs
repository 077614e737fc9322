using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Formshift.Drawing;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Scenes;
using Formshift.Window;
using Raylib_cs;
using EngineColor = Formshift.Engine.Rendering.Color;
using Transform = Formshift.Engine.Core.Transform;
using RlColor = Raylib_cs.Color;

namespace Formshift.Bench;

/// <summary>
/// Frame cost of the showcase with 500 mesh renderers and 50 UI elements drawn through the engine, against a bare
/// raylib loop drawing the same 500 cubes and 50 rectangles; the two alternate in one window with vsync off.
/// </summary>
public static class RenderBenchmark
{
    private const int MeshRenderers = 500;
    private const int UiElements = 50;
    private const int WarmupFrames = 60;
    private const int RoundFrames = 200;
    private const int Rounds = 5;
    private const int ParticleEffects = 12;
    private const float FrameDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return RunUnderXvfb();
        }

        (int cubes, int labels) = ExtraLoad();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Formshift render benchmark");
        Raylib.SetTargetFPS(0);
        var renderer = new FrameRenderer();
        GameRuntime runtime = Runtime(cubes, labels);
        var loop = new GameLoop(runtime);
        runtime.Input.ScreenSize = new Vector2(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        loop.Render = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            Raylib.EndDrawing();
        };
        loop.Frame(FrameDelta);
        int drawn = runtime.Render.Renderers.Count;
        int elements = runtime.UI.DrawList.Count;
        var bare = new BareScene(runtime, renderer.Shaders);

        double engineTotal = 0;
        double bareTotal = 0;
        Measure(() => loop.Frame(FrameDelta), WarmupFrames);
        Measure(bare.Frame, WarmupFrames);
        for (int round = 0; round < Rounds; round++)
        {
            engineTotal += Measure(() => loop.Frame(FrameDelta), RoundFrames);
            bareTotal += Measure(bare.Frame, RoundFrames);
        }

        double particlesMs = WithParticleEffects(runtime, loop) / RoundFrames;
        int particles = 0;
        foreach (ParticleEffect effect in runtime.Particles.Effects)
        {
            particles += effect.ParticleCount;
        }

        renderer.Dispose();
        Raylib.CloseWindow();
        double engineMs = engineTotal / (Rounds * RoundFrames);
        double bareMs = bareTotal / (Rounds * RoundFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine with {ParticleEffects} more particle effects ({particles} particles alive): {particlesMs:0.000} ms per frame"));
        Console.WriteLine($"engine: {drawn} mesh renderers, {elements} UI graphics; bare: {bare.Cubes} cubes, {bare.Rectangles} rectangles");
        BenchResult.Print("render", ("engineMsPerFrame", engineMs), ("bareMsPerFrame", bareMs), ("ratio", engineMs / bareMs));
        return 0;
    }

    private static double WithParticleEffects(GameRuntime runtime, GameLoop loop)
    {
        for (int i = 0; i < ParticleEffects; i++)
        {
            var o = new SceneObject($"Fountain {i}");
            o.AddBehaviour(new ParticleEffect
            {
                Shape = i % 2 == 0 ? ParticleShape.Quad : ParticleShape.Cube,
                Looping = true,
                EmissionRate = 60f,
                BurstCount = 30,
                SpreadAngle = 35f,
                StartColor = EngineColor.FromHex(0xFFB703),
                PlayOnActivate = true,
            });
            runtime.Spawn(o, null, new Vector3(((i % 4) - 1.5f) * 2.5f, 0.2f, 6f + (i / 4 * 4f)));
        }

        Measure(() => loop.Frame(FrameDelta), WarmupFrames);
        return Measure(() => loop.Frame(FrameDelta), RoundFrames);
    }

    private static double Measure(Action frame, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            frame();
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    private static GameRuntime Runtime(int cubes, int labels)
    {
        var runtime = new GameRuntime(1);
        runtime.Scenes.AddNamed(ShowcaseScene.WithLoad(cubes, labels));
        runtime.Scenes.LoadScene("Showcase");
        return runtime;
    }

    /// <summary>How many cubes and UI elements to add to the showcase to reach the measured load.</summary>
    private static (int Cubes, int Labels) ExtraLoad()
    {
        GameRuntime probe = Runtime(0, 0);
        new GameLoop(probe).Frame(FrameDelta);
        int renderers = probe.Render.Renderers.Count;
        int graphics = probe.UI.DrawList.Count;
        return (Math.Max(0, MeshRenderers - renderers), Math.Max(0, UiElements - graphics));
    }

    private static int RunUnderXvfb()
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath!, "render" })
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("render needs an X server: set DISPLAY or install xvfb-run");
            return 2;
        }
    }

    /// <summary>The same load drawn with raylib alone: the engine's cube poses and colours, and plain rectangles.</summary>
    private sealed class BareScene
    {
        private readonly LitShaders shaders;
        private readonly Matrix4x4[] models;
        private readonly RlColor[] colors;
        private readonly Rectangle[] rectangles;
        private readonly Camera3D camera;

        public BareScene(GameRuntime runtime, LitShaders shaders)
        {
            this.shaders = shaders;
            IReadOnlyList<MeshRenderer> renderers = runtime.Render.Renderers;
            models = new Matrix4x4[renderers.Count];
            colors = new RlColor[renderers.Count];
            for (int i = 0; i < renderers.Count; i++)
            {
                models[i] = CoordinateMirror.ModelMatrix(renderers[i].Transform.LocalToWorld);
                colors[i] = SceneRenderer.ToRaylib(renderers[i].Material.Color);
            }

            IReadOnlyList<Graphic> graphics = runtime.UI.DrawList;
            rectangles = new Rectangle[graphics.Count];
            for (int i = 0; i < graphics.Count; i++)
            {
                UIRect r = graphics[i].Layout!.ScreenRect;
                rectangles[i] = new Rectangle(r.X, r.Y, r.Width, r.Height);
            }

            Transform view = runtime.Render.ActiveCamera!.Transform;
            camera = new Camera3D
            {
                Position = CoordinateMirror.Point(view.Position),
                Target = CoordinateMirror.Point(view.Position + view.Forward),
                Up = CoordinateMirror.Point(view.Up),
                FovY = 60f,
                Projection = CameraProjection.Perspective,
            };
        }

        public int Cubes => models.Length;

        public int Rectangles => rectangles.Length;

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.ToRaylib(EngineColor.FromHex(0x7EC8F0)));
            Raylib.BeginMode3D(camera);
            Raylib.BeginShaderMode(shaders.Batch);
            for (int i = 0; i < models.Length; i++)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(models[i]);
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, colors[i]);
                Rlgl.PopMatrix();
            }

            Raylib.EndShaderMode();
            Raylib.EndMode3D();
            RlColor panel = new(40, 60, 120, 200);
            for (int i = 0; i < rectangles.Length; i++)
            {
                Raylib.DrawRectangleRec(rectangles[i], panel);
            }

            Raylib.EndDrawing();
        }
    }
}
