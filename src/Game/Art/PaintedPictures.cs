using System.Collections.Concurrent;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Art;

/// <summary>
/// Painting is the slow part of a picture and depends on its name alone, so its pixels are painted once for the
/// process; each owner (a HUD, a wheel visit) still gets a texture of its own, which nothing else can change under it.
/// </summary>
public static class PaintedPictures
{
    /// <summary>The pixels of <paramref name="name"/> in <paramref name="cache"/>, painted by the first caller.</summary>
    public static Lazy<byte[]> Pixels(ConcurrentDictionary<string, Lazy<byte[]>> cache, string name, int width, int height, Action<SpritePainter> paint) =>
        cache.GetOrAdd(name, _ => new Lazy<byte[]>(() => SpritePainter.PaintPixels(width, height, paint)));

    /// <summary>
    /// A new sprite over a new texture holding the cached pixels of <paramref name="name"/>, painted when the texture
    /// is first drawn or read: a picture on a panel that never opens, or any picture of a run without a window, costs
    /// nothing.
    /// </summary>
    public static Sprite Sprite(ConcurrentDictionary<string, Lazy<byte[]>> cache, string name, int width, int height, Action<SpritePainter> paint)
    {
        Lazy<byte[]> pixels = Pixels(cache, name, width, height, paint);
        return new Sprite(Texture2D.PaintedOnFirstUse(width, height, name, target => pixels.Value.CopyTo(target, 0)), name);
    }
}
