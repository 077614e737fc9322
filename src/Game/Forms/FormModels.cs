/*
 * Builds each form's visible body by adding boxes, spheres and wheels to a ModelBuilder. Positions
 * are relative to the centre of the body box: Y is up, +Z is the nose, -X is the left side, and
 * each method first computes bottom, the ground level at half the height below the centre. Heights
 * are mostly fixed offsets from bottom while many widths and lengths are fractions of size, so a
 * taller size lowers the parts with the ground but does not stretch them. A negative pitch raises
 * a part's front and leans its top back. Rider is shared by the three ridden forms, and
 * StickmanLegs returns an object of its own instead of adding to a builder.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Forms;

/// <summary>
/// The models of the forms, from primitives in the racer's colour, each with one outline that tells it apart from
/// behind: wheels, spikes, skis, a hull, wings, a rotor, a drill cone, a rider, a boiler.
/// </summary>
public static class FormModels
{
    /// <summary>
    /// Builds only the upper body; the legs come from StickmanLegs, so that they can be hidden
    /// separately.
    /// </summary>
    public static void Stickman(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Torso", new Vector3(0f, bottom + 1.0f, 0f), new Vector3(0.42f, 0.5f, 0.26f), m.Racer);
        m.Sphere("Head", new Vector3(0f, bottom + 1.42f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Palette.Skin);
        m.Box("Cap", new Vector3(0f, bottom + 1.56f, 0.04f), new Vector3(0.36f, 0.08f, 0.4f), m.Racer);
        // Runs twice, for side = -1 and side = 1; the sign mirrors the X offset.
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "ArmL" : "ArmR";
            // The arm hangs from an empty object at the shoulder, so turning that object swings
            // sleeve and hand together about the shoulder, not about the sleeve's middle.
            var pivot = new SceneObject(name);
            // At 0.29 out, the sleeve's inner face is at 0.225, just clear of the torso's side at
            // 0.21.
            pivot.Transform.LocalPosition = new Vector3(side * 0.29f, bottom + 1.2f, 0f);
            m.Model.AddChild(pivot);
            // A second builder rooted at the pivot, so the positions below are measured from the
            // shoulder: the sleeve runs from 0.01 above it to 0.45 below.
            var arm = new ModelBuilder(pivot, m.Racer);
            arm.Box("Sleeve", new Vector3(0f, -0.22f, 0f), new Vector3(0.13f, 0.46f, 0.13f), m.Racer);
            arm.Sphere("Hand", new Vector3(0f, -0.48f, 0f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Skin);
        }
    }

    /// <summary>The legs of the stickman, a child of its form object of their own: hidden while it climbs.</summary>
    public static SceneObject StickmanLegs(Vector3 size)
    {
        // The caller has to attach the returned object to the form. Its parts are measured from
        // the body's centre, so they meet the torso only if it is attached without an offset.
        var legs = new SceneObject("Legs");
        float bottom = -size.Y / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = new SceneObject(side < 0 ? "LegL" : "LegR");
            // The hip sits at 0.76 and the torso's underside at 0.75, so thigh and torso overlap
            // by 0.01 and no gap shows.
            pivot.Transform.LocalPosition = new Vector3(side * 0.11f, bottom + 0.76f, 0f);
            legs.AddChild(pivot);
            // The legs wear no racer colour, which is why this method needs no builder from
            // outside; Palette.Dark fills that argument.
            var leg = new ModelBuilder(pivot, Palette.Dark);
            leg.Box("Thigh", new Vector3(0f, -0.36f, 0f), new Vector3(0.15f, 0.72f, 0.16f), Palette.Dark);
            // The shoe's sole is 0.72 + 0.04 = 0.76 below the hip, which is exactly the ground.
            // Change the hip height and this offset together.
            leg.Box("Shoe", new Vector3(0f, -0.72f, 0.06f), new Vector3(0.17f, 0.08f, 0.28f), Color.White);
        }

        return legs;
    }

    public static void Bike(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        // The wheel's fourth argument is a diameter: 0.6 with the centre at 0.3 puts the tyre on
        // the ground, and its front edge ends exactly at size.Z / 2.
        m.Wheel("Front", new Vector3(0f, bottom + 0.3f, (size.Z / 2f) - 0.3f), 0.6f, 0.12f, Palette.Dark);
        m.Wheel("Rear", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.3f), 0.6f, 0.12f, Palette.Dark);
        m.Box("Frame", new Vector3(0f, bottom + 0.52f, 0f), new Vector3(0.08f, 0.08f, size.Z * 0.6f), m.Racer, new Vector3(-12f, 0f, 0f));
        // Leaning the top back by 18 degrees brings the fork's foot forward towards the front hub
        // and its head towards the handlebar.
        m.Box("Fork", new Vector3(0f, bottom + 0.55f, (size.Z / 2f) - 0.38f), new Vector3(0.07f, 0.55f, 0.07f), Palette.Metal, new Vector3(-18f, 0f, 0f));
        m.Box("Bar", new Vector3(0f, bottom + 0.84f, (size.Z / 2f) - 0.45f), new Vector3(0.6f, 0.06f, 0.06f), Palette.Metal);
        // The seat is 0.62 above the ground; with legs of 0.35 the feet end at 0.32, about the
        // height of the hubs.
        Rider(m, bottom + 0.62f, -0.1f, 0.35f);
    }

    public static void Moto(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Wheel("Front", new Vector3(0f, bottom + 0.3f, (size.Z / 2f) - 0.32f), 0.62f, 0.22f, Palette.Dark);
        // The rear tyre is 0.26 wide against 0.22 in front, which is the side seen from behind.
        m.Wheel("Rear", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.32f), 0.62f, 0.26f, Palette.Dark);
        m.Box("Tank", new Vector3(0f, bottom + 0.62f, 0.15f), new Vector3(0.36f, 0.3f, 0.7f), m.Racer);
        m.Box("Engine", new Vector3(0f, bottom + 0.4f, -0.05f), new Vector3(0.3f, 0.26f, 0.5f), Palette.Metal);
        m.Box("Screen", new Vector3(0f, bottom + 0.85f, 0.5f), new Vector3(0.34f, 0.24f, 0.04f), Palette.Glass, new Vector3(-30f, 0f, 0f));
        m.Box("Exhaust", new Vector3(0.2f, bottom + 0.34f, -0.55f), new Vector3(0.08f, 0.08f, 0.5f), Palette.Metal);
        // A higher seat and shorter legs than the bike's: the feet stop at 0.57, beside the tank.
        Rider(m, bottom + 0.72f, -0.25f, 0.2f);
    }

    public static void Driller(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        // The treads are 0.4 high with their centres at 0.2, so they rest on the ground; the body
        // starts at 0.3, between their tops and the ground.
        m.Box("Tread L", new Vector3(-size.X * 0.36f, bottom + 0.2f, -0.2f), new Vector3(0.32f, 0.4f, size.Z * 0.7f), Palette.Dark);
        m.Box("Tread R", new Vector3(size.X * 0.36f, bottom + 0.2f, -0.2f), new Vector3(0.32f, 0.4f, size.Z * 0.7f), Palette.Dark);
        m.Box("Body", new Vector3(0f, bottom + 0.55f, -0.3f), new Vector3(size.X * 0.6f, 0.5f, size.Z * 0.5f), m.Racer);
        m.Box("Cab", new Vector3(0f, bottom + 0.88f, -0.55f), new Vector3(size.X * 0.45f, 0.2f, 0.4f), Palette.Glass);
        // The drill: stacked boxes that narrow to a point, turned so their corners read as a screw.
        for (int i = 0; i < 5; i++)
        {
            // The width shrinks by 0.13 per box, from 0.7 to 0.18, and must stay positive: a
            // seventh box at this rate would come out below zero.
            float s = 0.7f - (i * 0.13f);
            // Each step forward equals the box depth of 0.2, so the boxes touch without
            // overlapping; the 18 degree roll per box offsets their corners.
            m.Box($"Drill {i}", new Vector3(0f, bottom + 0.5f, 0.25f + (i * 0.2f)), new Vector3(s, s, 0.2f), Palette.Metal, new Vector3(0f, 0f, i * 18f));
        }
    }

    public static void Glider(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Wing", new Vector3(0f, bottom + 0.38f, 0.05f), new Vector3(size.X, 0.05f, 0.7f), m.Racer);
        // The tips are centred on the wing's ends, so half of their 0.08 thickness stands outside
        // size.X.
        m.Box("WingTip L", new Vector3(-size.X / 2f, bottom + 0.44f, 0.05f), new Vector3(0.08f, 0.12f, 0.5f), Color.White);
        m.Box("WingTip R", new Vector3(size.X / 2f, bottom + 0.44f, 0.05f), new Vector3(0.08f, 0.12f, 0.5f), Color.White);
        m.Box("Fuselage", new Vector3(0f, bottom + 0.25f, 0f), new Vector3(0.26f, 0.22f, size.Z), Color.White);
        m.Box("Tail", new Vector3(0f, bottom + 0.4f, (-size.Z / 2f) + 0.1f), new Vector3(0.05f, 0.3f, 0.25f), m.Racer);
        m.Box("Stabiliser", new Vector3(0f, bottom + 0.3f, (-size.Z / 2f) + 0.1f), new Vector3(0.8f, 0.04f, 0.22f), m.Racer);
    }

    public static void Helicopter(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Sphere("Cabin", new Vector3(0f, bottom + 0.5f, 0.3f), new Vector3(1.0f, 0.8f, 1.3f), m.Racer);
        m.Sphere("Bubble", new Vector3(0f, bottom + 0.55f, 0.75f), new Vector3(0.7f, 0.5f, 0.5f), Palette.Glass);
        m.Box("Boom", new Vector3(0f, bottom + 0.6f, -0.75f), new Vector3(0.16f, 0.16f, 1.1f), m.Racer);
        m.Box("TailRotor", new Vector3(0.1f, bottom + 0.7f, (-size.Z / 2f) + 0.05f), new Vector3(0.04f, 0.5f, 0.1f), Palette.Dark);
        // The mast spans 0.87 to 1.03, from inside the cabin's top at 0.9 into the blades, whose
        // underside is at 1.025.
        m.Box("Mast", new Vector3(0f, bottom + 0.95f, 0.3f), new Vector3(0.08f, 0.16f, 0.08f), Palette.Dark);
        // Each box passes through the mast and makes two blades. Yaws of 30 and -60 degrees are a
        // right angle apart, so two boxes form a four-bladed cross.
        m.Box("Rotor A", new Vector3(0f, bottom + 1.04f, 0.3f), new Vector3(2.6f, 0.03f, 0.14f), Palette.Dark, new Vector3(0f, 30f, 0f));
        m.Box("Rotor B", new Vector3(0f, bottom + 1.04f, 0.3f), new Vector3(2.6f, 0.03f, 0.14f), Palette.Dark, new Vector3(0f, -60f, 0f));
        m.Box("Skid L", new Vector3(-0.4f, bottom + 0.03f, 0.2f), new Vector3(0.05f, 0.05f, 1.2f), Palette.Metal);
        m.Box("Skid R", new Vector3(0.4f, bottom + 0.03f, 0.2f), new Vector3(0.05f, 0.05f, 1.2f), Palette.Metal);
    }

    public static void Train(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Chassis", new Vector3(0f, bottom + 0.25f, 0f), new Vector3(size.X, 0.18f, size.Z), Palette.Dark);
        m.Box("Boiler", new Vector3(0f, bottom + 0.62f, 0.35f), new Vector3(size.X * 0.7f, 0.6f, size.Z * 0.6f), m.Racer);
        m.Box("Cab", new Vector3(0f, bottom + 0.85f, -0.9f), new Vector3(size.X * 0.9f, 0.9f, 0.8f), m.Racer);
        m.Box("Roof", new Vector3(0f, bottom + 1.32f, -0.9f), new Vector3(size.X, 0.06f, 0.95f), Palette.Dark);
        m.Box("Chimney", new Vector3(0f, bottom + 1.1f, 0.95f), new Vector3(0.26f, 0.4f, 0.26f), Palette.Dark);
        // The steam starts at 1.27, inside the chimney's top at 1.3, and sits 0.1 further back, as
        // if trailing behind the moving train.
        m.Sphere("Puff", new Vector3(0f, bottom + 1.42f, 0.85f), new Vector3(0.4f, 0.3f, 0.4f), Palette.Steam);
        // The backward lean puts the lower edge foremost, like a plough.
        m.Box("Cowcatcher", new Vector3(0f, bottom + 0.2f, (size.Z / 2f) - 0.05f), new Vector3(size.X * 0.8f, 0.25f, 0.15f), Palette.Barrier, new Vector3(-30f, 0f, 0f));
        for (int i = 0; i < 6; i++)
        {
            // Even indices go left and odd ones right, so each pair of wheels shares a row.
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.05f);
            // The integer division i / 2 gives rows 0, 0, 1, 1, 2, 2, hence Z of 0.9, 0.05 and
            // -0.8. Without truncation the wheels of a pair would not face each other.
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.22f, 0.9f - ((i / 2) * 0.85f)), 0.44f, 0.1f, Palette.Barrier);
        }
    }

    public static void MonsterTruck(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.95f, 0f), new Vector3(size.X * 0.8f, 0.35f, size.Z * 0.85f), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 1.22f, -0.2f), new Vector3(size.X * 0.6f, 0.25f, size.Z * 0.4f), Palette.Glass);
        for (int i = 0; i < 4; i++)
        {
            // The inset of 0.2 is half the tyre's width of 0.4, so the outer faces end flush with
            // the body box.
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.2f);
            // Indices 0 and 1 are the front pair, 2 and 3 the rear; with the parity test above,
            // each corner gets one wheel.
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.45f);
            // The tyres rise to 0.84, above the body's underside at 0.775; they stay visible
            // because the body is only 0.8 of the width.
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.42f, z), 0.84f, 0.4f, Palette.Dark);
        }
    }

    public static void BalanceCar(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        // Both wheels sit at Z = 0 on one axle. Their inner faces at 0.26 clear the deck's edge at
        // 0.25 by 0.01.
        m.Wheel("Left", new Vector3(-0.32f, bottom + 0.18f, 0f), 0.36f, 0.12f, Palette.Dark);
        m.Wheel("Right", new Vector3(0.32f, bottom + 0.18f, 0f), 0.36f, 0.12f, Palette.Dark);
        m.Box("Deck", new Vector3(0f, bottom + 0.2f, 0f), new Vector3(0.5f, 0.08f, 0.35f), m.Racer);
        m.Box("Stem", new Vector3(0f, bottom + 0.6f, 0.12f), new Vector3(0.06f, 0.8f, 0.06f), Palette.Metal);
        Rider(m, bottom + 0.3f, -0.02f, 0.5f);
    }

    /// <summary>
    /// Adds a seated figure to a form; seat is a height in the model's own coordinates, so callers
    /// pass bottom plus an offset.
    /// </summary>
    private static void Rider(ModelBuilder m, float seat, float z, float legLength)
    {
        m.Box("Rider", new Vector3(0f, seat + 0.3f, z), new Vector3(0.34f, 0.45f, 0.24f), m.Racer);
        // Subtracting half the leg length keeps the top of the legs at seat + 0.05 whatever the
        // length, so a longer leg grows only downwards.
        m.Box("Legs", new Vector3(0f, seat + 0.05f - (legLength / 2f), z + 0.1f), new Vector3(0.3f, legLength, 0.2f), Palette.Dark);
        m.Sphere("Helmet", new Vector3(0f, seat + 0.66f, z), new Vector3(0.3f, 0.3f, 0.32f), Color.White);
    }

    public static void Car(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0f), new Vector3(size.X, 0.36f, size.Z), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.68f, -0.15f), new Vector3(size.X * 0.78f, 0.26f, size.Z * 0.5f), Palette.Glass);
        m.Box("Roof", new Vector3(0f, bottom + 0.79f, -0.15f), new Vector3(size.X * 0.8f, 0.04f, size.Z * 0.46f), m.Racer);
        m.Box("Bumper", new Vector3(0f, bottom + 0.28f, size.Z / 2f), new Vector3(size.X * 0.9f, 0.12f, 0.08f), Palette.Metal);
        for (int i = 0; i < 4; i++)
        {
            // The tyre is 0.2 wide and inset by 0.08, so its outer face stands 0.02 outside the
            // body. With a smaller tyre or a deeper inset the body's sides would hide its upper
            // part.
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.08f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.45f);
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.22f, z), 0.44f, 0.2f, Palette.Dark);
        }
    }

    /// <summary>
    /// Low and dark with the racer's stripe, a ram of forward spikes on the nose and a crown of long spikes round
    /// each wheel that stand well clear of the tyre, so the form reads as the spiked one from behind and at a distance.
    /// </summary>
    public static void SpikesCar(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.55f, 0f), new Vector3(size.X * 0.8f, 0.3f, size.Z * 0.9f), Palette.Dark);
        m.Box("Stripe", new Vector3(0f, bottom + 0.71f, 0f), new Vector3(size.X * 0.82f, 0.04f, size.Z * 0.92f), m.Racer);
        m.Box("Cage", new Vector3(0f, bottom + 0.8f, -0.2f), new Vector3(size.X * 0.5f, 0.18f, size.Z * 0.4f), m.Racer);
        for (int s = 0; s < 3; s++)
        {
            // Places the three ram spikes at -0.28, 0 and 0.28 of the width.
            float x = (s - 1) * size.X * 0.28f;
            // The body's front face is at size.Z * 0.45. The spike, 0.34 long and centred 0.15
            // ahead of it, is rooted 0.02 inside and shows 0.32.
            m.Box($"Ram {s}", new Vector3(x, bottom + 0.55f, (size.Z * 0.45f) + 0.15f), new Vector3(0.1f, 0.1f, 0.34f), Palette.Metal);
            // The crest runs along the middle of the cage, at Z of -0.35, -0.2 and -0.05, tilted
            // sideways; the lowest corners dip just into the cage's top at 0.89.
            m.Box($"Crest {s}", new Vector3(0f, bottom + 0.96f, -0.35f + (s * 0.15f)), new Vector3(0.07f, 0.16f, 0.07f), Palette.Metal, new Vector3(0f, 0f, 45f));
        }

        const float wheelRadius = 0.33f;
        const float spikeLength = 0.3f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.15f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.42f);
            var centre = new Vector3(x, bottom + 0.36f, z);
            m.Wheel($"Wheel {i}", centre, wheelRadius * 2f, 0.28f, Palette.Dark);
            // Eight spikes at 45 degrees make a full turn; s = 0 points straight up and s = 4
            // straight down.
            for (int s = 0; s < 8; s++)
            {
                // Each spike stands out of the tread along its own radius: a thin box turned about the axle.
                float degrees = s * 45f;
                // Turns the up vector about the X axis, which is the axle, to get the spike's
                // direction. The same angle turns the box below, whose length lies along its own
                // Y, so both must change together.
                Vector3 outward = Vector3.Transform(Vector3.UnitY, EulerMath.FromEulerDegrees(new Vector3(degrees, 0f, 0f)));
                // The centre lies 0.33 + 0.15 - 0.08 = 0.4 from the axle, so the spike spans 0.25
                // to 0.55: 0.08 is sunk in the tyre and 0.22 stands clear.
                Vector3 at = centre + (outward * (wheelRadius + (spikeLength / 2f) - 0.08f));
                m.Box($"Spike {i}.{s}", at, new Vector3(0.1f, spikeLength, 0.1f), Palette.Metal, new Vector3(degrees, 0f, 0f));
            }
        }
    }

    public static void Snowmobile(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box($"Ski {side}", new Vector3(side * size.X * 0.38f, bottom + 0.04f, 0.15f), new Vector3(0.14f, 0.06f, size.Z), Palette.Dark);
            // The tip sits higher than the ski and is pitched up by 35 degrees, which makes the
            // runner curl upwards at the front.
            m.Box($"Tip {side}", new Vector3(side * size.X * 0.38f, bottom + 0.1f, (size.Z / 2f) + 0.08f), new Vector3(0.14f, 0.06f, 0.22f), Palette.Dark, new Vector3(-35f, 0f, 0f));
        }

        m.Box("Track", new Vector3(0f, bottom + 0.2f, -0.35f), new Vector3(size.X * 0.5f, 0.2f, size.Z * 0.5f), Palette.Dark);
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0.1f), new Vector3(size.X * 0.72f, 0.28f, size.Z * 0.8f), m.Racer);
        // Here the pitch is positive, so the nose slopes down towards the front, while the
        // windshield's negative pitch leans it back.
        m.Box("Nose", new Vector3(0f, bottom + 0.36f, (size.Z / 2f) - 0.15f), new Vector3(size.X * 0.6f, 0.2f, 0.4f), m.Racer, new Vector3(20f, 0f, 0f));
        m.Box("Seat", new Vector3(0f, bottom + 0.57f, -0.35f), new Vector3(size.X * 0.4f, 0.1f, size.Z * 0.35f), Palette.Dark);
        m.Box("Windshield", new Vector3(0f, bottom + 0.62f, 0.35f), new Vector3(size.X * 0.55f, 0.26f, 0.05f), Palette.Glass, new Vector3(-25f, 0f, 0f));
    }

    public static void Boat(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Hull", new Vector3(0f, bottom + 0.22f, -0.15f), new Vector3(size.X, 0.4f, size.Z * 0.8f), Color.White);
        // Both horizontal sides are size.X * 0.7, because only a square turned by 45 degrees gives
        // a symmetrical point.
        m.Box("Bow", new Vector3(0f, bottom + 0.24f, (size.Z / 2f) - 0.35f), new Vector3(size.X * 0.7f, 0.4f, size.X * 0.7f), Color.White, new Vector3(0f, 45f, 0f));
        // The stripe lies within the hull's height, so it shows only because it is 2 percent
        // wider; at equal width its sides would coincide with the hull's.
        m.Box("Stripe", new Vector3(0f, bottom + 0.36f, -0.15f), new Vector3(size.X * 1.02f, 0.08f, size.Z * 0.8f), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.55f, -0.35f), new Vector3(size.X * 0.6f, 0.28f, size.Z * 0.3f), Color.White);
        // The cabin's front face is at -0.35 + 0.15 * size.Z, or 0.01 for a length of 2.4. The
        // window is placed from a fixed Z, so check it when the length changes.
        m.Box("Window", new Vector3(0f, bottom + 0.58f, -0.04f), new Vector3(size.X * 0.5f, 0.14f, 0.04f), Palette.Glass);
        m.Box("Mast", new Vector3(0f, bottom + 0.82f, -0.45f), new Vector3(0.06f, 0.3f, 0.06f), Palette.Metal);
    }
}
