/*
 * Models a funfair street out of boxes, cylinders, spheres and wheels, added to a ModelBuilder the
 * caller passes in. Each public method builds one shop object around its own origin, with the
 * ground at height 0 and the fronts of the stands towards negative Z. Street bundles the street's
 * colours with Scenery, which is handed over as a delegate rather than run here. The methods share
 * the colour fields and keep nothing between calls, so their order does not matter.
 */
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// The funfair street: a red and white midway under bunting, with a balloon stand, a popcorn cart, a ring toss, a
/// teacup ride, a swing ride, bumper cars, a carousel, a big top and a big wheel.
/// </summary>
public static class FunfairForms
{
    private static readonly Color Red = Color.FromHex(0xE63946);
    private static readonly Color White = Color.FromHex(0xFFF8F0);
    private static readonly Color Violet = Color.FromHex(0x7B4DDB);
    private static readonly Color Yellow = Color.FromHex(0xFFC93C);
    private static readonly Color Aqua = Color.FromHex(0x3DDC97);
    private static readonly Color Pink = Color.FromHex(0xFF7EB6);
    private static readonly Color Midway = Color.FromHex(0xC9B79C);
    private static readonly Color Lawn = Color.FromHex(0x5DBB63);
    /// <summary>
    /// Most loops index this modulo its length, so a sixth part is red again; Teacups indexes it
    /// directly and needs an entry for each of its three cups.
    /// </summary>
    private static readonly Color[] Bright = [Red, Yellow, Aqua, Violet, Pink];

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below the colours it
    /// takes; above them it would receive their unset default values.
    /// </summary>
    public static readonly ShopStreet Street = new(Lawn, Midway, Red, Violet, Yellow, Scenery);

    public static void BalloonStand(ModelBuilder m)
    {
        m.Box("Cart", new Vector3(0f, 0.55f, 0f), new Vector3(1.4f, 0.7f, 0.9f), White);
        m.Box("Cart Band", new Vector3(0f, 0.55f, -0.46f), new Vector3(1.4f, 0.2f, 0.02f), Red);
        m.Wheel("Wheel L", new Vector3(-0.75f, 0.3f, 0f), 0.55f, 0.08f, Palette.Dark);
        m.Wheel("Wheel R", new Vector3(0.75f, 0.3f, 0f), 0.55f, 0.08f, Palette.Dark);
        for (int i = 0; i < 7; i++)
        {
            float x = -0.6f + ((i % 4) * 0.4f);
            // Balloons 0 to 3 fill the front row from x = -0.6 to 0.6; 4 to 6 start again at -0.6
            // in the row behind.
            float z = i < 4 ? -0.1f : 0.25f;
            float y = 2.2f + ((i % 3) * 0.35f);
            // An upright string from the cart's top at 0.9 to the balloon's centre: for y = 2.2
            // its middle is 1.55 and its length 1.3. Halving x and z draws the strings in towards
            // the middle of the cart.
            m.Box($"String {i}", new Vector3(x * 0.5f, (y + 0.9f) / 2f, z * 0.5f), new Vector3(0.02f, y - 0.9f, 0.02f), White);
            m.Sphere($"Balloon {i}", new Vector3(x, y, z), new Vector3(0.5f, 0.6f, 0.5f), Bright[i % Bright.Length]);
        }
    }

    public static void PopcornCart(ModelBuilder m)
    {
        m.Box("Base", new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 0.9f, 1f), Red);
        m.Box("Glass", new Vector3(0f, 1.45f, 0f), new Vector3(1.3f, 0.9f, 0.8f), new Color(0.8f, 0.9f, 1f, 0.45f));
        for (int i = 0; i < 9; i++)
        {
            // Columns come from i % 3 and layers from i / 3, while i % 2 shifts the depth. As
            // three is odd, each ball lies at the other depth from the one below it: ball 4 is at
            // (0, 1.33, -0.15), above ball 1 at (0, 1.15, 0.1).
            m.Sphere($"Pop {i}", new Vector3(-0.45f + ((i % 3) * 0.45f), 1.15f + ((i / 3) * 0.18f), -0.15f + ((i % 2) * 0.25f)), new Vector3(0.3f, 0.25f, 0.3f), White);
        }

        m.Box("Roof", new Vector3(0f, 2f, 0f), new Vector3(1.7f, 0.15f, 1.1f), Yellow);
        m.Box("Sign", new Vector3(0f, 2.3f, 0f), new Vector3(1.1f, 0.35f, 0.06f), Red);
        m.Wheel("Wheel L", new Vector3(-0.85f, 0.35f, 0f), 0.65f, 0.08f, Palette.Dark);
        m.Wheel("Wheel R", new Vector3(0.85f, 0.35f, 0f), 0.65f, 0.08f, Palette.Dark);
    }

    public static void RingToss(ModelBuilder m)
    {
        m.Box("Counter", new Vector3(0f, 0.5f, -0.7f), new Vector3(2.6f, 1f, 0.5f), Violet);
        m.Box("Table", new Vector3(0f, 0.6f, 0.4f), new Vector3(2.4f, 0.1f, 1.4f), Palette.Wood);
        for (int i = 0; i < 6; i++)
        {
            // A cylinder's Y size acts as half its height, unlike a box's: centred at 0.9 with
            // 0.25, a bottle stands on the table's top at 0.65 and ends at 1.15.
            m.Cylinder($"Bottle {i}", new Vector3(-0.8f + ((i % 3) * 0.8f), 0.9f, 0.05f + ((i / 3) * 0.6f)), new Vector3(0.16f, 0.25f, 0.16f), Aqua);
        }

        foreach (float x in new[] { -1.25f, 1.25f })
        {
            m.Box($"Post {x}", new Vector3(x, 1.4f, 0.9f), new Vector3(0.1f, 2.8f, 0.1f), White);
        }

        m.Box("Awning", new Vector3(0f, 2.75f, 0.2f), new Vector3(2.8f, 0.12f, 1.8f), Red, new Vector3(-15f, 0f, 0f));
        m.Cylinder("Ring", new Vector3(0.5f, 0.7f, -0.7f), new Vector3(0.35f, 0.03f, 0.35f), Yellow);
    }

    public static void Teacups(ModelBuilder m)
    {
        m.Cylinder("Platform", new Vector3(0f, 0.12f, 0f), new Vector3(3f, 0.12f, 3f), Violet);
        m.Cylinder("Hub", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.4f, 0.5f), Yellow);
        for (int i = 0; i < 3; i++)
        {
            Vector3 at = Ring.At(i, 3, 0.95f);
            m.Cylinder($"Cup {i}", at + new Vector3(0f, 0.6f, 0f), new Vector3(0.85f, 0.32f, 0.85f), Bright[i]);
            m.Cylinder($"Cup Rim {i}", at + new Vector3(0f, 0.93f, 0f), new Vector3(0.9f, 0.03f, 0.9f), White);
            m.Cylinder($"Cup Wheel {i}", at + new Vector3(0f, 1.05f, 0f), new Vector3(0.3f, 0.12f, 0.3f), White);
        }
    }

    public static void SwingRide(ModelBuilder m)
    {
        m.Cylinder("Base", new Vector3(0f, 0.1f, 0f), new Vector3(1.6f, 0.1f, 1.6f), White);
        m.Cylinder("Mast", new Vector3(0f, 1.9f, 0f), new Vector3(0.3f, 1.8f, 0.3f), Red);
        m.Cylinder("Crown", new Vector3(0f, 3.7f, 0f), new Vector3(2.8f, 0.15f, 2.8f), Yellow);
        m.Cylinder("Crown Top", new Vector3(0f, 3.95f, 0f), new Vector3(1.2f, 0.12f, 1.2f), Red);
        for (int i = 0; i < 6; i++)
        {
            Vector3 at = Ring.At(i, 6, 1.25f);
            // Centred at 2.85 and 1.6 long, a chain runs from the seat at 2.05 to 3.65, just
            // inside the crown, whose underside is at 3.55. Moving seat or crown means changing
            // both numbers.
            m.Box($"Chain {i}", at + new Vector3(0f, 2.85f, 0f), new Vector3(0.03f, 1.6f, 0.03f), Palette.Metal);
            m.Box($"Seat {i}", at + new Vector3(0f, 2.05f, 0f), new Vector3(0.35f, 0.08f, 0.35f), Bright[i % Bright.Length]);
        }
    }

    public static void BumperCars(ModelBuilder m)
    {
        m.Box("Floor", new Vector3(0f, 0.06f, 0f), new Vector3(3f, 0.12f, 3f), Palette.Metal);
        foreach ((float x, float z) in new[] { (-1.45f, -1.45f), (1.45f, -1.45f), (-1.45f, 1.45f), (1.45f, 1.45f) })
        {
            // Each x occurs twice, so the name needs z as well to tell the four poles apart.
            m.Cylinder($"Pole {x} {z}", new Vector3(x, 1.3f, z), new Vector3(0.1f, 1.3f, 0.1f), Yellow);
        }

        m.Box("Grid", new Vector3(0f, 2.6f, 0f), new Vector3(3f, 0.08f, 3f), Palette.Dark);
        foreach ((float x, float z, Color c) in new[] { (-0.7f, -0.5f, Red), (0.6f, 0.6f, Aqua), (0.5f, -0.8f, Yellow) })
        {
            m.Box($"Car {x}", new Vector3(x, 0.35f, z), new Vector3(0.8f, 0.4f, 1.1f), c);
            m.Box($"Bumper {x}", new Vector3(x, 0.25f, z), new Vector3(0.95f, 0.2f, 1.25f), Palette.Dark);
            // Spans 0.4 to 2.6, from inside the car's body up to the grid.
            m.Cylinder($"Car Pole {x}", new Vector3(x, 1.5f, z + 0.4f), new Vector3(0.04f, 1.1f, 0.04f), Palette.Metal);
        }
    }

    public static void Carousel(ModelBuilder m)
    {
        m.Cylinder("Deck", new Vector3(0f, 0.2f, 0f), new Vector3(3f, 0.2f, 3f), White);
        m.Cylinder("Deck Band", new Vector3(0f, 0.2f, 0f), new Vector3(3.05f, 0.08f, 3.05f), Red);
        m.Cylinder("Centre", new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 1.1f, 0.6f), Yellow);
        for (int i = 0; i < 6; i++)
        {
            Vector3 at = Ring.At(i, 6, 1.1f);
            m.Cylinder($"Pole {i}", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.06f, 1.1f, 0.06f), Palette.Gold);
            // The yaw follows the horse's place on the ring, 60 degrees for each of six, and the
            // extra 90 turns its long Z side along the direction of travel. Even horses are white
            // and low at 1.0, odd ones pink and high at 1.3.
            m.Box($"Horse {i}", at + new Vector3(0f, 1.0f + ((i % 2) * 0.3f), 0f), new Vector3(0.25f, 0.35f, 0.6f), i % 2 == 0 ? White : Pink, new Vector3(0f, (i * 60f) + 90f, 0f));
        }

        m.Cylinder("Roof", new Vector3(0f, 2.7f, 0f), new Vector3(3.2f, 0.15f, 3.2f), Red);
        m.Cylinder("Roof Mid", new Vector3(0f, 2.95f, 0f), new Vector3(2.2f, 0.15f, 2.2f), White);
        m.Cylinder("Roof Top", new Vector3(0f, 3.2f, 0f), new Vector3(1.1f, 0.15f, 1.1f), Red);
        m.Sphere("Knob", new Vector3(0f, 3.45f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Palette.Gold);
    }

    public static void BigTop(ModelBuilder m)
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight walls need 360 / 8 = 45 degrees of yaw each, so the count here, in Ring.At and
            // in the angle must change together. At radius 1.35 a side of the octagon is about
            // 1.12 long; the width of 1.15 closes the corners.
            m.Box($"Wall {i}", Ring.At(i, 8, 1.35f) + new Vector3(0f, 0.8f, 0f), new Vector3(1.15f, 1.6f, 0.08f), i % 2 == 0 ? Red : White, new Vector3(0f, i * 45f, 0f));
        }

        for (int i = 0; i < 4; i++)
        {
            // The tiers narrow from 3.2 to 0.95 and rise by 0.4, exactly one tier's height, so
            // they touch without gaps.
            float width = 3.2f - (i * 0.75f);
            m.Cylinder($"Roof {i}", new Vector3(0f, 1.75f + (i * 0.4f), 0f), new Vector3(width, 0.2f, width), i % 2 == 0 ? Red : White);
        }

        m.Cylinder("Flag Pole", new Vector3(0f, 3.8f, 0f), new Vector3(0.05f, 0.5f, 0.05f), Palette.Dark);
        m.Box("Flag", new Vector3(0.25f, 4.15f, 0f), new Vector3(0.45f, 0.28f, 0.03f), Yellow);
        // Its front face, at -1.41, stands 0.02 ahead of the outer face of a wall, so the dark
        // doorway is not hidden by it.
        m.Box("Entrance", new Vector3(0f, 0.7f, -1.38f), new Vector3(0.8f, 1.3f, 0.06f), Palette.Dark);
    }

    public static void BigWheel(ModelBuilder m)
    {
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            // The 22 degree tilts lean the legs together: each top comes to about x = 0, y = 3.2,
            // where the hub sits, and each foot to about 1.34 out at the ground.
            m.Box($"Leg L {z}", new Vector3(-0.7f, 1.6f, z), new Vector3(0.15f, 3.4f, 0.15f), White, new Vector3(0f, 0f, -22f));
            m.Box($"Leg R {z}", new Vector3(0.7f, 1.6f, z), new Vector3(0.15f, 3.4f, 0.15f), White, new Vector3(0f, 0f, 22f));
        }

        // Replaces the rotation that suits a cart's side wheels, so that the hub's axis runs along
        // Z, through both pairs of legs.
        m.Wheel("Hub", new Vector3(0f, 3.2f, 0f), 0.5f, 1.2f, Palette.Gold).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (int i = 0; i < 12; i++)
        {
            // 0.5236 radians is 30 degrees, a twelfth of a turn; it must match the -i * 30 used
            // for the rotations below, or spokes and rim pieces would no longer line up. For i = 3
            // the rim piece is at (2.1, 3.2) and its spoke's middle at (1.05, 3.2).
            float a = i * 0.5236f;
            var rim = new Vector3(MathF.Sin(a) * 2.1f, 3.2f + (MathF.Cos(a) * 2.1f), 0f);
            m.Box($"Spoke {i}", new Vector3(rim.X / 2f, (rim.Y + 3.2f) / 2f, 0f), new Vector3(0.06f, 2.1f, 0.06f), White, new Vector3(0f, 0f, -i * 30f));
            m.Box($"Rim {i}", rim, new Vector3(1.1f, 0.1f, 0.1f), Violet, new Vector3(0f, 0f, -i * 30f));
            if (i % 2 == 0)
            {
                // Cabins hang at every other rim piece and get no rotation, so they stay upright
                // all the way round.
                m.Box($"Cabin {i}", rim + new Vector3(0f, -0.35f, 0f), new Vector3(0.45f, 0.45f, 0.55f), Bright[i / 2 % Bright.Length]);
            }
        }
    }

    /// <summary>Bunting on poles either side of the midway, tents on the lots, and a fence with a big top's glow beyond the end.</summary>
    private static void Scenery(ModelBuilder m)
    {
        for (int i = 0; i < 6; i++)
        {
            float z = ShopStreet.StartZ + 2f + (i * 4.4f);
            foreach (float x in new[] { -ShopStreet.HalfWidth - 0.5f, ShopStreet.HalfWidth + 0.5f })
            {
                m.Cylinder($"Bunting Pole {x} {i}", new Vector3(x, 1.6f, z), new Vector3(0.1f, 1.6f, 0.1f), White);
                m.Sphere($"Bulb {x} {i}", new Vector3(x, 3.25f, z), new Vector3(0.25f, 0.25f, 0.25f), Yellow);
                for (int f = 0; f < 4; f++)
                {
                    // Four pennants at 0.55, 1.5, 2.45 and 3.4 past the pole fill the 4.4 to the
                    // next one. The 45 degree turn stands each square on its corner, and i + f
                    // starts every pole one colour further on.
                    m.Box($"Pennant {x} {i} {f}", new Vector3(x, 3f, z + 0.55f + (f * 0.95f)), new Vector3(0.04f, 0.35f, 0.35f), Bright[(i + f) % Bright.Length], new Vector3(45f, 0f, 0f));
                }
            }

            foreach (float x in new[] { -10.5f, 10.5f })
            {
                m.Box($"Tent {x} {i}", new Vector3(x, 0.7f, z), new Vector3(2.2f, 1.4f, 2.2f), i % 2 == 0 ? White : Pink);
                // Tilted by 45 degrees, the cube has an edge on top; centred at 1.6 it sinks into
                // the tent, which ends at 1.4, and so reads as a pitched roof.
                m.Box($"Tent Roof {x} {i}", new Vector3(x, 1.6f, z), new Vector3(1.7f, 1.7f, 1.7f), i % 2 == 0 ? Red : Violet, new Vector3(45f, 45f, 0f));
            }
        }

        for (int i = 0; i < 15; i++)
        {
            // Boards 1.6 wide every 2 units leave gaps of 0.4 and run from x = -14 to 14, behind
            // the tents on both sides.
            m.Box($"Fence {i}", new Vector3(-14f + (i * 2f), 0.5f, ShopStreet.EndZ + 3f), new Vector3(1.6f, 1f, 0.12f), i % 2 == 0 ? Red : White);
        }
    }
}
