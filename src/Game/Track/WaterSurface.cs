using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Forms;

namespace Formshift.Game.Track;

/// <summary>
/// The look of every water surface: a repeating ripple texture tinted with the water's colour, tiled about once per
/// unit and scrolled down the track by a <see cref="WaterAniamtor"/>, so pools and ponds read as moving water.
/// </summary>
public static class WaterSurface
{
    private static readonly Texture2D Ripples = Paint();

    /// <summary>Gives <paramref name="piece"/> the scrolling water look in <paramref name="tint"/>.</summary>
    public static void Apply(SceneObject piece, Color tint, Vector2 speed)
    {
        MeshRenderer renderer = piece.GetBehaviour<MeshRenderer>()!;
        Vector3 size = piece.Transform.LocalScale;
        renderer.Material = new Material(tint) { Texture = Ripples, TextureScale = new Vector2(size.X / 1.5f, size.Z / 1.5f) };
        piece.AddBehaviour(new WaterAniamtor { speed = speed, _renderer = renderer });
    }

    private static Texture2D Paint()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Water") { Wrap = TextureWrap.Repeat };
        var deep = new Color(0.78f, 0.86f, 0.95f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Whole periods across the tile, so the repeats join without a seam.
                float u = x * MathF.Tau / size;
                float v = y * MathF.Tau / size;
                float wave = (MathF.Sin((2f * v) + (0.8f * MathF.Sin(u))) * 0.5f) + 0.5f;
                float crest = MathF.Pow(wave, 6f);
                texture.SetPixel(x, y, Color.Lerp(deep, Color.White, crest));
            }
        }

        texture.Apply();
        return texture;
    }
}
