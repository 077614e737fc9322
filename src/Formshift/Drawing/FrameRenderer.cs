using Formshift.Engine.Core;

namespace Formshift.Drawing;

/// <summary>Everything drawn in one frame of a runtime, in order: the 3D view, its particles, the canvases, then the overlays (ads).</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly LitShaders shaders;
    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly OverlayRenderer overlays;

    public FrameRenderer()
    {
        shaders = new LitShaders();
        textures = new TextureCache();
        fonts = new FontSet(FontSet.DefaultPath);
        scene = new SceneRenderer(shaders, textures);
        ui = new UiRenderer(textures, fonts);
        overlays = new OverlayRenderer(fonts);
    }

    /// <summary>The lit shaders, for code that draws beside the engine (the render benchmark's bare loop).</summary>
    public LitShaders Shaders => shaders;

    /// <summary>Draws the runtime's view; the caller opens and closes the frame.</summary>
    public void Draw(GameRuntime runtime)
    {
        scene.Draw(runtime.Render, runtime.Particles);
        ui.Draw(runtime.UI);
        overlays.Draw(runtime.Overlays);
        textures.EndFrame(runtime.Render.TextureReleaseRequests);
    }

    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }
}
