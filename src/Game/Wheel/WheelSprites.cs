using System.Collections.Concurrent;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Wheel;

/// <summary>
/// The prize wheel's pictures, painted on first use: the piece wedge, the rim, hub, pins and pointer, the reward
/// icons, the buttons, plates and popup, the shine behind the prize and the confetti strips. Each visit of the wheel
/// has its own, so no visit holds on to another's pictures.
/// </summary>
public sealed class WheelSprites
{
    /// <summary>The wedge's width over its height: a 45° slice is 2 sin 22.5° as wide as its radius.</summary>
    public const float WedgeAspect = 0.7654f;

    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> PaintedPixels = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Sprite> painted = [];

    /// <summary>A 45° slice pointing up from its apex at the bottom middle; light grey inside a white rim band, for tinting.</summary>
    public Sprite Wedge() => Cached("Wedge", 196, 256, p =>
    {
        p.Polygon(0xFFFFFFFF, Slice(1f, 22.5f));
        p.Polygon(0xE4E4E4FF, Slice(0.86f, 21.2f));
        p.Polygon(0xFFFFFF40, Slice(0.5f, 21.2f));
    });

    /// <summary>The wheel's frame: a dark ring with a gold band and light bulbs; the pieces cover its inner 90 %.</summary>
    public Sprite Rim() => Cached("Rim", 512, 512, p =>
    {
        p.Circle(0.5f, 0.515f, 0.49f, 0x0000004D);
        p.Circle(0.5f, 0.5f, 0.5f, 0x2A1E4AFF);
        p.Circle(0.5f, 0.5f, 0.482f, 0xFFC93CFF);
        p.Circle(0.5f, 0.5f, 0.468f, 0x3B2A66FF);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            p.Circle(0.5f + (MathF.Cos(a) * 0.475f), 0.5f + (MathF.Sin(a) * 0.475f), 0.011f, i % 2 == 0 ? 0xFFFFFFFF : 0xFFF1A8FF);
        }
    });

    /// <summary>The hub over the middle of the wheel.</summary>
    public Sprite Hub() => Cached("Hub", 128, 128, p =>
    {
        p.Circle(0.5f, 0.53f, 0.47f, 0x00000055);
        p.Circle(0.5f, 0.5f, 0.47f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.4f, 0xFFC93CFF);
        p.Circle(0.5f, 0.5f, 0.3f, 0xE09A12FF);
        p.Star(0.5f, 0.5f, 0.22f, 0xFFF3B0FF);
    });

    /// <summary>A pin on the rim.</summary>
    public Sprite Pin() => Cached("Pin", 64, 64, p =>
    {
        p.Circle(0.5f, 0.56f, 0.44f, 0x00000066);
        p.Circle(0.5f, 0.5f, 0.44f, 0xFFFFFFFF);
        p.Circle(0.44f, 0.42f, 0.2f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.3f, 0xD9DEE8FF);
    });

    /// <summary>The pointer: a red drop with its tip at the bottom.</summary>
    public Sprite Pointer() => Cached("Pointer", 128, 160, p =>
    {
        p.Polygon(0xFFFFFFFF, 0.06f, 0.38f, 0.94f, 0.38f, 0.5f, 1f);
        p.Circle(0.5f, 0.34f, 0.44f, 0xFFFFFFFF);
        p.Polygon(0xE63946FF, 0.14f, 0.4f, 0.86f, 0.4f, 0.5f, 0.93f);
        p.Circle(0.5f, 0.34f, 0.36f, 0xE63946FF);
        p.Circle(0.5f, 0.34f, 0.14f, 0xFFFFFFFF);
    });

    /// <summary>The icon of a kind of reward; a plain disc for <see cref="RewardEnum.None"/>.</summary>
    public Sprite Icon(RewardEnum kind) => Cached($"Icon {kind}", 128, 128, p =>
    {
        switch (kind)
        {
            case RewardEnum.Gold:
                Coin(p);
                break;
            case RewardEnum.Energy:
                Bolt(p);
                break;
            case RewardEnum.Life:
                Heart(p);
                break;
            case RewardEnum.Money:
                Banknote(p);
                break;
            case RewardEnum.Gem1:
                Gem(p, 0xE63946FF, 0xFF9AA2FF, 0x9D1C24FF);
                break;
            case RewardEnum.Gem2:
                Gem(p, 0x2F6FEBFF, 0x8DB8FFFF, 0x14398FFF);
                break;
            case RewardEnum.Gem3:
                Gem(p, 0x17B26AFF, 0x86EBB3FF, 0x0B6B3DFF);
                break;
            case RewardEnum.Gem4:
                Gem(p, 0x9B4DE0FF, 0xD6ABFFFF, 0x5B1E99FF);
                break;
            default:
                p.Circle(0.5f, 0.5f, 0.3f, 0xFFFFFF99);
                break;
        }
    });

    /// <summary>A rounded button face in one colour, with a darker lip below.</summary>
    public Sprite ButtonFace(string name, uint face, uint lip) => Cached($"Button {name}", 256, 96, p =>
    {
        p.RoundRect(0.01f, 0.1f, 0.99f, 0.99f, 0.12f, lip);
        p.RoundRect(0.01f, 0.01f, 0.99f, 0.88f, 0.12f, face);
        p.RoundRect(0.05f, 0.08f, 0.95f, 0.4f, 0.05f, 0xFFFFFF2E);
    });

    /// <summary>A round close button with a cross.</summary>
    public Sprite Close() => Cached("Close", 96, 96, p =>
    {
        p.Circle(0.5f, 0.53f, 0.46f, 0x00000066);
        p.Circle(0.5f, 0.5f, 0.46f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.39f, 0xE63946FF);
        p.Polygon(0xFFFFFFFF, 0.3f, 0.36f, 0.36f, 0.3f, 0.7f, 0.64f, 0.64f, 0.7f);
        p.Polygon(0xFFFFFFFF, 0.64f, 0.3f, 0.7f, 0.36f, 0.36f, 0.7f, 0.3f, 0.64f);
    });

    /// <summary>A dark, see-through pill behind a counter or the header.</summary>
    public Sprite Pill() => Cached("Pill", 256, 80, p => p.RoundRect(0.01f, 0.02f, 0.99f, 0.98f, 0.15f, 0xFFFFFFFF));

    /// <summary>The popup's card: white with a soft shadow and a coloured band at the top.</summary>
    public Sprite Card() => Cached("Card", 256, 300, p =>
    {
        p.RoundRect(0.02f, 0.03f, 0.98f, 0.99f, 0.08f, 0x00000044);
        p.RoundRect(0.02f, 0.01f, 0.98f, 0.97f, 0.08f, 0xFFFFFFFF);
        p.RoundRect(0.02f, 0.01f, 0.98f, 0.2f, 0.08f, 0x8A4FFFFF);
        p.Rect(0.02f, 0.12f, 0.98f, 0.2f, 0x8A4FFFFF);
    });

    /// <summary>Twelve soft rays around the middle, turned slowly behind the prize.</summary>
    public Sprite Shine() => Cached("Shine", 256, 256, p =>
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            float b = a + (MathF.Tau / 36f);
            p.Polygon(0xFFD95A66, 0.5f, 0.5f, 0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f), 0.5f + (MathF.Cos(b) * 0.5f), 0.5f + (MathF.Sin(b) * 0.5f));
        }

        p.Circle(0.5f, 0.5f, 0.26f, 0xFFF3B055);
    });

    /// <summary>A "play" triangle in a circle, the mark of a rewarded ad.</summary>
    public Sprite AdMark() => Cached("AdMark", 64, 64, p =>
    {
        p.Circle(0.5f, 0.5f, 0.46f, 0xFFFFFFFF);
        p.Polygon(0x6A2BD9FF, 0.4f, 0.28f, 0.74f, 0.5f, 0.4f, 0.72f);
    });

    /// <summary>A confetti strip in a piece's colour with a lighter fold across it.</summary>
    public Texture2D Confetti(Color color)
    {
        uint face = Packed(color);
        uint light = Packed(Color.Lerp(color, Color.White, 0.55f));
        return Cached($"Confetti {face:X8}", 32, 32, p =>
        {
            p.Rect(0.2f, 0f, 0.8f, 1f, face);
            p.Polygon(light, 0.2f, 0.45f, 0.8f, 0.3f, 0.8f, 0.5f, 0.2f, 0.65f);
        }).Texture;
    }

    private static uint Packed(Color c) =>
        ((uint)Color.ToByte(c.R) << 24) | ((uint)Color.ToByte(c.G) << 16) | ((uint)Color.ToByte(c.B) << 8) | 0xFF;

    /// <summary>The outline of a slice of radius <paramref name="radius"/> (a share of the sprite's height) and half-angle <paramref name="halfAngle"/>.</summary>
    private static float[] Slice(float radius, float halfAngle)
    {
        const int arc = 16;
        float[] points = new float[(arc + 2) * 2];
        points[0] = 0.5f;
        points[1] = 1f;
        for (int i = 0; i <= arc; i++)
        {
            float a = (-halfAngle + (2f * halfAngle * i / arc)) * MathF.PI / 180f;
            points[2 + (2 * i)] = 0.5f + (MathF.Sin(a) * radius / WedgeAspect);
            points[3 + (2 * i)] = 1f - (MathF.Cos(a) * radius);
        }

        return points;
    }

    private static void Coin(SpritePainter p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.41f, 0xC98400FF);
        p.Circle(0.5f, 0.47f, 0.39f, 0xFFCE3AFF);
        p.Circle(0.5f, 0.47f, 0.29f, 0xF2A900FF);
        p.Star(0.5f, 0.47f, 0.21f, 0xFFF1B0FF);
    }

    private static void Bolt(SpritePainter p)
    {
        float[] bolt = [0.6f, 0.05f, 0.2f, 0.56f, 0.45f, 0.56f, 0.36f, 0.95f, 0.8f, 0.4f, 0.55f, 0.4f, 0.68f, 0.05f];
        p.Circle(0.5f, 0.5f, 0.47f, 0xFFFFFFFF);
        p.Circle(0.5f, 0.5f, 0.41f, 0x1C7ED6FF);
        p.Polygon(0xFFFFFFFF, Grow(bolt, 1.12f));
        p.Polygon(0xFFD43BFF, Grow(bolt, 0.9f));
    }

    private static void Heart(SpritePainter p)
    {
        p.Circle(0.32f, 0.38f, 0.24f, 0xFFFFFFFF);
        p.Circle(0.68f, 0.38f, 0.24f, 0xFFFFFFFF);
        p.Polygon(0xFFFFFFFF, 0.1f, 0.46f, 0.9f, 0.46f, 0.5f, 0.95f);
        p.Circle(0.33f, 0.39f, 0.18f, 0xF03E5EFF);
        p.Circle(0.67f, 0.39f, 0.18f, 0xF03E5EFF);
        p.Polygon(0xF03E5EFF, 0.16f, 0.47f, 0.84f, 0.47f, 0.5f, 0.86f);
        p.Circle(0.3f, 0.34f, 0.06f, 0xFFFFFFB0);
    }

    private static void Banknote(SpritePainter p)
    {
        p.RoundRect(0.12f, 0.16f, 0.96f, 0.66f, 0.06f, 0xFFFFFFFF);
        p.RoundRect(0.16f, 0.2f, 0.92f, 0.62f, 0.04f, 0x1F8A3EFF);
        p.RoundRect(0.04f, 0.32f, 0.88f, 0.84f, 0.06f, 0xFFFFFFFF);
        p.RoundRect(0.08f, 0.36f, 0.84f, 0.8f, 0.04f, 0x2FB352FF);
        p.RoundRect(0.13f, 0.41f, 0.79f, 0.75f, 0.03f, 0x7EE08FFF);
        p.RoundRect(0.16f, 0.44f, 0.76f, 0.72f, 0.03f, 0x2FB352FF);
        p.Circle(0.46f, 0.58f, 0.1f, 0x7EE08FFF);
    }

    private static void Gem(SpritePainter p, uint face, uint light, uint dark)
    {
        float[] outline = [0.3f, 0.18f, 0.7f, 0.18f, 0.92f, 0.4f, 0.5f, 0.92f, 0.08f, 0.4f];
        p.Polygon(0xFFFFFFFF, Grow(outline, 1.14f));
        p.Polygon(face, outline);
        p.Polygon(light, 0.3f, 0.18f, 0.7f, 0.18f, 0.62f, 0.4f, 0.38f, 0.4f);
        p.Polygon(light, 0.08f, 0.4f, 0.3f, 0.18f, 0.38f, 0.4f);
        p.Polygon(dark, 0.92f, 0.4f, 0.7f, 0.18f, 0.62f, 0.4f);
        p.Polygon(dark, 0.62f, 0.4f, 0.92f, 0.4f, 0.5f, 0.92f);
        p.Polygon(0xFFFFFFAA, 0.34f, 0.22f, 0.44f, 0.22f, 0.4f, 0.34f);
    }

    /// <summary>Scales a polygon about the sprite's middle, for the white outline drawn under a shape.</summary>
    private static float[] Grow(float[] points, float factor)
    {
        float[] grown = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            grown[i] = 0.5f + ((points[i] - 0.5f) * factor);
        }

        return grown;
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
