/*
 * Builds the model of each object sold in the shop's first three areas. The shop's catalogue
 * passes these methods on as values, so they share one signature: each receives a builder, adds
 * its named, coloured parts and returns nothing. No form reads what another has built, and the
 * colours are all they share. The measures work out with parts placed by their centres, boxes
 * given in full size and cylinders with half their height as the middle value, so a cylinder at y
 * 0.9 with 0.9 stands from 0 to 1.8. Faces such as doors, screens and the windscreen look towards
 * negative z. Parts meant to be seen on a solid one stand a little proud of it, so moving the one
 * means moving the other.
 */
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// The built forms of the shop objects, from primitives on a footprint of about 3 × 3 units with the ground at 0:
/// a park's bench, lamp, tree, flower bed and fountain; a food street's carts, stall, oven and truck; a garage's
/// tyres, pump, tool wall, lift and workshop.
/// </summary>
public static class ShopForms
{
    /// <summary>
    /// Changing a colour here repaints each form that uses it: Red alone covers the apples, two
    /// blooms, the hot dog counter, the parasol seats, the fuel pump and the toolbox.
    /// </summary>
    private static readonly Color Red = Color.FromHex(0xE4574A);
    private static readonly Color Cream = Color.FromHex(0xFFF3D6);
    private static readonly Color Pink = Color.FromHex(0xFF8FB1);
    private static readonly Color Mint = Color.FromHex(0x8FE3C0);
    private static readonly Color Brick = Color.FromHex(0xB5543C);
    private static readonly Color Teal = Color.FromHex(0x2A9D8F);

    public static void Bench(ModelBuilder m)
    {
        // Slats 0.2 deep at steps of 0.25 leave gaps of 0.05 and together span z -0.35 to 0.35,
        // just inside the 0.8 deep legs.
        for (int i = 0; i < 3; i++)
        {
            m.Box($"Slat {i}", new Vector3(0f, 0.55f, -0.25f + (i * 0.25f)), new Vector3(2.2f, 0.08f, 0.2f), Palette.Wood);
        }

        // The boards sit at heights 0.85 and 1.10, behind the last slat, which ends at z 0.35.
        for (int i = 0; i < 2; i++)
        {
            m.Box($"Back {i}", new Vector3(0f, 0.85f + (i * 0.25f), 0.38f), new Vector3(2.2f, 0.16f, 0.08f), Palette.Wood, new Vector3(-10f, 0f, 0f));
        }

        // The x value mirrors the part and also goes into its name, which keeps the two sides'
        // names apart.
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            m.Box($"Leg {x}", new Vector3(x, 0.27f, 0f), new Vector3(0.1f, 0.55f, 0.8f), Palette.Dark);
            m.Box($"Arm {x}", new Vector3(x, 0.75f, 0f), new Vector3(0.1f, 0.08f, 0.8f), Palette.Dark);
        }
    }

    public static void LampPost(ModelBuilder m)
    {
        m.Cylinder("Foot", new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.15f, 0.6f), Palette.Dark);
        // Runs from 0.2 to 3.0, so its lowest 0.1 is sunk in the foot, whose top is at 0.3.
        m.Cylinder("Pole", new Vector3(0f, 1.6f, 0f), new Vector3(0.16f, 1.4f, 0.16f), Palette.Dark);
        m.Box("Arm", new Vector3(0f, 2.95f, 0.3f), new Vector3(0.08f, 0.08f, 0.7f), Palette.Dark);
        // Hangs from the far end of the arm, which reaches z 0.65; its top at 2.96 just enters the
        // cap, so no gap shows between them.
        m.Box("Lantern", new Vector3(0f, 2.75f, 0.62f), new Vector3(0.34f, 0.42f, 0.34f), Palette.Gold);
        m.Box("Cap", new Vector3(0f, 3.0f, 0.62f), new Vector3(0.44f, 0.1f, 0.44f), Palette.Dark);
        m.Box("Sign", new Vector3(0.25f, 2.0f, 0f), new Vector3(0.4f, 0.3f, 0.05f), Teal);
    }

    public static void Tree(ModelBuilder m)
    {
        m.Cylinder("Trunk", new Vector3(0f, 0.9f, 0f), new Vector3(0.4f, 0.9f, 0.4f), Palette.Trunk);
        // The crown starts at 1.45 and the trunk ends at 1.8, so the trunk's top is hidden inside
        // the leaves.
        m.Sphere("Crown", new Vector3(0f, 2.4f, 0f), new Vector3(2.2f, 1.9f, 2.2f), Palette.Leaves);
        m.Sphere("Crown Top", new Vector3(0.2f, 3.2f, -0.1f), new Vector3(1.4f, 1.2f, 1.4f), Color.FromHex(0x4FBF6A));
        // Both apples have their centres just inside the crown's surface, so only part of each
        // shows; a smaller offset would bury them and a larger one would leave them floating.
        m.Sphere("Apple 1", new Vector3(0.8f, 2.2f, -0.6f), new Vector3(0.22f, 0.22f, 0.22f), Red);
        m.Sphere("Apple 2", new Vector3(-0.7f, 2.6f, -0.7f), new Vector3(0.22f, 0.22f, 0.22f), Red);
        m.Cylinder("Bed", new Vector3(0f, 0.08f, 0f), new Vector3(1.4f, 0.08f, 1.4f), Palette.Mud);
    }

    public static void FlowerBed(ModelBuilder m)
    {
        m.Box("Border", new Vector3(0f, 0.2f, 0f), new Vector3(2.6f, 0.4f, 1.6f), Palette.Stone);
        // The border is a solid box, not a frame, so the soil is seen only because its top, at
        // 0.42, clears the border's 0.40.
        m.Box("Soil", new Vector3(0f, 0.36f, 0f), new Vector3(2.4f, 0.12f, 1.4f), Palette.Mud);
        Color[] petals = [Pink, Palette.Gold, Red, Cream, Color.FromHex(0xB65DE5)];
        // Two rows of five: the remainder gives the column and the first five take the front row.
        // Bloom 7 is column 2 of the back row, at x 0.01 and z 0.35, with petal colour 2, Red.
        // With five colours for five columns, both blooms of a column match. Stems start at 0.4,
        // just under the soil's top.
        for (int i = 0; i < 10; i++)
        {
            float x = -0.95f + ((i % 5) * 0.48f);
            float z = i < 5 ? -0.35f : 0.35f;
            m.Box($"Stem {i}", new Vector3(x, 0.6f, z), new Vector3(0.05f, 0.4f, 0.05f), Palette.Leaves);
            m.Sphere($"Bloom {i}", new Vector3(x, 0.85f, z), new Vector3(0.3f, 0.22f, 0.3f), petals[i % petals.Length]);
        }
    }

    public static void Fountain(ModelBuilder m)
    {
        m.Cylinder("Basin", new Vector3(0f, 0.3f, 0f), new Vector3(2.8f, 0.3f, 2.8f), Palette.Stone);
        // The basin is solid up to 0.6, so the water is a thin disc whose top, at 0.61, lies just
        // above it. The bowl higher up works the same way: its top is at 1.87 and its water's at
        // 1.90.
        m.Cylinder("Water", new Vector3(0f, 0.58f, 0f), new Vector3(2.5f, 0.03f, 2.5f), Palette.Water);
        m.Cylinder("Column", new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 0.6f, 0.35f), Palette.Stone);
        m.Cylinder("Bowl", new Vector3(0f, 1.75f, 0f), new Vector3(1.3f, 0.12f, 1.3f), Palette.Stone);
        m.Cylinder("Top Water", new Vector3(0f, 1.88f, 0f), new Vector3(1.1f, 0.02f, 1.1f), Palette.WaterFoam);
        m.Sphere("Spout", new Vector3(0f, 2.2f, 0f), new Vector3(0.3f, 0.6f, 0.3f), Palette.WaterFoam);
    }

    public static void IceCreamCart(ModelBuilder m)
    {
        m.Box("Body", new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 0.8f, 1f), Cream);
        // The cart's front face is at z -0.5 and the stripe fills -0.52 to -0.50, so it lies on
        // the face instead of inside it.
        m.Box("Stripe", new Vector3(0f, 0.8f, -0.51f), new Vector3(1.8f, 0.2f, 0.02f), Pink);
        // A wheel's height is half its diameter, 0.3 for 0.6, which puts it on the ground; change
        // the two together.
        m.Wheel("Wheel L", new Vector3(-0.6f, 0.3f, -0.5f), 0.6f, 0.1f, Palette.Dark);
        m.Wheel("Wheel R", new Vector3(0.6f, 0.3f, -0.5f), 0.6f, 0.1f, Palette.Dark);
        m.Cylinder("Pole", new Vector3(0f, 1.9f, 0f), new Vector3(0.06f, 0.7f, 0.06f), Palette.Metal);
        m.Cylinder("Umbrella", new Vector3(0f, 2.6f, 0f), new Vector3(2.2f, 0.08f, 2.2f), Pink);
        m.Box("Cone", new Vector3(0.5f, 1.35f, 0f), new Vector3(0.2f, 0.3f, 0.2f), Palette.Sand, new Vector3(0f, 45f, 180f));
        m.Sphere("Scoop", new Vector3(0.5f, 1.55f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Mint);
    }

    public static void HotDogStand(ModelBuilder m)
    {
        m.Box("Counter", new Vector3(0f, 0.6f, 0f), new Vector3(2.4f, 1.2f, 1.2f), Red);
        m.Box("Top", new Vector3(0f, 1.23f, 0f), new Vector3(2.5f, 0.06f, 1.3f), Palette.Metal);
        // The posts stand on the counter, from 1.2 to 2.4, and only along its back, leaving the
        // serving side open.
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            m.Box($"Post {x}", new Vector3(x, 1.8f, 0.5f), new Vector3(0.08f, 1.2f, 0.08f), Palette.Metal);
        }

        m.Box("Awning", new Vector3(0f, 2.45f, 0.2f), new Vector3(2.6f, 0.12f, 1.6f), Palette.Gold, new Vector3(-12f, 0f, 0f));
        // Sunk into the bun, which is wider and longer, so the bun shows around it while the
        // sausage rises 0.15 above.
        m.Box("Sausage", new Vector3(0f, 1.9f, -0.35f), new Vector3(1.2f, 0.28f, 0.28f), Color.FromHex(0xC4552B));
        m.Box("Bun", new Vector3(0f, 1.78f, -0.35f), new Vector3(1.3f, 0.22f, 0.4f), Palette.Sand);
    }

    public static void ParasolTable(ModelBuilder m)
    {
        m.Cylinder("Table", new Vector3(0f, 0.8f, 0f), new Vector3(1.3f, 0.05f, 1.3f), Color.White);
        m.Cylinder("Leg", new Vector3(0f, 0.4f, 0f), new Vector3(0.12f, 0.4f, 0.12f), Palette.Metal);
        m.Cylinder("Pole", new Vector3(0f, 1.6f, 0f), new Vector3(0.06f, 0.8f, 0.06f), Palette.Metal);
        m.Cylinder("Parasol", new Vector3(0f, 2.4f, 0f), new Vector3(2.6f, 0.1f, 2.6f), Teal);
        m.Cylinder("Parasol Top", new Vector3(0f, 2.5f, 0f), new Vector3(1.2f, 0.1f, 1.2f), Cream);
        // The seats differ only in x, so x alone is enough to name them.
        foreach ((float x, float z) in new[] { (-1.1f, 0f), (1.1f, 0f) })
        {
            m.Box($"Seat {x}", new Vector3(x, 0.45f, z), new Vector3(0.5f, 0.08f, 0.5f), Red);
            m.Box($"Seat Leg {x}", new Vector3(x, 0.22f, z), new Vector3(0.08f, 0.44f, 0.08f), Palette.Metal);
        }
    }

    public static void PizzaOven(ModelBuilder m)
    {
        m.Box("Plinth", new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 1.8f), Palette.Stone);
        // The lower part, from 0.45 to 0.9, is inside the plinth, so what shows is a dome and not
        // a ball. Its foremost point is at z -0.85, level with the front of the mouth.
        m.Sphere("Dome", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 1.5f, 1.7f), Brick);
        m.Box("Mouth", new Vector3(0f, 1.15f, -0.8f), new Vector3(0.8f, 0.5f, 0.1f), Palette.Dark);
        m.Box("Glow", new Vector3(0f, 1.05f, -0.78f), new Vector3(0.6f, 0.2f, 0.1f), Palette.Orange);
        m.Cylinder("Chimney", new Vector3(0.4f, 2.2f, 0.3f), new Vector3(0.3f, 0.4f, 0.3f), Palette.StoneDark);
        m.Cylinder("Pizza", new Vector3(-0.75f, 0.93f, -0.6f), new Vector3(0.5f, 0.03f, 0.5f), Palette.Gold);
    }

    public static void FoodTruck(ModelBuilder m)
    {
        m.Box("Body", new Vector3(0f, 1.2f, 0.2f), new Vector3(2.6f, 1.6f, 1.5f), Teal);
        // The cab's back and the body's front meet at z -0.55; lengthening one without moving it
        // would overlap the other.
        m.Box("Cab", new Vector3(0f, 0.95f, -0.95f), new Vector3(2.3f, 1.1f, 0.8f), Teal);
        m.Box("Windscreen", new Vector3(0f, 1.2f, -1.36f), new Vector3(2f, 0.45f, 0.04f), Palette.Glass);
        m.Box("Hatch", new Vector3(-1.31f, 1.35f, 0.2f), new Vector3(0.04f, 0.7f, 1.1f), Palette.Dark);
        // Tilted about z to hang out over the hatch, on the truck's negative x side, where it
        // serves.
        m.Box("Flap", new Vector3(-1.55f, 1.8f, 0.2f), new Vector3(0.5f, 0.05f, 1.2f), Palette.Gold, new Vector3(0f, 0f, 20f));
        m.Box("Roof Sign", new Vector3(0f, 2.2f, 0.2f), new Vector3(1.6f, 0.4f, 0.12f), Cream);
        // Each x occurs twice, so the names need z as well to tell the four wheels apart.
        foreach ((float x, float z) in new[] { (-1.1f, -0.9f), (1.1f, -0.9f), (-1.1f, 0.6f), (1.1f, 0.6f) })
        {
            m.Wheel($"Wheel {x} {z}", new Vector3(x, 0.35f, z), 0.7f, 0.25f, Palette.Dark);
        }
    }

    public static void TyreStack(ModelBuilder m)
    {
        // Ground points of the three stacks; the height of each tyre is added in the loop.
        Vector3[] spots = [new(-0.6f, 0f, 0f), new(0.6f, 0f, 0f), new(0f, 0f, 0.7f)];
        for (int s = 0; s < spots.Length; s++)
        {
            // The third stack, the one at the back, is one tyre taller, which makes ten tyres in
            // all.
            int height = s == 2 ? 4 : 3;
            for (int i = 0; i < height; i++)
            {
                // Tyres are 0.28 thick and stacked every 0.3, which leaves a gap of 0.02. The top
                // tyre of the tall stack, i = 3, is centred at 1.05.
                Vector3 at = spots[s] + new Vector3(0f, 0.15f + (i * 0.3f), 0f);
                m.Cylinder($"Tyre {s} {i}", at, new Vector3(1f, 0.14f, 1f), Palette.Dark);
                // Ends 0.015 above its tyre, so it shows on top, yet stays 0.005 below the next
                // tyre; a thicker rim would cut into it.
                m.Cylinder($"Rim {s} {i}", at + new Vector3(0f, 0.01f, 0f), new Vector3(0.5f, 0.145f, 0.5f), Palette.Metal);
            }
        }
    }

    public static void FuelPump(ModelBuilder m)
    {
        m.Box("Island", new Vector3(0f, 0.1f, 0f), new Vector3(1.6f, 0.2f, 1f), Palette.Stone);
        // Stands on the island, from 0.2 to 2.0, so a change to the island's height must lift the
        // pump and the parts on it.
        m.Box("Pump", new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.8f, 0.6f), Red);
        m.Box("Screen", new Vector3(0f, 1.55f, -0.31f), new Vector3(0.6f, 0.35f, 0.02f), Palette.Glass);
        m.Box("Hose Holder", new Vector3(0.5f, 1.1f, 0f), new Vector3(0.12f, 0.3f, 0.2f), Palette.Dark);
        m.Box("Hose", new Vector3(0.55f, 0.6f, 0f), new Vector3(0.06f, 0.8f, 0.06f), Palette.Dark);
        m.Box("Top", new Vector3(0f, 2.1f, 0f), new Vector3(1f, 0.25f, 0.7f), Color.White);
    }

    public static void ToolWall(ModelBuilder m)
    {
        m.Box("Board", new Vector3(0f, 1.3f, 0.4f), new Vector3(2.6f, 2f, 0.12f), Palette.Wood);
        m.Box("Bench", new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 0.1f, 0.9f), Palette.WoodDark);
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            m.Box($"Bench Leg {x}", new Vector3(x, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.8f), Palette.Dark);
        }

        // The board's front is at z 0.34. The tools are centred at 0.33, so each is partly set
        // into the board and stands out in front; the thicker hammer head stands out further than
        // its handle.
        m.Box("Wrench", new Vector3(-0.8f, 1.5f, 0.33f), new Vector3(0.12f, 0.9f, 0.05f), Palette.Metal, new Vector3(0f, 0f, 20f));
        m.Box("Hammer Handle", new Vector3(0f, 1.4f, 0.33f), new Vector3(0.1f, 0.8f, 0.05f), Palette.Wood);
        m.Box("Hammer Head", new Vector3(0f, 1.8f, 0.33f), new Vector3(0.45f, 0.16f, 0.1f), Palette.Dark);
        m.Box("Saw", new Vector3(0.8f, 1.4f, 0.33f), new Vector3(0.5f, 0.7f, 0.03f), Palette.Metal);
        m.Box("Toolbox", new Vector3(0.6f, 0.7f, -0.1f), new Vector3(0.7f, 0.3f, 0.35f), Red);
    }

    public static void CarLift(ModelBuilder m)
    {
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            m.Box($"Column {x}", new Vector3(x, 1.3f, 0f), new Vector3(0.3f, 2.6f, 0.3f), Palette.Gold);
            // The factor 0.6 moves the arm inwards from its column: centred at 0.72 and 1 wide, it
            // runs from x 0.22 to 1.22, joining the column and reaching under the car.
            m.Box($"Arm {x}", new Vector3(x * 0.6f, 1.1f, 0f), new Vector3(1f, 0.12f, 0.2f), Palette.Dark);
        }

        m.Box("Car Body", new Vector3(0f, 1.5f, 0f), new Vector3(1.7f, 0.5f, 2.6f), Palette.Blue);
        m.Box("Car Roof", new Vector3(0f, 1.95f, 0.1f), new Vector3(1.4f, 0.45f, 1.3f), Palette.Glass);
        foreach ((float x, float z) in new[] { (-0.8f, -0.85f), (0.8f, -0.85f), (-0.8f, 0.85f), (0.8f, 0.85f) })
        {
            // Centred at x 0.8 and 0.2 wide, each wheel sticks out 0.05 past the car's side at
            // 0.85.
            m.Wheel($"Wheel {x} {z}", new Vector3(x, 1.25f, z), 0.55f, 0.2f, Palette.Dark);
        }
    }

    public static void Workshop(ModelBuilder m)
    {
        m.Box("Walls", new Vector3(0f, 1.2f, 0.2f), new Vector3(3f, 2.4f, 2.4f), Palette.SandStone);
        m.Box("Roof", new Vector3(0f, 2.55f, 0.2f), new Vector3(3.3f, 0.3f, 2.7f), Palette.StoneDark);
        // The layers step forward from the walls' front at z -1.0: the door ends at -1.03 and its
        // ribs at -1.05, so each stays visible on the one behind.
        m.Box("Door", new Vector3(0f, 0.95f, -1.01f), new Vector3(2f, 1.9f, 0.04f), Palette.Metal);
        // Ribs lie at 0.3 to 1.7 in steps of 0.35 on a door 1.9 high; a sixth would land at 2.05,
        // above the door and on the sign's lower edge.
        for (int i = 0; i < 5; i++)
        {
            m.Box($"Door Rib {i}", new Vector3(0f, 0.3f + (i * 0.35f), -1.04f), new Vector3(2f, 0.04f, 0.02f), Palette.StoneDark);
        }

        m.Box("Sign", new Vector3(0f, 2.2f, -1.02f), new Vector3(1.8f, 0.3f, 0.04f), Palette.Orange);
    }
}
