using System.Collections.Concurrent;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Content.Hud;

/// <summary>
/// Sprites painted on first use for one owner (a HUD, a visit of the prize wheel). The painting is the slow part and
/// depends on the name alone, so it is done once for the process; each owner still gets textures of its own, which
/// nothing else can change under it. Names are shared by every owner, so one name always means one picture.
/// </summary>
public sealed class PaintedSprites
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> PaintedPixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> painted = [];

    /// <summary>The owner's sprite of this name, painted by <paramref name="paint"/> at <paramref name="width"/> × <paramref name="height"/> pixels the first time the process asks for it.</summary>
    public Sprite Get(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            byte[] pixels = PaintedPixels.GetOrAdd(name, _ => new Lazy<byte[]>(() => SpritePainter.PaintPixels(width, height, paint))).Value;
            var texture = new Texture2D(width, height, name);
            pixels.CopyTo(texture.Pixels, 0);
            texture.Apply();
            sprite = new Sprite(texture, name);
            painted[name] = sprite;
        }

        return sprite;
    }
}
