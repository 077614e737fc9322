using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;

namespace Formshift.Services.Overlays;

/// <summary>A banner or medium rectangle: a fixed-size view with a creative, at an anchor; a tap on it is a click.</summary>
public sealed class BannerAdOverlay : Overlay
{
    /// <summary>Creates a view of a size in points at an anchor.</summary>
    public BannerAdOverlay(OverlayAnchor anchor, Vector2 size, AdCreative creative)
        : base(anchor, size)
    {
        Creative = creative;
    }

    /// <summary>Raised when the view is tapped.</summary>
    public event Action? Clicked;

    /// <summary>The app it advertises.</summary>
    public AdCreative Creative { get; set; }

    /// <inheritdoc />
    public override void Describe(List<OverlayElement> into)
    {
        float w = Size.X;
        float h = Size.Y;
        into.Add(OverlayElement.Box(0f, 0f, w, h, Creative.Background));
        into.Add(OverlayElement.Frame(0f, 0f, w, h, 1f, new Color(0f, 0f, 0f, 0.25f)));
        if (h < 120f)
        {
            DescribeStrip(into, w, h);
        }
        else
        {
            DescribeRectangle(into, w, h);
        }

        into.Add(OverlayElement.Box(w - 22f, 0f, 22f, 13f, Color.FromHex(0xFFD166)));
        into.Add(OverlayElement.Label(w - 22f, 0f, 22f, 13f, "Ad", 10f, Color.FromHex(0x2B2B33)));
    }

    /// <inheritdoc />
    public override void Tap(Vector2 local) => Clicked?.Invoke();

    private void DescribeStrip(List<OverlayElement> into, float w, float h)
    {
        float icon = h - 10f;
        Creative.DescribeIcon(into, 5f, 5f, icon);
        float textX = icon + 12f;
        float buttonW = MathF.Min(84f, w * 0.28f);
        float textW = w - textX - buttonW - 12f;
        into.Add(OverlayElement.LeftLabel(textX, 4f, textW, h * 0.5f, Creative.AppName, FittingSize(Creative.AppName, textW, MathF.Min(16f, h * 0.34f)), Color.FromHex(0x2B2B33)));
        into.Add(OverlayElement.LeftLabel(textX, h * 0.5f, textW, h * 0.42f, Creative.Tagline, FittingSize(Creative.Tagline, textW, MathF.Min(10f, h * 0.22f)), Color.FromHex(0x4B505A)));
        Creative.DescribeButton(into, w - buttonW - 8f, h * 0.22f, buttonW, h * 0.56f);
    }

    /// <summary>A font size at most <paramref name="largest"/> at which the text fits the width (a bold face's letters are about 0.62 em wide).</summary>
    private static float FittingSize(string text, float width, float largest) => MathF.Min(largest, width / MathF.Max(1f, text.Length * 0.62f));

    private void DescribeRectangle(List<OverlayElement> into, float w, float h)
    {
        into.Add(OverlayElement.Box(0f, h * 0.55f, w, h * 0.45f, Color.Lerp(Creative.Background, Creative.Accent, 0.2f)));
        float icon = h * 0.36f;
        Creative.DescribeIcon(into, (w - icon) / 2f, h * 0.08f, icon);
        into.Add(OverlayElement.Label(0f, h * 0.47f, w, h * 0.12f, Creative.AppName, h * 0.085f, Color.FromHex(0x2B2B33)));
        into.Add(OverlayElement.Label(0f, h * 0.6f, w, h * 0.08f, Creative.Tagline, h * 0.05f, Color.FromHex(0x4B505A)));
        float buttonW = w * 0.5f;
        Creative.DescribeButton(into, (w - buttonW) / 2f, h * 0.74f, buttonW, h * 0.17f);
    }
}
