using Formshift.Game.Art;

namespace Formshift.Game.Forms;

/// <summary>The colours and wheels that several forms' switch-button icons share.</summary>
internal static class FormIconParts
{
    internal const uint Tyre = 0x2B2B33FF;
    internal const uint Hub = 0xC9CED6FF;
    internal const uint Glass = 0xBFE8FFFF;
    internal const uint Skin = 0xF2C9A0FF;
    internal const uint Steel = 0x8D95A3FF;

    internal static void Wheel(SpritePainter p, float x, float y, float r)
    {
        p.Circle(x, y, r, Tyre);
        p.Circle(x, y, r * 0.45f, Hub);
    }

    /// <summary>A wheel ringed with ten long spikes, dark with a bright edge so they read on any button face.</summary>
    internal static void SpikedWheel(SpritePainter p, float x, float y, float r)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            float b = a + 0.28f;
            float c = a - 0.28f;
            p.Polygon(Steel,
                x + (MathF.Cos(b) * r * 0.8f), y + (MathF.Sin(b) * r * 0.8f),
                x + (MathF.Cos(a) * r * 1.75f), y + (MathF.Sin(a) * r * 1.75f),
                x + (MathF.Cos(c) * r * 0.8f), y + (MathF.Sin(c) * r * 0.8f));
            p.Polygon(Tyre,
                x + (MathF.Cos(b) * r * 0.8f), y + (MathF.Sin(b) * r * 0.8f),
                x + (MathF.Cos(a) * r * 1.6f), y + (MathF.Sin(a) * r * 1.6f),
                x + (MathF.Cos(a) * r * 0.8f), y + (MathF.Sin(a) * r * 0.8f));
        }

        Wheel(p, x, y, r);
    }
}
