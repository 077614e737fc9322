/*
 * Builds a road and a sand emitter as children at the form's rear and hands both to a
 * GroundTypeChecker. Each frame the checker casts a ray straight down, plays the emitter matching
 * the ground's tag, and stops both over anything else.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Forms;

/// <summary>The dust a form kicks up behind it: grey over road, ochre over sand, switched by its ground checker.</summary>
public static class GroundDust
{
    public static void Add(SceneObject form, FormKind kind)
    {
        form.AddBehaviour(new GroundTypeChecker
        {
            roadParticles = [Puff(form, kind, "RoadDust", Palette.RoadDust, 14f)],
            sandParticles = [Puff(form, kind, "SandDust", Palette.SandDust, 30f)],
        });
    }

    private static ParticleEffect Puff(SceneObject form, FormKind kind, string name, Color color, float rate)
    {
        var dust = new SceneObject(name);
        // Low at the back, 0.1 above the underside: a form 0.5 high and 1.6 long gets (0, -0.15,
        // -0.8).
        dust.Transform.LocalPosition = new Vector3(0f, (-kind.Size.Y / 2f) + 0.1f, -kind.Size.Z / 2f);
        // Positive pitch tips forward downwards, as for the nose rays, so -60 tilts the emitter
        // up.
        dust.Transform.LocalEulerAngles = new Vector3(-60f, 0f, 0f);
        form.AddChild(dust);
        return dust.AddBehaviour(new ParticleEffect
        {
            Shape = ParticleShape.Cube,
            Looping = true,
            EmissionRate = rate,
            SpreadAngle = 40f,
            SpeedMin = 0.6f,
            SpeedMax = 1.6f,
            SizeMin = 0.1f,
            SizeMax = 0.22f,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.6f,
            GravityScale = -0.1f,
            StartColor = color.WithAlpha(0.8f),
            EndColor = color.WithAlpha(0f),
        });
    }
}
