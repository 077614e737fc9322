using System.Collections.Concurrent;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Race;

namespace Formshift.Game.Content.Hud;

/// <summary>
/// The pictures of one HUD, each painted on first use and shared by the HUD's parts: button faces, form icons, pips
/// and win banners. Each level's HUD has its own, so no level holds on to another's pictures.
/// </summary>
public sealed class HudSprites
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> PaintedPixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> painted = [];
    private readonly List<(Texture2D Texture, Task<byte[]> Pixels)> pending = [];

    /// <summary>The plain face of a switch button.</summary>
    public Sprite ButtonPlain() => Cached("ButtonPlain", 128, 128, p =>
    {
        p.RoundRect(0.02f, 0.05f, 0.98f, 0.98f, 0.2f, 0x00000055);
        p.RoundRect(0.02f, 0.02f, 0.98f, 0.93f, 0.2f, 0xFFFFFFFF);
        p.RoundRect(0.07f, 0.07f, 0.93f, 0.88f, 0.16f, 0xE3EEF7FF);
    });

    /// <summary>The selected face: the same shape in a warm yellow with a white rim.</summary>
    public Sprite ButtonSelected() => Cached("ButtonSelected", 128, 128, p =>
    {
        p.RoundRect(0.02f, 0.05f, 0.98f, 0.98f, 0.2f, 0x00000055);
        p.RoundRect(0.02f, 0.02f, 0.98f, 0.93f, 0.2f, 0xFFFFFFFF);
        p.RoundRect(0.07f, 0.07f, 0.93f, 0.88f, 0.16f, 0xFFC93CFF);
    });

    public Sprite Icon(PlayerType type) => Cached($"Icon {type}", 128, 128, FormIcons.Sketch(type));

    /// <summary>A white rounded card for a panel or button of <paramref name="size"/>, painted at its aspect so the corners stay round.</summary>
    public Sprite Rounded(Vector2 size)
    {
        int height = Math.Clamp((int)(256f * size.Y / size.X), 16, 1024);
        float radius = MathF.Min(0.12f, 0.3f * height / 256f);
        return Cached($"Rounded 256x{height}", 256, height, p => p.RoundRect(0f, 0f, 1f, 1f, radius, 0xFFFFFFFF));
    }

    /// <summary>A round pip that marks a racer's bar in its colour.</summary>
    public Sprite Disc() => Cached("Disc", 64, 64, p => p.Circle(0.5f, 0.5f, 0.48f, 0xFFFFFFFF));

    /// <summary>
    /// The four win banners: gold, silver and bronze for the podium, blue for every other placing. They are only
    /// shown at the finish, so they are painted on a worker thread while the level starts; <see cref="FillPainted"/>
    /// puts the pixels in on the main thread once they are ready.
    /// </summary>
    public Sprite[] Banners() =>
    [
        Banner("Banner 1st", 0xFFC93CFF, 0xE09A12FF),
        Banner("Banner 2nd", 0xDDE4EBFF, 0x9AA7B4FF),
        Banner("Banner 3rd", 0xE5A06AFF, 0xA8642EFF),
        Banner("Banner nth", 0x7FB8F0FF, 0x3E78B8FF),
    ];

    private Sprite Banner(string name, uint face, uint shade) => CachedLater(name, 512, 192, p =>
    {
        // Ribbon tails behind a rounded plate, with a star on the plate's top edge.
        p.Polygon(shade, 0f, 0.3f, 0.16f, 0.3f, 0.16f, 0.9f, 0f, 0.9f, 0.07f, 0.6f);
        p.Polygon(shade, 1f, 0.3f, 0.84f, 0.3f, 0.84f, 0.9f, 1f, 0.9f, 0.93f, 0.6f);
        p.RoundRect(0.08f, 0.16f, 0.92f, 0.86f, 0.05f, 0xFFFFFFFF);
        p.RoundRect(0.1f, 0.2f, 0.9f, 0.82f, 0.04f, face);
        p.Star(0.5f, 0.17f, 0.07f, 0xFFFFFFFF);
        p.Star(0.5f, 0.17f, 0.05f, shade);
    });

    /// <summary>
    /// Any picture of this HUD by a name that stands for what <paramref name="paint"/> draws: painted once for the
    /// process, with a texture of this HUD's own.
    /// </summary>
    public Sprite Painted(string name, int width, int height, Action<SpritePainter> paint) => Cached(name, width, height, paint);

    /// <summary>Copies the pictures painted on a worker into their textures; true once there is none left to wait for.</summary>
    public bool FillPainted()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            (Texture2D texture, Task<byte[]> pixels) = pending[i];
            if (!pixels.IsCompleted)
            {
                continue;
            }

            pending.RemoveAt(i);
            if (pixels.IsCompletedSuccessfully)
            {
                pixels.Result.CopyTo(texture.Pixels, 0);
                texture.Apply();
            }
            else
            {
                DebugLog.Always(LogLevel.Error, $"picture {texture.Name} could not be painted: {pixels.Exception?.InnerException?.Message}");
            }
        }

        return pending.Count == 0;
    }

    /// <summary>A sprite whose texture starts blank and gets its pixels from <see cref="FillPainted"/>.</summary>
    private Sprite CachedLater(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            Lazy<byte[]> pixels = PaintedPictures.Pixels(PaintedPixels, name, width, height, paint);
            var texture = new Texture2D(width, height, name);
            pending.Add((texture, pixels.IsValueCreated ? Task.FromResult(pixels.Value) : Task.Run(() => pixels.Value)));
            sprite = new Sprite(texture, name);
            painted[name] = sprite;
        }

        return sprite;
    }

    private Sprite Cached(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            sprite = PaintedPictures.Sprite(PaintedPixels, name, width, height, paint);
            painted[name] = sprite;
        }

        return sprite;
    }
}
