/*
 * Draws each visible overlay by having it describe itself as a list of elements, then drawing
 * these in list order, so later ones cover earlier ones. Element rectangles are converted from the
 * overlay's points to screen pixels, and drawing is clipped to the overlay's screen rectangle.
 * Text goes to raylib as zero-terminated UTF-8, cached per string across frames. Draw must run
 * inside an open raylib frame.
 */
using System.Numerics;
using System.Text;
using Formshift.Engine.Overlays;
using Formshift.Engine.UI;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>Draws the overlay layer (advertisements) above the canvases: each overlay's elements, back to front.</summary>
internal sealed unsafe class OverlayRenderer
{
    private const int MaxCachedTexts = 512;

    private readonly FontSet fonts;
    /// <summary>
    /// Scratch list shared by all overlays and refilled for each, which spares an allocation per
    /// frame.
    /// </summary>
    private readonly List<OverlayElement> elements = [];
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    public OverlayRenderer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Draws the overlays where the frame's layout placed them.</summary>
    public void Draw(OverlayLayer layer)
    {
        IReadOnlyList<Overlay> overlays = layer.Overlays;
        for (int i = 0; i < overlays.Count; i++)
        {
            Overlay overlay = overlays[i];
            if (!overlay.Visible)
            {
                continue;
            }

            elements.Clear();
            overlay.Describe(elements);
            UIRect clip = overlay.ScreenRect;
            // The scissor takes whole pixels: the corner is truncated and the size rounded up, so
            // 20.2 wide becomes 21.
            Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            for (int e = 0; e < elements.Count; e++)
            {
                DrawElement(overlay, elements[e]);
            }

            Raylib.EndScissorMode();
        }
    }

    private void DrawElement(Overlay overlay, OverlayElement element)
    {
        float ppp = overlay.PixelsPerPoint;
        Vector2 min = overlay.ToScreen(element.Rect.Min);
        var rect = new Rectangle(min.X, min.Y, element.Rect.Width * ppp, element.Rect.Height * ppp);
        Color color = SceneRenderer.ToRaylib(element.Color);
        switch (element.Shape)
        {
            case OverlayShape.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case OverlayShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, 0.35f, 8, color);
                break;
            case OverlayShape.Ellipse:
                Raylib.DrawEllipse((int)(rect.X + (rect.Width / 2f)), (int)(rect.Y + (rect.Height / 2f)), rect.Width / 2f, rect.Height / 2f, color);
                break;
            case OverlayShape.Outline:
                // Thickness scales with the overlay but stays at least one pixel, so thin outlines
                // survive small scales.
                Raylib.DrawRectangleLinesEx(rect, MathF.Max(1f, element.Size * ppp), color);
                break;
            // Every shape without a case above is drawn as text, so a new non-text shape needs its
            // own case.
            default:
                DrawText(element, rect, element.Size * ppp, color);
                break;
        }
    }

    private void DrawText(OverlayElement element, Rectangle rect, float pixels, Color color)
    {
        if (element.Text.Length == 0 || pixels < 1f)
        {
            return;
        }

        Font font = fonts.Font;
        // Pinned so the garbage collector cannot move the array while raylib reads through the
        // pointer.
        fixed (byte* bytes = Utf8(element.Text))
        {
            var text = (sbyte*)bytes;
            Vector2 size = Raylib.MeasureTextEx(font, text, pixels, 0f);
            // Centred unless TextLeft: a 50 pixel text in an 80 wide rectangle at 100 starts at
            // 115.
            float x = element.Shape == OverlayShape.TextLeft ? rect.X : rect.X + ((rect.Width - size.X) / 2f);
            float y = rect.Y + ((rect.Height - size.Y) / 2f);
            Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), pixels, 0f, color);
        }
    }

    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out byte[]? bytes))
        {
            return bytes;
        }

        // A full cache is emptied whole, which bounds memory when texts keep changing; texts still
        // in use are simply encoded again.
        if (utf8.Count >= MaxCachedTexts)
        {
            utf8.Clear();
        }

        // The extra byte stays zero and ends the string for raylib: "é" takes two bytes, so three
        // are allocated.
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }
}
