using System.Collections.Concurrent;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Content.Hud;

/// <summary>
/// Painting is the slow part of a picture and depends on its name alone, so its pixels are painted once for the
/// process; each owner (a HUD, a wheel visit) still gets a texture of its own, which nothing else can change under it.
/// </summary>
public static class PaintedPictures
{
    /// <summary>The pixels of <paramref name="name"/> in <paramref name="cache"/>, painted by the first caller.</summary>
    public static Lazy<byte[]> Pixels(ConcurrentDictionary<string, Lazy<byte[]>> cache, string name, int width, int height, Action<SpritePainter> paint) =>
        cache.GetOrAdd(name, _ => new Lazy<byte[]>(() => SpritePainter.PaintPixels(width, height, paint)));

    /// <summary>A new sprite over a new texture holding the cached pixels of <paramref name="name"/>.</summary>
    public static Sprite Sprite(ConcurrentDictionary<string, Lazy<byte[]>> cache, string name, int width, int height, Action<SpritePainter> paint)
    {
        byte[] pixels = Pixels(cache, name, width, height, paint).Value;
        var texture = new Texture2D(width, height, name);
        pixels.CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(texture, name);
    }
}
