/*
 * Describes the glider as one FormKind holding its tag, speed and size together with the methods
 * that build its model, icon and controller. Model and controller both derive their offsets from
 * the kind's size, so a resize moves the parts and the nose ray together.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The glider: it flies over gaps from their launch ramp; it shares the tag "plane" with the helicopter.</summary>
public static class GliderForm
{
    /// <summary>
    /// Shared by the kind and the controller's flying speed, so both change together; at 0.02 units
    /// per second each, 500 gives 10.
    /// </summary>
    private const float Speed = 500f;

    public static readonly FormKind Kind = new(PlayerType.Glider, "plane", Speed, new Vector3(2.4f, 0.5f, 1.6f), Model, Icon, AddController)
    {
        Motion = MotionSound.Wind,
        MeantFor = [new(Ground.Gap, 1)],
        Words = [TrackWords.Fly],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        // Heights count up from the underside: with size.Y 0.5 this is -0.25, which puts the
        // wing's centre at 0.13.
        float bottom = -size.Y / 2f;
        m.Box("Wing", new Vector3(0f, bottom + 0.38f, 0.05f), new Vector3(size.X, 0.05f, 0.7f), m.Racer);
        m.Box("WingTip L", new Vector3(-size.X / 2f, bottom + 0.44f, 0.05f), new Vector3(0.08f, 0.12f, 0.5f), Color.White);
        m.Box("WingTip R", new Vector3(size.X / 2f, bottom + 0.44f, 0.05f), new Vector3(0.08f, 0.12f, 0.5f), Color.White);
        m.Box("Fuselage", new Vector3(0f, bottom + 0.25f, 0f), new Vector3(0.26f, 0.22f, size.Z), Color.White);
        m.Box("Tail", new Vector3(0f, bottom + 0.4f, (-size.Z / 2f) + 0.1f), new Vector3(0.05f, 0.3f, 0.25f), m.Racer);
        m.Box("Stabiliser", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.1f), new Vector3(0.8f, 0.04f, 0.22f), m.Racer);
    }

    private static void Icon(SpritePainter p)
    {
        p.Polygon(0x3A86FFFF, 0.04f, 0.44f, 0.7f, 0.36f, 0.96f, 0.44f, 0.7f, 0.5f);
        p.RoundRect(0.1f, 0.48f, 0.88f, 0.58f, 0.05f, 0xF2F2F2FF);
        p.Polygon(0x3A86FFFF, 0.08f, 0.3f, 0.18f, 0.3f, 0.22f, 0.5f, 0.1f, 0.5f);
        p.RoundRect(0.6f, 0.46f, 0.74f, 0.52f, 0.02f, FormIconParts.Glass);
    }

    /// <summary>
    /// The controller inverts flyPlane, so its ray passes through launch surfaces and racers
    /// instead of taking them for ground. Starting 0.7 ahead of the centre, 1.4 units at 28 degrees
    /// reach about 1.24 forward and 0.66 down.
    /// </summary>
    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour(new GliderController
    {
        // Pointed down ahead so that on the ground it crawls; over a gap the ray meets nothing and it flies.
        rayLength = 1.4f,
        gravityScale = 1.5f,
        upwardForce = 3f,
        speed = Speed,
        flyPlane = TrackLayers.LaunchMask | (1 << FormKinds.RacerLayer),
        rayTransform = FormParts.Ray(form, kind, 28f),
    });
}
