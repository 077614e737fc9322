using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>
/// The root of a user interface drawn over the 3D view. Its layout is in reference units: the reference resolution
/// is scaled to fit inside the screen (the smaller of the two ratios), so a layout made for the reference stays in
/// view at every window size. Canvas space has its origin in the middle, +X right and +Y up.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The resolution the layout is made for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>The resolution the layout is made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Drawing order among canvases: higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// True for a canvas that covers the game below it (a full-screen panel): while it is active, the canvases
    /// before it in drawing order are neither drawn nor hit, and their sticks read no keys.
    /// </summary>
    public bool HidesCanvasesBelow { get; set; }

    /// <summary>Screen pixels per reference unit, from the last layout.</summary>
    public float Scale { get; private set; } = 0.5f;

    /// <summary>Size of the screen in reference units, from the last layout.</summary>
    public Vector2 Size { get; private set; } = DefaultReferenceResolution;

    /// <summary>Screen pixels per reference unit for a screen size.</summary>
    public static float ScaleFor(Vector2 screenSize, Vector2 referenceResolution) =>
        MathF.Max(1e-4f, MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y));

    /// <summary>Maps a canvas point to screen pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => new((canvasPoint.X + (Size.X / 2f)) * Scale, ((Size.Y / 2f) - canvasPoint.Y) * Scale);

    /// <summary>Maps screen pixels to a canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => new((screenPoint.X / Scale) - (Size.X / 2f), (Size.Y / 2f) - (screenPoint.Y / Scale));

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.UI.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.UI.Remove(this);

    internal void Fit(Vector2 screenSize)
    {
        Scale = ScaleFor(screenSize, ReferenceResolution);
        Size = screenSize / Scale;
    }
}
