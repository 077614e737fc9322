/*
 * Assembles the beach-themed models and their surroundings from simple coloured shapes added to a
 * ModelBuilder. Every public method places one object's parts around the origin, standing on a
 * ground at Y 0 and facing negative Z. Street combines the ground and accent colours with Scenery,
 * which is passed as a delegate and reached in no other way; it positions its parts from the
 * bounds in ShopStreet. Nothing is remembered between calls, so the order in which objects are
 * built does not matter.
 */
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// The beach street: sand lots and a boardwalk running down to the sea, with deck chairs, a parasol, a sandcastle,
/// surfboards, a volleyball net, a palm, a beach hut, a lifeguard tower and a lighthouse.
/// </summary>
public static class BeachForms
{
    private static readonly Color Coral = Color.FromHex(0xFF6F59);
    private static readonly Color Sky = Color.FromHex(0x4CC9F0);
    private static readonly Color Lemon = Color.FromHex(0xFFE066);
    private static readonly Color White = Color.FromHex(0xFAFAF5);
    private static readonly Color Palm = Color.FromHex(0x3FA34D);
    private static readonly Color Sea = Color.FromHex(0x2F8FD8);

    /// <summary>
    /// Must remain below the colours, because static initialisers run from top to bottom and this
    /// one reads Sky and Lemon. The Palette colours belong to another class and are not bound by
    /// that order.
    /// </summary>
    public static readonly ShopStreet Street = new(Palette.Sand, Palette.Wood, Palette.WoodDark, Sky, Lemon, Scenery);

    public static void DeckChairs(ModelBuilder m)
    {
        // The sign of x selects the chair's colour: coral on the left, blue on the right.
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            m.Box($"Frame {x}", new Vector3(x, 0.25f, 0f), new Vector3(0.9f, 0.08f, 1.6f), Palette.Wood);
            m.Box($"Seat {x}", new Vector3(x, 0.45f, 0.05f), new Vector3(0.8f, 0.06f, 0.9f), x < 0f ? Coral : Sky);
            // The pitch of -55 degrees raises the rear edge, so the back climbs from about y 0.42
            // near the end of the seat to about 1.08.
            m.Box($"Back {x}", new Vector3(x, 0.75f, 0.55f), new Vector3(0.8f, 0.06f, 0.8f), x < 0f ? Coral : Sky, new Vector3(-55f, 0f, 0f));
            // Shares the back's angle, and its small shift up and forward, with 0.01 more
            // thickness, brings it about 0.03 out of the cloth. If one of the two is tilted or
            // moved, the other has to follow.
            m.Box($"Stripe {x}", new Vector3(x, 0.76f, 0.53f), new Vector3(0.2f, 0.07f, 0.8f), White, new Vector3(-55f, 0f, 0f));
        }

        m.Box("Towel", new Vector3(0f, 0.02f, -0.9f), new Vector3(1.2f, 0.03f, 0.7f), Lemon);
    }

    public static void Parasol(ModelBuilder m)
    {
        m.Cylinder("Pole", new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 1.2f, 0.08f), White);
        // Three discs with diameters 2.8, 1.8 and 0.8 suggest a cone. Each is 0.2 thick, as a
        // cylinder's Y size is half its height, and sits 0.1 above the previous one, so they
        // overlap by half and leave coloured rings.
        m.Cylinder("Canopy", new Vector3(0f, 2.35f, 0f), new Vector3(2.8f, 0.1f, 2.8f), Coral);
        m.Cylinder("Canopy Ring", new Vector3(0f, 2.45f, 0f), new Vector3(1.8f, 0.1f, 1.8f), White);
        m.Cylinder("Canopy Top", new Vector3(0f, 2.55f, 0f), new Vector3(0.8f, 0.1f, 0.8f), Coral);
        m.Box("Towel", new Vector3(0.2f, 0.02f, -0.3f), new Vector3(0.9f, 0.03f, 1.7f), Sky);
        m.Sphere("Ball", new Vector3(-0.8f, 0.25f, -0.8f), new Vector3(0.5f, 0.5f, 0.5f), Lemon);
    }

    public static void Sandcastle(ModelBuilder m)
    {
        m.Box("Keep", new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1.6f), Palette.SandShade);
        foreach ((float x, float z) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
        {
            m.Cylinder($"Tower {x} {z}", new Vector3(x, 0.65f, z), new Vector3(0.6f, 0.65f, 0.6f), Palette.SandShade);
            // Rests exactly on its tower: the tower ends at 1.3 and this cap, centred at 1.38,
            // starts there. It is 0.12 wider, which leaves a rim.
            m.Cylinder($"Top {x} {z}", new Vector3(x, 1.38f, z), new Vector3(0.72f, 0.08f, 0.72f), Palette.Sand);
        }

        // Rises from y 0.8, sunk 0.1 into the keep, so no gap can show at the joint.
        m.Cylinder("Donjon", new Vector3(0f, 1.3f, 0f), new Vector3(0.7f, 0.5f, 0.7f), Palette.Sand);
        m.Cylinder("Flag Pole", new Vector3(0f, 2.2f, 0f), new Vector3(0.04f, 0.45f, 0.04f), Palette.WoodDark);
        // Half its width as the x offset puts the flag's edge on the pole's axis, so it flies to
        // one side.
        m.Box("Flag", new Vector3(0.2f, 2.5f, 0f), new Vector3(0.4f, 0.25f, 0.03f), Coral);
        m.Box("Gate", new Vector3(0f, 0.3f, -0.81f), new Vector3(0.4f, 0.5f, 0.04f), Palette.WoodDark);
        m.Box("Bucket", new Vector3(1.3f, 0.2f, -1.3f), new Vector3(0.35f, 0.4f, 0.35f), Sky);
    }

    public static void SurfboardRack(ModelBuilder m)
    {
        m.Box("Rail Low", new Vector3(0f, 0.5f, 0.3f), new Vector3(2.6f, 0.1f, 0.1f), Palette.WoodDark);
        m.Box("Rail High", new Vector3(0f, 1.5f, 0.4f), new Vector3(2.6f, 0.1f, 0.1f), Palette.WoodDark);
        foreach (float x in new[] { -1.25f, 1.25f })
        {
            m.Box($"Post {x}", new Vector3(x, 0.9f, 0.35f), new Vector3(0.12f, 1.8f, 0.12f), Palette.WoodDark);
        }

        Color[] boards = [Coral, Sky, Lemon, Palm];
        for (int i = 0; i < boards.Length; i++)
        {
            // Boards stand at x -0.9, -0.3, 0.3 and 0.9 with 0.2 between them. The spacing does
            // not adapt to the array: a fifth board would land at 1.5, beyond the post at 1.25.
            float x = -0.9f + (i * 0.6f);
            m.Box($"Board {i}", new Vector3(x, 1.2f, 0.2f), new Vector3(0.4f, 2.3f, 0.08f), boards[i], new Vector3(-8f, 0f, 0f));
            // Leans by the same -8 degrees as the board and sits 0.05 further forward, so the
            // stripe stays parallel to the board and shows on its front.
            m.Box($"Board Stripe {i}", new Vector3(x, 1.2f, 0.15f), new Vector3(0.08f, 2.2f, 0.09f), White, new Vector3(-8f, 0f, 0f));
        }
    }

    public static void VolleyballNet(ModelBuilder m)
    {
        foreach (float x in new[] { -1.4f, 1.4f })
        {
            m.Cylinder($"Post {x}", new Vector3(x, 1.1f, 0f), new Vector3(0.1f, 1.1f, 0.1f), White);
        }

        // Spans the full 2.8 between the post centres and ends at y 2.05, where the band covers
        // its upper edge.
        m.Box("Net", new Vector3(0f, 1.7f, 0f), new Vector3(2.8f, 0.7f, 0.03f), new Color(1f, 1f, 1f, 0.6f));
        m.Box("Net Band", new Vector3(0f, 2.05f, 0f), new Vector3(2.8f, 0.08f, 0.05f), Sky);
        m.Sphere("Ball", new Vector3(0.5f, 2.6f, -0.4f), new Vector3(0.35f, 0.35f, 0.35f), Lemon);
        m.Box("Line", new Vector3(0f, 0.01f, 0f), new Vector3(3f, 0.02f, 0.06f), White);
    }

    public static void PalmTree(ModelBuilder m)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five segments bend the trunk: each moves 0.12 along X and 0.62 up and is 0.04
            // thinner. At 0.66 tall they overlap by 0.04, which hides the steps between them. The
            // last is centred at x 0.48 and reaches y 3.16.
            m.Cylinder($"Trunk {i}", new Vector3(i * 0.12f, 0.35f + (i * 0.62f), 0f), new Vector3(0.42f - (i * 0.04f), 0.33f, 0.42f - (i * 0.04f)), i % 2 == 0 ? Palette.Trunk : Palette.WoodDark);
        }

        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            float rad = yaw * MathF.PI / 180f;
            // The leaves circle x 0.6, near the leaning trunk's top, not the origin. Sine goes to
            // X and cosine to Z so that a leaf's long axis, turned by the same yaw, points
            // outward: at 60 degrees the centre is at about x 1.29, z 0.4. The pitch of 20 lowers
            // the outer end, and the inner ends meet at the centre because half a leaf covers
            // about 0.8 horizontally.
            m.Box($"Leaf {i}", new Vector3(0.6f + (MathF.Sin(rad) * 0.8f), 3.25f, MathF.Cos(rad) * 0.8f), new Vector3(0.35f, 0.06f, 1.7f), Palm, new Vector3(20f, yaw, 0f));
        }

        m.Sphere("Coconut 1", new Vector3(0.5f, 3.1f, 0.15f), new Vector3(0.25f, 0.25f, 0.25f), Palette.WoodDark);
        m.Sphere("Coconut 2", new Vector3(0.75f, 3.1f, -0.1f), new Vector3(0.25f, 0.25f, 0.25f), Palette.WoodDark);
    }

    public static void BeachHut(ModelBuilder m)
    {
        m.Box("Deck", new Vector3(0f, 0.15f, 0f), new Vector3(2.6f, 0.3f, 2.4f), Palette.Wood);
        m.Box("Walls", new Vector3(0f, 1.2f, 0.2f), new Vector3(2.2f, 1.8f, 1.8f), White);
        for (int i = 0; i < 4; i++)
        {
            // Stripes are centred at x -0.83, -0.28, 0.27 and 0.82, just proud of the wall's face
            // at z -0.7.
            m.Box($"Stripe {i}", new Vector3(-0.83f + (i * 0.55f), 1.2f, -0.71f), new Vector3(0.26f, 1.8f, 0.02f), Sky);
        }

        // Stands further out than the stripes, since it crosses the two middle ones and must cover
        // them.
        m.Box("Door", new Vector3(0f, 0.95f, -0.73f), new Vector3(0.6f, 1.2f, 0.03f), Coral);
        // Opposite rolls of 28 degrees lift the inner edges to about y 2.68, where the slabs
        // overlap slightly at x 0 to close the ridge. A change of angle or width needs a new x
        // offset, or the ridge opens.
        m.Box("Roof L", new Vector3(-0.6f, 2.35f, 0.2f), new Vector3(1.4f, 0.12f, 2.1f), Coral, new Vector3(0f, 0f, 28f));
        m.Box("Roof R", new Vector3(0.6f, 2.35f, 0.2f), new Vector3(1.4f, 0.12f, 2.1f), Coral, new Vector3(0f, 0f, -28f));
    }

    public static void LifeguardTower(ModelBuilder m)
    {
        foreach ((float x, float z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
        {
            m.Box($"Leg {x} {z}", new Vector3(x, 1f, z), new Vector3(0.14f, 2f, 0.14f), White);
        }

        m.Box("Floor", new Vector3(0f, 2.05f, 0f), new Vector3(2f, 0.12f, 2f), Palette.Wood);
        m.Box("Cabin", new Vector3(0f, 2.6f, 0.2f), new Vector3(1.6f, 1f, 1.4f), Coral);
        m.Box("Window", new Vector3(0f, 2.7f, -0.51f), new Vector3(1.2f, 0.45f, 0.03f), Palette.Glass);
        m.Box("Roof", new Vector3(0f, 3.18f, 0.2f), new Vector3(1.9f, 0.12f, 1.7f), White);
        // At -58 degrees the 2.2 long ramp climbs from near the ground at z -2 to about y 1.93 at
        // z -0.8, ending just under the floor and behind its front edge at -1.
        m.Box("Ramp", new Vector3(0f, 1f, -1.4f), new Vector3(0.7f, 0.08f, 2.2f), Palette.Wood, new Vector3(-58f, 0f, 0f));
        m.Cylinder("Flag Pole", new Vector3(0.85f, 3.7f, 0.8f), new Vector3(0.04f, 0.55f, 0.04f), White);
        m.Box("Flag", new Vector3(1.1f, 4.05f, 0.8f), new Vector3(0.5f, 0.3f, 0.03f), Coral);
        // Turned a quarter about X so that the disc's round face looks forward instead of up.
        m.Cylinder("Ring", new Vector3(-0.85f, 2.6f, -0.71f), new Vector3(0.5f, 0.05f, 0.5f), Lemon).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    public static void Lighthouse(ModelBuilder m)
    {
        m.Cylinder("Rock", new Vector3(0f, 0.2f, 0f), new Vector3(2.8f, 0.2f, 2.8f), Palette.Stone);
        for (int i = 0; i < 5; i++)
        {
            float width = 1.5f - (i * 0.12f);
            // Sections are 0.8 tall on a 0.8 step, so they meet without gaps from the rock's top
            // at 0.4 up to 4.4, narrowing from 1.5 to 1.02. The gallery starts at 4.37 and has to
            // move if the number of sections changes.
            m.Cylinder($"Tower {i}", new Vector3(0f, 0.8f + (i * 0.8f), 0f), new Vector3(width, 0.4f, width), i % 2 == 0 ? White : Coral);
        }

        m.Cylinder("Gallery", new Vector3(0f, 4.45f, 0f), new Vector3(1.4f, 0.08f, 1.4f), Palette.Dark);
        m.Cylinder("Lamp Room", new Vector3(0f, 4.9f, 0f), new Vector3(0.8f, 0.4f, 0.8f), Lemon);
        m.Cylinder("Cap", new Vector3(0f, 5.4f, 0f), new Vector3(1f, 0.12f, 1f), Coral);
        m.Sphere("Top", new Vector3(0f, 5.6f, 0f), new Vector3(0.35f, 0.35f, 0.35f), Palette.Dark);
        m.Box("Door", new Vector3(0f, 0.9f, -0.72f), new Vector3(0.45f, 0.7f, 0.05f), Palette.WoodDark);
    }

    /// <summary>Dunes and beach grass along the lots, and the sea with a little sailing boat beyond the walk's end.</summary>
    private static void Scenery(ModelBuilder m)
    {
        for (int i = 0; i < 6; i++)
        {
            float z = ShopStreet.StartZ + 3f + (i * 4.4f);
            foreach (float x in new[] { -10.5f, 10.5f })
            {
                // Sunk so that only the top 0.4 rises above ground. Odd rows shift 0.8 toward
                // positive X on both sides of the street, which breaks up the straight line; the
                // name keeps the unshifted x.
                m.Sphere($"Dune {x} {i}", new Vector3(x + (i % 2 * 0.8f), -0.2f, z), new Vector3(4.5f, 1.2f, 3.5f), Palette.SandShade);
                m.Box($"Grass {x} {i}", new Vector3(x, 0.45f, z + 0.6f), new Vector3(0.08f, 0.7f, 0.08f), Palm, new Vector3(0f, 0f, 15f));
                m.Box($"Grass B {x} {i}", new Vector3(x + 0.3f, 0.45f, z + 0.4f), new Vector3(0.08f, 0.6f, 0.08f), Palm, new Vector3(0f, 0f, -12f));
            }
        }

        // Centred 25 past the street's end with a depth of 44, so the shore lies at EndZ + 3. Its
        // surface at -0.01 stays just below ground level.
        m.Box("Sea", new Vector3(0f, -0.06f, ShopStreet.EndZ + 25f), new Vector3(140f, 0.1f, 44f), Sea);
        // Straddles the shoreline, from EndZ + 2.9 to 3.5, and is 0.01 higher than the sea, so it
        // hides the seam between water and sand.
        m.Box("Foam", new Vector3(0f, -0.05f, ShopStreet.EndZ + 3.2f), new Vector3(140f, 0.1f, 0.6f), Palette.WaterFoam);
        // Reaches from EndZ + 1 on the sand to EndZ + 9 over the water.
        m.Box("Pier", new Vector3(0f, 0.1f, ShopStreet.EndZ + 5f), new Vector3(2.4f, 0.2f, 8f), Palette.Wood);
        m.Box("Boat Hull", new Vector3(-9f, 0.3f, ShopStreet.EndZ + 14f), new Vector3(1.4f, 0.6f, 3.2f), White);
        m.Box("Boat Sail", new Vector3(-9f, 2f, ShopStreet.EndZ + 14f), new Vector3(0.05f, 2.6f, 1.8f), Coral);
    }
}
