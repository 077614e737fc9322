using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;

namespace Formshift.Services.Overlays;

/// <summary>
/// An advertisement's picture: one of our own invented apps, drawn from shapes. The icon is a rounded tile with a
/// symbol made of two shapes, so each app reads at a glance in a banner as well as on a full page.
/// </summary>
public sealed record AdCreative(string AppName, string Tagline, string Action, Color Background, Color Accent, Color Symbol, bool RoundSymbol)
{
    /// <summary>Adds the icon tile at a square of side <paramref name="size"/>.</summary>
    public void DescribeIcon(List<OverlayElement> into, float x, float y, float size)
    {
        into.Add(OverlayElement.Rounded(x, y, size, size, Accent));
        float inset = size * 0.22f;
        float inner = size - (2f * inset);
        if (RoundSymbol)
        {
            into.Add(OverlayElement.Oval(x + inset, y + inset, inner, inner, Symbol));
            into.Add(OverlayElement.Oval(x + inset + (inner * 0.3f), y + inset + (inner * 0.3f), inner * 0.4f, inner * 0.4f, Accent));
        }
        else
        {
            into.Add(OverlayElement.Rounded(x + inset, y + inset, inner, inner * 0.45f, Symbol));
            into.Add(OverlayElement.Rounded(x + inset + (inner * 0.25f), y + inset + (inner * 0.55f), inner * 0.5f, inner * 0.45f, Symbol));
        }
    }

    /// <summary>Adds the call-to-action button.</summary>
    public void DescribeButton(List<OverlayElement> into, float x, float y, float width, float height)
    {
        into.Add(OverlayElement.Rounded(x, y, width, height, Accent));
        into.Add(OverlayElement.Label(x, y, width, height, Action, height * 0.45f, Color.White));
    }
}
