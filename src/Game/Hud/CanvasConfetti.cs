using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Hud;

/// <summary>
/// Celebration effects drawn among the interface, in the game's own colours: paper strips thrown up in a fan that
/// fade before they fall back, and four-pointed sparkles that twinkle where they are born.
/// </summary>
public static class CanvasConfetti
{
    /// <summary>The colours of the strips, one effect each: the racers' orange, blue, green and purple, gold and pink.</summary>
    public static readonly IReadOnlyList<Color> Colors = Array.AsReadOnly(new[]
    {
        Palette.Racers[0], Palette.Racers[1], Palette.Racers[2], Palette.Racers[3], Palette.Gold, Palette.Balloons[0],
    });

    /// <summary>
    /// A fan of strips of one colour thrown up from <paramref name="position"/>, <paramref name="tilt"/> degrees off
    /// straight up (positive leans left). They slow as they rise and fade out about the top of their flight, so they
    /// never come down over what lies below where they started.
    /// </summary>
    public static ParticleEffect Fan(HudSprites sprites, SceneObject parent, string name, Vector2 position, float tilt, Color color, bool unscaledTime = false)
    {
        SceneObject holder = UIFactory.Element(parent, name, new Vector2(0.5f), position, new Vector2(10f));
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var effect = new ParticleEffect
        {
            OnCanvas = true,
            UseUnscaledTime = unscaledTime,
            BurstCount = 26,
            EmissionRate = 30f,
            Duration = 0.35f,
            LifetimeMin = 0.8f,
            LifetimeMax = 1.2f,
            SpeedMin = 650f,
            SpeedMax = 1150f,
            SizeMin = 22f,
            SizeMax = 38f,
            GravityScale = 110f,
            SpreadAngle = 28f,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            MaxParticles = 48,
            Material = new Material { Texture = Strip(sprites).Texture },
        };
        holder.AddBehaviour(effect);
        holder.AddBehaviour(new ParticleGraphic { Flutter = 0.7f });
        return effect;
    }

    /// <summary>A few sparkles that appear at <paramref name="position"/>, drift a little and fade.</summary>
    public static ParticleEffect Sparkles(HudSprites sprites, SceneObject parent, string name, Vector2 position, Color color, bool unscaledTime = false)
    {
        SceneObject holder = UIFactory.Element(parent, name, new Vector2(0.5f), position, new Vector2(10f));
        var effect = new ParticleEffect
        {
            OnCanvas = true,
            UseUnscaledTime = unscaledTime,
            BurstCount = 1,
            EmissionRate = 5f,
            Duration = 0.8f,
            LifetimeMin = 0.45f,
            LifetimeMax = 0.8f,
            SpeedMin = 10f,
            SpeedMax = 60f,
            SizeMin = 40f,
            SizeMax = 78f,
            GravityScale = 0f,
            SpreadAngle = 180f,
            StartColor = color,
            EndColor = color.WithAlpha(0f),
            MaxParticles = 8,
            Material = new Material { Texture = Sparkle(sprites).Texture },
        };
        holder.AddBehaviour(effect);
        holder.AddBehaviour(new ParticleGraphic());
        return effect;
    }

    /// <summary>A white paper strip with a lighter fold across it; each effect tints it.</summary>
    private static Sprite Strip(HudSprites sprites) => sprites.Painted("ConfettiStrip", 32, 32, p =>
    {
        p.Rect(0.15f, 0.1f, 0.85f, 0.9f, 0xE4E4E4FF);
        p.Polygon(0xFFFFFFFF, 0.15f, 0.45f, 0.85f, 0.3f, 0.85f, 0.5f, 0.15f, 0.65f);
    });

    /// <summary>A white four-pointed star with a bright core; each effect tints it.</summary>
    private static Sprite Sparkle(HudSprites sprites) => sprites.Painted("Sparkle", 64, 64, p =>
    {
        p.Polygon(0xFFFFFFCC, 0.5f, 0f, 0.58f, 0.42f, 1f, 0.5f, 0.58f, 0.58f, 0.5f, 1f, 0.42f, 0.58f, 0f, 0.5f, 0.42f, 0.42f);
        p.Circle(0.5f, 0.5f, 0.12f, 0xFFFFFFFF);
    });
}
