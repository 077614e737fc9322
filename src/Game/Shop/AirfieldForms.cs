/*
 * Builds low-poly airfield models by adding coloured boxes, cylinders, spheres and wheels to the
 * ModelBuilder it is given. Each public method lays out one object around its own origin, with Y
 * as height above a ground at 0 and the front, where doors, windscreen and propeller sit, toward
 * negative Z. Scenery is private and is handed to Street as a delegate, so it runs only when
 * something invokes it through that object, and it takes its positions from the ShopStreet bounds.
 * The methods keep no state between calls and share just the static colours, so they can run in
 * any order.
 */
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// The airfield: a taxiway between grass strips out to a runway, with a windsock, a fuel bowser, a radar dish, a
/// glider, a helipad, a hot-air balloon, a biplane, a control tower and a hangar.
/// </summary>
public static class AirfieldForms
{
    /// <summary>
    /// The colours have to stay above Street: static fields are initialised in textual order, and
    /// Street copies several of them into its constructor call. A colour declared below it would
    /// still hold its default value at that moment.
    /// </summary>
    private static readonly Color Tarmac = Color.FromHex(0x5C6370);
    private static readonly Color Taxi = Color.FromHex(0x7A8190);
    private static readonly Color Marking = Color.FromHex(0xFFD23F);
    private static readonly Color Sock = Color.FromHex(0xFF6B1A);
    private static readonly Color White = Color.FromHex(0xF7F7F2);
    private static readonly Color Navy = Color.FromHex(0x1D3557);
    private static readonly Color Sky = Color.FromHex(0x48A9E6);
    private static readonly Color Field = Color.FromHex(0x6DBE5B);
    private static readonly Color Red = Color.FromHex(0xD7263D);

    /// <summary>
    /// Scenery is passed as a method, not called here, so building this field adds no parts to any
    /// model.
    /// </summary>
    public static readonly ShopStreet Street = new(Field, Taxi, Marking, Navy, Sock, Scenery);

    /// <summary>
    /// A cylinder's Y size counts half its height, unlike a box's: the mast at y 1.6 with size 1.6
    /// runs from 0 to 3.2, just far enough to carry the arm at 3.1. Keep that in mind when resizing
    /// any cylinder in this class.
    /// </summary>
    public static void Windsock(ModelBuilder m)
    {
        m.Box("Pad", new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.1f, 1.4f), Tarmac);
        m.Cylinder("Mast", new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 1.6f, 0.12f), White);
        m.Box("Arm", new Vector3(0.2f, 3.1f, 0f), new Vector3(0.4f, 0.06f, 0.06f), White);
        for (int i = 0; i < 4; i++)
        {
            // Each of the four segments is 0.08 narrower, 0.38 further out and 0.06 lower than the
            // one before, which gives a drooping taper: widths 0.55, 0.47, 0.39 and 0.31 at x 0.6,
            // 0.98, 1.36 and 1.74. Being 0.36 long, the segments leave gaps of 0.02.
            float width = 0.55f - (i * 0.08f);
            m.Wheel($"Sock {i}", new Vector3(0.6f + (i * 0.38f), 3.05f - (i * 0.06f), 0f), width, 0.36f, i % 2 == 0 ? Sock : White);
        }

        m.Sphere("Light", new Vector3(0f, 3.3f, 0f), new Vector3(0.18f, 0.18f, 0.18f), Red);
    }

    public static void FuelBowser(ModelBuilder m)
    {
        m.Box("Cab", new Vector3(0f, 0.75f, -1f), new Vector3(1.5f, 1.1f, 0.8f), Marking);
        // Centred 0.01 in front of the cab's face at z -1.4, so the thin pane shows instead of
        // being buried in the box or sharing its surface.
        m.Box("Windscreen", new Vector3(0f, 0.95f, -1.41f), new Vector3(1.3f, 0.4f, 0.03f), Palette.Glass);
        m.Box("Chassis", new Vector3(0f, 0.35f, 0.3f), new Vector3(1.5f, 0.2f, 2.1f), Palette.Dark);
        // A wheel's length lies along X by default, as the road wheels below need. Assigning the
        // angles replaces that turn and lays the tank along Z, from -0.6 at the back of the cab to
        // 1.3.
        m.Wheel("Tank", new Vector3(0f, 0.95f, 0.35f), 1.1f, 1.9f, White).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The box is 0.05 wider and longer than the tank, so it stands out by 0.025 on each side
        // and reads as a stripe around it.
        m.Box("Tank Band", new Vector3(0f, 0.95f, 0.35f), new Vector3(1.15f, 0.2f, 1.95f), Red);
        foreach ((float x, float z) in new[] { (-0.7f, -0.9f), (0.7f, -0.9f), (-0.7f, 0.8f), (0.7f, 0.8f) })
        {
            // The coordinates go into the name to tell the four wheels apart.
            m.Wheel($"Wheel {x} {z}", new Vector3(x, 0.3f, z), 0.55f, 0.2f, Palette.Dark);
        }
    }

    public static void RadarDish(ModelBuilder m)
    {
        m.Box("Cabin", new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), White);
        m.Cylinder("Pedestal", new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Palette.Metal);
        // The sphere is squashed to 0.35 along Z to make a shallow dish. Its tilt is set on the
        // returned part's transform, whereas Box accepts angles as an argument.
        m.Sphere("Dish", new Vector3(0f, 2.4f, -0.1f), new Vector3(2.4f, 1.5f, 0.35f), White).Transform.LocalEulerAngles = new Vector3(-25f, 0f, 0f);
        // Uses the dish's pitch of -25 degrees so that the rod stays parallel to the dish's thin
        // axis; change both angles together.
        m.Box("Feed", new Vector3(0f, 2.6f, -0.6f), new Vector3(0.06f, 0.06f, 0.8f), Palette.Dark, new Vector3(-25f, 0f, 0f));
        m.Sphere("Feed Tip", new Vector3(0f, 2.75f, -0.95f), new Vector3(0.16f, 0.16f, 0.16f), Red);
        m.Box("Door", new Vector3(0f, 0.5f, -0.81f), new Vector3(0.5f, 0.9f, 0.03f), Navy);
    }

    public static void Glider(ModelBuilder m)
    {
        m.Sphere("Fuselage", new Vector3(0f, 0.6f, 0f), new Vector3(0.45f, 0.5f, 2.8f), White);
        m.Sphere("Canopy", new Vector3(0f, 0.82f, -0.5f), new Vector3(0.35f, 0.3f, 0.8f), Palette.Glass);
        m.Box("Wing", new Vector3(0f, 0.8f, -0.1f), new Vector3(3.6f, 0.05f, 0.45f), White);
        // The tips are slightly thicker and deeper than the wing and reach x 1.81 against its 1.8,
        // so they enclose its ends and their colour is what shows.
        m.Box("Wing Tip L", new Vector3(-1.75f, 0.82f, -0.1f), new Vector3(0.12f, 0.06f, 0.46f), Sock);
        m.Box("Wing Tip R", new Vector3(1.75f, 0.82f, -0.1f), new Vector3(0.12f, 0.06f, 0.46f), Sock);
        m.Box("Fin", new Vector3(0f, 1.05f, 1.3f), new Vector3(0.05f, 0.7f, 0.4f), Sock);
        // Sits near the top of the fin, which ends at y 1.4, to form a T-shaped tail.
        m.Box("Tail", new Vector3(0f, 1.35f, 1.35f), new Vector3(1.1f, 0.04f, 0.3f), White);
        m.Wheel("Skid", new Vector3(0f, 0.15f, 0f), 0.3f, 0.08f, Palette.Dark);
    }

    public static void Helipad(ModelBuilder m)
    {
        // Three stacked discs draw the painted circle. Their tops lie at 0.10, 0.11 and 0.12, so
        // each smaller disc covers the middle of the one below, and a white band 0.15 wide remains
        // between diameters 2.6 and 2.9. With equal heights the surfaces would coincide and
        // flicker.
        m.Cylinder("Pad", new Vector3(0f, 0.05f, 0f), new Vector3(3.2f, 0.05f, 3.2f), Tarmac);
        m.Cylinder("Ring", new Vector3(0f, 0.06f, 0f), new Vector3(2.9f, 0.05f, 2.9f), White);
        m.Cylinder("Inner", new Vector3(0f, 0.07f, 0f), new Vector3(2.6f, 0.05f, 2.6f), Tarmac);
        m.Sphere("Body", new Vector3(0f, 0.85f, -0.2f), new Vector3(1f, 0.9f, 1.5f), Red);
        m.Sphere("Bubble", new Vector3(0f, 0.95f, -0.65f), new Vector3(0.8f, 0.6f, 0.6f), Palette.Glass);
        m.Box("Boom", new Vector3(0f, 0.95f, 0.95f), new Vector3(0.15f, 0.15f, 1.5f), Red);
        m.Box("Tail Fin", new Vector3(0f, 1.15f, 1.65f), new Vector3(0.05f, 0.45f, 0.3f), White);
        // Yaws of 30 and -60 degrees are 90 apart, so the two bars form a square cross of four
        // blades.
        m.Box("Rotor A", new Vector3(0f, 1.45f, -0.2f), new Vector3(3f, 0.04f, 0.16f), Palette.Dark, new Vector3(0f, 30f, 0f));
        m.Box("Rotor B", new Vector3(0f, 1.45f, -0.2f), new Vector3(3f, 0.04f, 0.16f), Palette.Dark, new Vector3(0f, -60f, 0f));
        m.Box("Skid L", new Vector3(-0.45f, 0.25f, -0.2f), new Vector3(0.06f, 0.06f, 1.5f), Palette.Dark);
        m.Box("Skid R", new Vector3(0.45f, 0.25f, -0.2f), new Vector3(0.06f, 0.06f, 1.5f), Palette.Dark);
    }

    public static void HotAirBalloon(ModelBuilder m)
    {
        m.Box("Basket", new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 0.9f), Palette.Wood);
        foreach ((float x, float z) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
        {
            // Ropes run from y 0.65, just below the basket's rim at 0.7, to 2.05, inside the mouth
            // that starts at 1.98.
            m.Box($"Rope {x} {z}", new Vector3(x * 1.4f, 1.35f, z * 1.4f), new Vector3(0.03f, 1.4f, 0.03f), Palette.Dark);
        }

        Color[] bands = [Red, Marking, Sky, Red, Marking];
        for (int i = 0; i < bands.Length; i++)
        {
            float y = 2.5f + (i * 0.45f);
            // Half a sine wave sampled at the middle of each band makes the bulge. With five bands
            // the widths are about 1.97, 2.57, 2.8, 2.57 and 1.97; the 0.5 keeps the end bands
            // from shrinking to the bare 1.6. Each band is 0.48 tall on a 0.45 step, so neighbours
            // overlap and leave no gap.
            float width = 1.6f + (MathF.Sin((i + 0.5f) * MathF.PI / bands.Length) * 1.2f);
            m.Cylinder($"Envelope {i}", new Vector3(0f, y, 0f), new Vector3(width, 0.24f, width), bands[i]);
        }

        // This height is fixed while the bands follow the array's length: the fifth band ends at
        // 4.54, inside the crown's 4.35 to 5.05. Adding or removing a band means moving the crown
        // too.
        m.Sphere("Crown", new Vector3(0f, 4.7f, 0f), new Vector3(1.8f, 0.7f, 1.8f), Sky);
        m.Cylinder("Mouth", new Vector3(0f, 2.1f, 0f), new Vector3(0.9f, 0.12f, 0.9f), Red);
    }

    public static void Biplane(ModelBuilder m)
    {
        m.Box("Fuselage", new Vector3(0f, 0.9f, 0.1f), new Vector3(0.6f, 0.6f, 2.6f), Red);
        m.Box("Wing Low", new Vector3(0f, 0.65f, -0.4f), new Vector3(3.4f, 0.07f, 0.65f), Marking);
        m.Box("Wing High", new Vector3(0f, 1.55f, -0.45f), new Vector3(3.4f, 0.07f, 0.65f), Marking);
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            // A strut 0.9 tall centred at 1.1 spans 0.65 to 1.55, exactly the centre heights of
            // the two wings.
            m.Box($"Strut {x}", new Vector3(x, 1.1f, -0.4f), new Vector3(0.05f, 0.9f, 0.05f), Palette.Dark);
        }

        // The quarter turn about X points the cylinder's flat end forward. Its face ends at z
        // -1.32, leaving 0.01 before the propeller's back at -1.33.
        m.Cylinder("Nose", new Vector3(0f, 0.9f, -1.2f), new Vector3(0.55f, 0.12f, 0.55f), Palette.Metal).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        m.Box("Propeller", new Vector3(0f, 0.9f, -1.35f), new Vector3(0.12f, 1.3f, 0.04f), Palette.WoodDark);
        m.Box("Fin", new Vector3(0f, 1.35f, 1.25f), new Vector3(0.05f, 0.6f, 0.45f), Red);
        m.Box("Tailplane", new Vector3(0f, 1.05f, 1.3f), new Vector3(1.2f, 0.05f, 0.35f), Marking);
        m.Wheel("Wheel L", new Vector3(-0.45f, 0.25f, -0.6f), 0.45f, 0.1f, Palette.Dark);
        m.Wheel("Wheel R", new Vector3(0.45f, 0.25f, -0.6f), 0.45f, 0.1f, Palette.Dark);
    }

    public static void ControlTower(ModelBuilder m)
    {
        m.Box("Base", new Vector3(0f, 0.6f, 0.3f), new Vector3(2.6f, 1.2f, 2f), White);
        // Starts at y 0.6 inside the base and rises to 4.2, just into the deck. The parts above
        // continue the stack, each touching or overlapping the one below, so a change in the
        // shaft's height shifts everything from deck to beacon.
        m.Cylinder("Shaft", new Vector3(0f, 2.4f, 0f), new Vector3(0.9f, 1.8f, 0.9f), White);
        m.Cylinder("Deck", new Vector3(0f, 4.25f, 0f), new Vector3(1.9f, 0.1f, 1.9f), Navy);
        m.Cylinder("Cab", new Vector3(0f, 4.7f, 0f), new Vector3(1.7f, 0.35f, 1.7f), Palette.Glass);
        m.Cylinder("Roof", new Vector3(0f, 5.1f, 0f), new Vector3(2f, 0.08f, 2f), Navy);
        m.Cylinder("Antenna", new Vector3(0f, 5.6f, 0f), new Vector3(0.05f, 0.45f, 0.05f), Palette.Metal);
        m.Sphere("Beacon", new Vector3(0f, 6.05f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Red);
        m.Box("Door", new Vector3(0f, 0.5f, -0.71f), new Vector3(0.7f, 1f, 0.03f), Sky);
    }

    public static void Hangar(ModelBuilder m)
    {
        // The cylinder is laid along Z with its centre at ground level, so only the upper half
        // shows, as an arch 1.8 high. Its front end is at z -1.2.
        m.Wheel("Vault", new Vector3(0f, 0f, 0.2f), 3.6f, 2.8f, Palette.Metal).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        m.Box("Floor", new Vector3(0f, 0.05f, 0.2f), new Vector3(3.4f, 0.1f, 2.8f), Tarmac);
        m.Box("Door", new Vector3(0f, 0.8f, -1.2f), new Vector3(2.6f, 1.6f, 0.04f), Navy);
        // Begins where the door's surface ends, at z -1.22, so the seam lies on top of the door
        // without sharing its face.
        m.Box("Door Seam", new Vector3(0f, 0.8f, -1.23f), new Vector3(0.05f, 1.6f, 0.02f), Marking);
        m.Box("Sign", new Vector3(0f, 1.75f, -1.22f), new Vector3(1.4f, 0.22f, 0.03f), Marking);
        m.Box("Apron", new Vector3(0f, 0.01f, -1.5f), new Vector3(3f, 0.02f, 0.6f), Marking);
    }

    /// <summary>Edge lights along the taxiway, parked light planes on the grass, and a runway with its stripes across the far end.</summary>
    private static void Scenery(ModelBuilder m)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten pairs of lights at a 2.4 spacing, from 1.5 to 23.1 past the street's start. The
            // count is fixed, so a longer street needs more of them.
            float z = ShopStreet.StartZ + 1.5f + (i * 2.4f);
            foreach (float x in new[] { -ShopStreet.HalfWidth - 0.35f, ShopStreet.HalfWidth + 0.35f })
            {
                m.Cylinder($"Edge Light {x} {i}", new Vector3(x, 0.15f, z), new Vector3(0.16f, 0.15f, 0.16f), Sky);
            }
        }

        for (int i = 0; i < 4; i++)
        {
            float z = ShopStreet.StartZ + 4f + (i * 6.5f);
            foreach (float x in new[] { -11f, 11f })
            {
                // Body and wing swap white and blue on every second row, so the two always
                // contrast.
                m.Box($"Plane Body {x} {i}", new Vector3(x, 0.5f, z), new Vector3(0.45f, 0.45f, 2.2f), i % 2 == 0 ? White : Sky);
                m.Box($"Plane Wing {x} {i}", new Vector3(x, 0.75f, z - 0.2f), new Vector3(2.8f, 0.06f, 0.5f), i % 2 == 0 ? Sky : White);
                m.Box($"Plane Tail {x} {i}", new Vector3(x, 0.85f, z + 1f), new Vector3(0.05f, 0.5f, 0.35f), Red);
            }
        }

        // The runway, its stripes and its edge lines hang on this centre line. With a depth of 10
        // the runway begins at EndZ + 4, exactly where the link ends.
        float runway = ShopStreet.EndZ + 9f;
        m.Box("Runway", new Vector3(0f, -0.03f, runway), new Vector3(140f, 0.1f, 10f), Tarmac);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen stripes run from x -52 to 52, centred on the street, each 4 long with gaps
            // of 4. Their tops at 0.026 clear the runway's surface at 0.02.
            m.Box($"Runway Stripe {i}", new Vector3(-52f + (i * 8f), 0.021f, runway), new Vector3(4f, 0.01f, 0.4f), White);
        }

        m.Box("Runway Edge Near", new Vector3(0f, 0.021f, runway - 4.7f), new Vector3(140f, 0.01f, 0.2f), White);
        m.Box("Runway Edge Far", new Vector3(0f, 0.021f, runway + 4.7f), new Vector3(140f, 0.01f, 0.2f), White);
        // Its top is at 0.015, a little below the runway's 0.02.
        m.Box("Link", new Vector3(0f, -0.035f, ShopStreet.EndZ + 2f), new Vector3(2f * ShopStreet.HalfWidth, 0.1f, 4f), Taxi);
    }
}
