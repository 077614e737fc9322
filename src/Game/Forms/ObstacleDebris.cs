using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The break-up effects of the obstacles the driller breaks: a burst of chunks in the obstacle's colours that goes
/// back to rest after two seconds, to be shown again at the next break (the effects holder keeps them in a pool).
/// </summary>
public static class ObstacleDebris
{
    public static readonly ObjectTemplate WoodBox = Template("WoodBoxFX", Palette.Wood, Palette.WoodDark);

    public static readonly ObjectTemplate Rock = Template("RockFX", Palette.Stone, Palette.StoneDark);

    public static readonly ObjectTemplate SandRock = Template("SandRockFX", Palette.SandStone, Palette.Sand);

    private static ObjectTemplate Template(string name, Color from, Color to) => new(name, () =>
    {
        var root = new SceneObject(name);
        root.AddBehaviour(new ParticleEffect
        {
            Shape = ParticleShape.Cube,
            BurstCount = 40,
            EmissionRate = 0f,
            Duration = 0.1f,
            SpreadAngle = 70f,
            SpeedMin = 3f,
            SpeedMax = 7f,
            SizeMin = 0.12f,
            SizeMax = 0.35f,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.1f,
            GravityScale = 1.5f,
            StartColor = from,
            EndColor = to.WithAlpha(0f),
            PlayOnActivate = true,
        });
        root.AddBehaviour(new TimedDeactivation { seconds = 2f });
        return root;
    });
}
