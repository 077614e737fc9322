using System.Numerics;
using Formshift.Engine.UI;

namespace Formshift.Engine.Overlays;

/// <summary>
/// Something drawn above every canvas, such as an advertisement: a full-screen page or a fixed-size view at an
/// anchor. Sizes are in points; the layer maps points to pixels so that the reference width of the canvases is
/// <see cref="OverlayLayer.ReferenceWidthPoints"/> points wide. An overlay describes its picture as a list of
/// elements that the host draws, and takes the taps that land on it.
/// </summary>
public abstract class Overlay
{
    private bool visible = true;

    /// <summary>Creates an overlay at an anchor; <paramref name="size"/> in points is ignored for full screen.</summary>
    protected Overlay(OverlayAnchor anchor, Vector2 size)
    {
        Anchor = anchor;
        Size = size;
        TypeName = GetType().Name;
    }

    /// <summary>The overlay's kind for log lines, read once: the runtime's cache of type names may be collected.</summary>
    internal string TypeName { get; }

    /// <summary>Where it sits.</summary>
    public OverlayAnchor Anchor { get; }

    /// <summary>Its size in points; for a full-screen overlay the screen's size in points after a layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>True when it covers the whole screen and is shown.</summary>
    public bool CoversScreen => Anchor == OverlayAnchor.FullScreen && Visible;

    /// <summary>Hidden overlays are not drawn and take no taps.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            visible = value;
            Layer?.Refresh();
        }
    }

    /// <summary>Its rectangle in screen pixels (origin top left, y down) from the last layout.</summary>
    public UIRect ScreenRect { get; private set; }

    /// <summary>Screen pixels per point from the last layout.</summary>
    public float PixelsPerPoint { get; private set; } = 1f;

    /// <summary>The layer it is shown on, or null.</summary>
    public OverlayLayer? Layer { get; internal set; }

    /// <summary>Maps a point of the overlay to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => ScreenRect.Min + (local * PixelsPerPoint);

    /// <summary>Adds the elements of its picture, back to front, in points of the overlay.</summary>
    public abstract void Describe(List<OverlayElement> into);

    /// <summary>Advances it by real seconds: overlays run on real time, whatever the game's time scale.</summary>
    public virtual void Advance(float realDelta)
    {
    }

    /// <summary>
    /// True when a tap at a point of the overlay would do something (the host shows a hand there). A small overlay
    /// takes taps anywhere on it; a full-screen page only where it says.
    /// </summary>
    public virtual bool TakesTapAt(Vector2 local) => Anchor != OverlayAnchor.FullScreen;

    /// <summary>A tap (press and release) landed on it at a point of the overlay.</summary>
    public virtual void Tap(Vector2 local)
    {
    }

    /// <summary>
    /// A key pressed while it is the front-most full-screen overlay: Esc or the pad's B to back out
    /// (<paramref name="backingOut"/>), Enter, Space or the pad's A to go on. True when it took the press.
    /// </summary>
    public virtual bool Dismiss(bool backingOut) => false;

    internal void Place(Vector2 screenSize, float pixelsPerPoint)
    {
        PixelsPerPoint = pixelsPerPoint;
        if (Anchor == OverlayAnchor.FullScreen)
        {
            Size = screenSize / pixelsPerPoint;
            ScreenRect = new UIRect(0f, 0f, screenSize.X, screenSize.Y);
            return;
        }

        Vector2 pixels = Size * pixelsPerPoint;
        float x = Anchor == OverlayAnchor.BottomCentre ? (screenSize.X - pixels.X) / 2f : 0f;
        float y = Anchor == OverlayAnchor.TopLeft ? 0f : screenSize.Y - pixels.Y;
        ScreenRect = new UIRect(x, y, pixels.X, pixels.Y);
    }
}
