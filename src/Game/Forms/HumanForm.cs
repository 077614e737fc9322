/*
 * Describes the stickman as one FormKind, which RacerFactory.Form turns into a form object. The
 * factory first runs Model for the torso, head and arms, then adds the body, collider and
 * PlayerController, and only then runs AddController, which hangs the legs beside the model and
 * adds the stickman's two behaviours. The kind brings an animator controller of its own, so the
 * factory's shared shrink and pop transitions are not used. Icon paints the flat picture on its
 * own and takes no measurements from the model.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The stickman: it runs, climbs walls, blocks and stairs, and is thrown by balloons.</summary>
public static class HumanForm
{
    private const float Speed = 220f;

    public static readonly FormKind Kind = new(PlayerType.Human, "player", Speed, new Vector3(0.7f, 1.6f, 0.6f), Model, Icon, AddController, StickmanAnimations.Controller)
    {
        Motion = MotionSound.Footsteps,
        MeantFor = [new(Ground.Climb, 1), new(Ground.Stairs, 2)],
        Words = [TrackWords.Block, TrackWords.Elevator, TrackWords.ClimbCube, TrackWords.Stairs],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Torso", new Vector3(0f, bottom + 1.0f, 0f), new Vector3(0.42f, 0.5f, 0.26f), m.Racer);
        m.Sphere("Head", new Vector3(0f, bottom + 1.42f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Palette.Skin);
        m.Box("Cap", new Vector3(0f, bottom + 1.56f, 0.04f), new Vector3(0.36f, 0.08f, 0.4f), m.Racer);
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "ArmL" : "ArmR";
            var pivot = new SceneObject(name);
            // The pivot sits at the shoulder, 1.2 above the soles, and the sleeve and hand hang
            // below it, so turning the pivot swings the whole arm from its top.
            pivot.Transform.LocalPosition = new Vector3(side * 0.29f, bottom + 1.2f, 0f);
            m.Model.AddChild(pivot);
            var arm = new ModelBuilder(pivot, m.Racer);
            arm.Box("Sleeve", new Vector3(0f, -0.22f, 0f), new Vector3(0.13f, 0.46f, 0.13f), m.Racer);
            arm.Sphere("Hand", new Vector3(0f, -0.48f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Skin);
        }
    }

    private static void Icon(SpritePainter p)
    {
        const uint body = 0xFF7A1AFF;
        p.Circle(0.5f, 0.2f, 0.1f, FormIconParts.Skin);
        p.RoundRect(0.42f, 0.31f, 0.58f, 0.56f, 0.04f, body);
        p.Polygon(body, 0.42f, 0.33f, 0.46f, 0.37f, 0.3f, 0.52f, 0.26f, 0.48f);
        p.Polygon(body, 0.58f, 0.33f, 0.54f, 0.37f, 0.72f, 0.46f, 0.74f, 0.41f);
        p.Polygon(FormIconParts.Tyre, 0.43f, 0.55f, 0.5f, 0.55f, 0.36f, 0.86f, 0.29f, 0.84f);
        p.Polygon(FormIconParts.Tyre, 0.5f, 0.55f, 0.57f, 0.55f, 0.7f, 0.84f, 0.63f, 0.87f);
    }

    /// <summary>The legs of the stickman, a child of its form object of their own: hidden while it climbs.</summary>
    private static SceneObject Legs(Vector3 size)
    {
        var legs = new SceneObject("Legs");
        float bottom = -size.Y / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = new SceneObject(side < 0 ? "LegL" : "LegR");
            // This hip height brings the soles exactly to the bottom of the collider: the shoe's
            // centre is 0.72 below the pivot and half its height is 0.04, together 0.76.
            pivot.Transform.LocalPosition = new Vector3(side * 0.11f, bottom + 0.76f, 0f);
            legs.AddChild(pivot);
            var leg = new ModelBuilder(pivot, Palette.Dark);
            leg.Box("Thigh", new Vector3(0f, -0.36f, 0f), new Vector3(0.15f, 0.72f, 0.16f), Palette.Dark);
            leg.Box("Shoe", new Vector3(0f, -0.72f, 0.06f), new Vector3(0.17f, 0.08f, 0.28f), Color.White);
        }

        return legs;
    }

    /// <summary>
    /// The factory has already added Model and TransitionFX as children 0 and 1 when it calls this;
    /// another child added ahead of the legs would move them off their index.
    /// </summary>
    private static void AddController(SceneObject form, FormKind kind)
    {
        // Child index 2 of the form object: the legs, shown while running and hidden while climbing.
        form.AddChild(Legs(kind.Size));
        form.AddBehaviour(new StickManController { balloonForce = 4f });
        form.AddBehaviour<StickMan>();
    }
}
