using System.Collections.Concurrent;
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Hud;

/// <summary>
/// The pictures of one HUD, each painted on first use and shared by the HUD's parts: button faces, form icons, pips
/// and win banners. Each level's HUD has its own, so no level holds on to another's pictures.
/// </summary>
public sealed class HudSprites
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> PaintedPixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> painted = [];
    private readonly List<Lazy<byte[]>> paintedLater = [];
    private bool laterStarted;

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

    public Sprite Icon(PlayerType type) => Cached($"Icon {type}", 128, 128, FormKinds.Get(type).Icon);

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
    /// shown at the finish, so they are painted on a worker thread once the HUD is first drawn (see
    /// <see cref="PaintLaterOnWorker"/>); a run without a window never paints them.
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

    /// <summary>A sprite painted when it is first drawn, whose pixels a worker paints ahead once the HUD shows.</summary>
    private Sprite CachedLater(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            Lazy<byte[]> pixels = PaintedPictures.Pixels(PaintedPixels, name, width, height, paint);
            paintedLater.Add(pixels);
            sprite = new Sprite(Texture2D.PaintedOnFirstUse(width, height, name, target => pixels.Value.CopyTo(target, 0)), name);
            painted[name] = sprite;
        }

        return sprite;
    }

    /// <summary>A sprite painted when it is first drawn; the first of them drawn sets the pictures kept for later painting.</summary>
    private Sprite Cached(string name, int width, int height, Action<SpritePainter> paint)
    {
        if (!painted.TryGetValue(name, out Sprite? sprite))
        {
            Lazy<byte[]> pixels = PaintedPictures.Pixels(PaintedPixels, name, width, height, paint);
            sprite = new Sprite(
                Texture2D.PaintedOnFirstUse(width, height, name, target =>
                {
                    PaintLaterOnWorker();
                    pixels.Value.CopyTo(target, 0);
                }),
                name);
            painted[name] = sprite;
        }

        return sprite;
    }

    /// <summary>
    /// The first picture of this HUD to be drawn says that a window shows it: the pictures kept for later (the win
    /// banners) are then painted on a worker, so the finish finds them ready instead of painting them in its frame.
    /// One the finish needs before its worker is done is waited for, or painted there if no worker has begun it.
    /// </summary>
    private void PaintLaterOnWorker()
    {
        if (laterStarted)
        {
            return;
        }

        laterStarted = true;
        foreach (Lazy<byte[]> pixels in paintedLater)
        {
            if (!pixels.IsValueCreated)
            {
                _ = Task.Run(() => pixels.Value);
            }
        }
    }
}
