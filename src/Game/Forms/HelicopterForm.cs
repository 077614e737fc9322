using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The helicopter: it climbs over walls; it shares the tag "plane" with the glider.</summary>
public static class HelicopterForm
{
    private const float Speed = 50f;

    public static readonly FormKind Kind = new(PlayerType.Helicopter, "plane", Speed, new Vector3(1.2f, 1.1f, 2.4f), Model, Icon, AddController)
    {
        Motion = MotionSound.Rotor,
        MeantFor = [new(Ground.Wall, 1)],
        Words = [TrackWords.Xiepo, TrackWords.UpArrowCaps, TrackWords.Fly, TrackWords.UpArrow],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Sphere("Cabin", new Vector3(0f, bottom + 0.5f, 0.3f), new Vector3(1.0f, 0.8f, 1.3f), m.Racer);
        m.Sphere("Bubble", new Vector3(0f, bottom + 0.55f, 0.75f), new Vector3(0.7f, 0.5f, 0.5f), Palette.Glass);
        m.Box("Boom", new Vector3(0f, bottom + 0.6f, -0.75f), new Vector3(0.16f, 0.16f, 1.1f), m.Racer);
        m.Box("TailRotor", new Vector3(0.1f, bottom + 0.7f, (-size.Z / 2f) + 0.05f), new Vector3(0.04f, 0.5f, 0.1f), Palette.Dark);
        m.Box("Mast", new Vector3(0f, bottom + 0.95f, 0.3f), new Vector3(0.08f, 0.16f, 0.08f), Palette.Dark);
        m.Box("Rotor A", new Vector3(0f, bottom + 1.04f, 0.3f), new Vector3(2.6f, 0.03f, 0.14f), Palette.Dark, new Vector3(0f, 30f, 0f));
        m.Box("Rotor B", new Vector3(0f, bottom + 1.04f, 0.3f), new Vector3(2.6f, 0.03f, 0.14f), Palette.Dark, new Vector3(0f, -60f, 0f));
        m.Box("Skid L", new Vector3(-0.4f, bottom + 0.03f, 0.2f), new Vector3(0.05f, 0.05f, 1.2f), Palette.Metal);
        m.Box("Skid R", new Vector3(0.4f, bottom + 0.03f, 0.2f), new Vector3(0.05f, 0.05f, 1.2f), Palette.Metal);
    }

    private static void Icon(SpritePainter p)
    {
        p.Rect(0.12f, 0.2f, 0.88f, 0.24f, FormIconParts.Tyre);
        p.Rect(0.48f, 0.22f, 0.52f, 0.34f, FormIconParts.Tyre);
        p.Circle(0.58f, 0.5f, 0.2f, 0xB65DE5FF);
        p.Circle(0.66f, 0.46f, 0.1f, FormIconParts.Glass);
        p.Polygon(0xB65DE5FF, 0.06f, 0.44f, 0.42f, 0.44f, 0.42f, 0.54f, 0.06f, 0.5f);
        p.Rect(0.04f, 0.34f, 0.08f, 0.5f, FormIconParts.Tyre);
        p.Rect(0.36f, 0.76f, 0.82f, 0.8f, FormIconParts.Hub);
    }

    private static void AddController(SceneObject form, FormKind kind)
    {
        // Kinematic-like: it holds its height by setting its position, so gravity would only fight it. Its body
        // passes through the track: it climbs by its rays alone, and a cliff edge it has just cleared by a few
        // hundredths (a frame's climb at one rate, not at another) must not catch it and hold it for good.
        form.GetBehaviour<Rigidbody>()!.UseGravity = false;
        form.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        form.AddBehaviour(new HelicopterController
        {
            upwardForce = 10f,
            raycastDistanceDown = 0.5f,
            raycastDistanceForward = 5f,
            layerMask = TrackLayers.AllTrackMask,
            // Rays from low in the body, above the ground wherever a switch puts it (the new form takes the old
            // one's centre): it climbs until its body all but clears what is ahead, and hovers low enough over the
            // ground for an opponent flying it to see the road.
            offset = new Vector3(0f, (-kind.Size.Y / 2f) + 0.2f, 0f),
        });
    }
}
