using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The look each Style level gives the player's forms: "Trail" a stream of sparks behind every form, "Gold" gold
/// paint with a gold trail, "Comet" the gold paint with a longer, brighter tail. With none bought nothing is added.
/// </summary>
public static class PlayerStyle
{
    private const int TrailLevel = 1;
    private const int GoldLevel = 2;
    private const int CometLevel = 3;

    /// <summary>The paint of the player's racer at a Style level: its own colour until gold is bought.</summary>
    public static Color Paint(int level, Color plain) => level >= GoldLevel ? Palette.Gold : plain;

    /// <summary>Adds the level's trail to each form; a level below the first trail adds nothing.</summary>
    public static void AddTrails(IEnumerable<PlayerController> forms, int level, Color paint)
    {
        if (level < TrailLevel)
        {
            return;
        }

        foreach (PlayerController form in forms)
        {
            AddTrail(form.SceneObject, FormKinds.Get(form.type).Size, level, paint);
        }
    }

    private static void AddTrail(SceneObject form, Vector3 size, int level, Color paint)
    {
        bool comet = level >= CometLevel;
        var trail = new SceneObject("StyleTrail");
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -size.Z / 2f);

        // Pointing back and a little up: the sparks drift off behind the form and hang in the air it left.
        trail.Transform.LocalEulerAngles = new Vector3(-160f, 0f, 0f);
        form.AddChild(trail);
        trail.AddBehaviour(new ParticleEffect
        {
            Shape = ParticleShape.Cube,
            Looping = true,
            PlayOnActivate = true,
            EmissionRate = comet ? 70f : 36f,
            SpreadAngle = comet ? 18f : 25f,
            SpeedMin = 0.2f,
            SpeedMax = 0.8f,
            SizeMin = comet ? 0.16f : 0.12f,
            SizeMax = comet ? 0.34f : 0.24f,
            LifetimeMin = comet ? 0.7f : 0.35f,
            LifetimeMax = comet ? 1.1f : 0.6f,
            GravityScale = 0f,
            StartColor = comet ? Color.White : paint,
            EndColor = (comet ? Palette.Gold : paint).WithAlpha(0f),
        });
    }
}
