/*
 * Builds low-poly models by adding named boxes, spheres, cylinders and wheels to the builder that
 * the caller passes in. The public shape methods work around their own origin, with the ground at
 * Y 0 and details such as the nose and the doors on the −Z side; the scenery method works in
 * street coordinates instead and is handed to the street record as a delegate. No method calls
 * another or keeps state, so they can run in any order, sharing only the read-only colours. The
 * placements treat box and sphere sizes as full extents, but a cylinder's Y size as half its
 * height.
 */
using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// The ski village: a snowy lane between firs towards white peaks, with a snowman, a sled, a ski rack, an ice rink,
/// an igloo, a cocoa stall, a decorated fir, a log cabin and a chairlift.
/// </summary>
public static class SkiVillageForms
{
    private static readonly Color Ice = Color.FromHex(0xBFE6F7);
    private static readonly Color Fir = Color.FromHex(0x2E7D4F);
    private static readonly Color FirDark = Color.FromHex(0x22603C);
    private static readonly Color Red = Color.FromHex(0xD62839);
    private static readonly Color Log = Color.FromHex(0x8B5A2B);
    private static readonly Color Carrot = Color.FromHex(0xFF8C1A);
    private static readonly Color Peak = Color.FromHex(0xE8EEF5);
    private static readonly Color Rock = Color.FromHex(0x8D99AE);

    // Shaded snow and a cobbled lane, not bright white, so the white price labels stay readable over them.
    private static readonly Color Drift = Color.FromHex(0xA8BED6);
    private static readonly Color Cobbles = Color.FromHex(0x7F8FA6);

    /// <summary>
    /// Static fields are initialised from top to bottom, so this one has to stay below the colours
    /// it reads; moved above them, it would capture their default values. The first five arguments
    /// all have the same type, so the compiler does not notice two of them swapped: ground, walk,
    /// kerb, gate, sign.
    /// </summary>
    public static readonly ShopStreet Street = new(Drift, Cobbles, Log, Red, Color.FromHex(0xFFFFFF), Scenery);

    /// <summary>
    /// The balls overlap so that no gap shows: the base ends at 1.2 while the middle starts at
    /// 1.05, and the middle ends at 1.95 while the head starts at 1.875. The scarf at 1.88 covers
    /// that upper joint, so moving the head means moving the scarf, nose and hat too.
    /// </summary>
    public static void Snowman(ModelBuilder m)
    {
        m.Sphere("Base", new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.2f, 1.3f), Color.White);
        m.Sphere("Middle", new Vector3(0f, 1.5f, 0f), new Vector3(0.95f, 0.9f, 0.95f), Color.White);
        m.Sphere("Head", new Vector3(0f, 2.2f, 0f), new Vector3(0.65f, 0.65f, 0.65f), Color.White);
        m.Box("Nose", new Vector3(0f, 2.2f, -0.4f), new Vector3(0.09f, 0.09f, 0.35f), Carrot);
        m.Cylinder("Hat Brim", new Vector3(0f, 2.5f, 0f), new Vector3(0.7f, 0.03f, 0.7f), Palette.Dark);
        m.Cylinder("Hat", new Vector3(0f, 2.72f, 0f), new Vector3(0.45f, 0.22f, 0.45f), Palette.Dark);
        m.Box("Scarf", new Vector3(0f, 1.88f, 0f), new Vector3(0.75f, 0.14f, 0.75f), Red);
        m.Box("Arm L", new Vector3(-0.75f, 1.6f, 0f), new Vector3(0.7f, 0.06f, 0.06f), Log, new Vector3(0f, 0f, 25f));
        m.Box("Arm R", new Vector3(0.75f, 1.6f, 0f), new Vector3(0.7f, 0.06f, 0.06f), Log, new Vector3(0f, 0f, -25f));
    }

    public static void Sled(ModelBuilder m)
    {
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            m.Box($"Runner {x}", new Vector3(x, 0.08f, 0f), new Vector3(0.08f, 0.08f, 2.2f), Red);
            m.Box($"Runner Tip {x}", new Vector3(x, 0.25f, -1.15f), new Vector3(0.08f, 0.4f, 0.08f), Red, new Vector3(-30f, 0f, 0f));
            // Reaches from 0.095 to 0.345, biting into the runner (top 0.12) and the deck
            // (underside 0.34), so it joins the two without a gap.
            m.Box($"Strut {x}", new Vector3(x, 0.22f, 0f), new Vector3(0.06f, 0.25f, 1.4f), Log);
        }

        m.Box("Deck", new Vector3(0f, 0.38f, 0.1f), new Vector3(1.1f, 0.08f, 1.8f), Log);
        m.Box("Present 1", new Vector3(-0.2f, 0.65f, 0.3f), new Vector3(0.5f, 0.45f, 0.5f), Red);
        m.Box("Present 2", new Vector3(0.25f, 0.6f, -0.3f), new Vector3(0.4f, 0.35f, 0.4f), Fir);
        // Shares the centre of the first present and is 0.02 larger in X and Y, so it stands 0.01
        // proud on those sides instead of lying in the same plane; it has to move with that
        // present.
        m.Box("Ribbon", new Vector3(-0.2f, 0.65f, 0.3f), new Vector3(0.52f, 0.47f, 0.1f), Palette.Gold);
    }

    public static void SkiRack(ModelBuilder m)
    {
        m.Box("Rail", new Vector3(0f, 1.2f, 0.3f), new Vector3(2.6f, 0.12f, 0.12f), Log);
        m.Box("Foot", new Vector3(0f, 0.1f, 0.1f), new Vector3(2.6f, 0.2f, 0.5f), Log);
        foreach (float x in new[] { -1.25f, 1.25f })
        {
            m.Box($"Post {x}", new Vector3(x, 0.7f, 0.3f), new Vector3(0.12f, 1.4f, 0.12f), Log);
        }

        Color[] skis = [Red, Color.FromHex(0x3A86FF), Palette.Gold, Fir, Red];
        for (int i = 0; i < skis.Length; i++)
        {
            // Five pairs run from −1 to 1, inside the posts at ±1.25; a sixth colour would put a
            // pair at 1.5, outside the rack. The skis of a pair sit 0.07 either side of this,
            // which leaves 0.04 between them.
            float x = -1f + (i * 0.5f);
            m.Box($"Ski {i}", new Vector3(x - 0.07f, 1f, 0.22f), new Vector3(0.1f, 1.9f, 0.04f), skis[i], new Vector3(-6f, 0f, 0f));
            m.Box($"Ski B {i}", new Vector3(x + 0.07f, 1f, 0.22f), new Vector3(0.1f, 1.9f, 0.04f), skis[i], new Vector3(-6f, 0f, 0f));
        }

        m.Cylinder("Pole Bin", new Vector3(1.6f, 0.35f, -0.6f), new Vector3(0.4f, 0.35f, 0.4f), Log);
    }

    public static void IceRink(ModelBuilder m)
    {
        m.Cylinder("Ice", new Vector3(0f, 0.05f, 0f), new Vector3(3f, 0.05f, 3f), Ice);
        // Its top is at 0.11, just over the ice at 0.10, so the patch shows instead of sharing the
        // ice's plane.
        m.Cylinder("Shine", new Vector3(0.3f, 0.06f, -0.3f), new Vector3(1.2f, 0.05f, 0.6f), Color.White);
        for (int i = 0; i < 10; i++)
        {
            m.Cylinder($"Rail Post {i}", Ring.At(i, 10, 1.45f) + new Vector3(0f, 0.35f, 0f), new Vector3(0.08f, 0.35f, 0.08f), Red);
        }

        m.Sphere("Skater Body", new Vector3(-0.4f, 0.7f, 0.2f), new Vector3(0.35f, 0.7f, 0.35f), Color.FromHex(0x3A86FF));
        m.Sphere("Skater Head", new Vector3(-0.4f, 1.2f, 0.2f), new Vector3(0.3f, 0.3f, 0.3f), Palette.Skin);
        m.Cylinder("Skater Hat", new Vector3(-0.4f, 1.38f, 0.2f), new Vector3(0.28f, 0.08f, 0.28f), Red);
    }

    public static void Igloo(ModelBuilder m)
    {
        // Centred on the ground, so only the upper half shows: a dome 1.45 high, not 2.9.
        m.Sphere("Dome", new Vector3(0f, 0f, 0.2f), new Vector3(2.8f, 2.9f, 2.8f), Color.White);
        for (int i = 0; i < 3; i++)
        {
            m.Cylinder($"Course {i}", new Vector3(0f, 0.3f + (i * 0.4f), 0.2f), new Vector3(2.75f - (i * 0.5f), 0.015f, 2.75f - (i * 0.5f)), Ice);
        }

        m.Box("Tunnel", new Vector3(0f, 0.4f, -1.2f), new Vector3(1f, 0.8f, 1f), Color.White);
        // The tunnel's front is at −1.7 and this thin panel spans −1.725 to −1.695, so it is fixed
        // in the wall and still shows in front of it.
        m.Box("Door", new Vector3(0f, 0.35f, -1.71f), new Vector3(0.6f, 0.6f, 0.03f), Palette.Dark);
    }

    public static void CocoaStall(ModelBuilder m)
    {
        m.Box("Counter", new Vector3(0f, 0.55f, -0.3f), new Vector3(2.4f, 1.1f, 0.8f), Log);
        m.Box("Back", new Vector3(0f, 1.3f, 0.6f), new Vector3(2.4f, 2.6f, 0.15f), Log);
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            m.Box($"Post {x}", new Vector3(x, 1.3f, -0.6f), new Vector3(0.12f, 2.6f, 0.12f), Log);
        }

        m.Box("Roof", new Vector3(0f, 2.7f, 0f), new Vector3(2.7f, 0.2f, 1.7f), Red, new Vector3(-12f, 0f, 0f));
        // Needs the same tilt as the roof to lie flat on it; the 0.16 between their centres is
        // half of both thicknesses together.
        m.Box("Snow", new Vector3(0f, 2.86f, 0f), new Vector3(2.7f, 0.12f, 1.7f), Color.White, new Vector3(-12f, 0f, 0f));
        m.Cylinder("Pot", new Vector3(-0.6f, 1.3f, -0.3f), new Vector3(0.5f, 0.2f, 0.5f), Palette.Metal);
        for (int i = 0; i < 3; i++)
        {
            m.Cylinder($"Mug {i}", new Vector3(0.1f + (i * 0.35f), 1.2f, -0.4f), new Vector3(0.2f, 0.1f, 0.2f), i == 1 ? Color.White : Red);
        }

        m.Box("Sign", new Vector3(0f, 2.2f, 0.52f), new Vector3(1.2f, 0.35f, 0.04f), Palette.Gold);
    }

    public static void FestiveFir(ModelBuilder m)
    {
        m.Cylinder("Trunk", new Vector3(0f, 0.3f, 0f), new Vector3(0.35f, 0.3f, 0.35f), Log);
        for (int i = 0; i < 5; i++)
        {
            float width = 2.6f - (i * 0.5f);
            m.Cylinder($"Tier {i}", new Vector3(0f, 0.8f + (i * 0.65f), 0f), new Vector3(width, 0.3f, width), i % 2 == 0 ? Fir : FirDark);
            m.Cylinder($"Snow {i}", new Vector3(0f, 1.1f + (i * 0.65f), 0f), new Vector3(width * 0.6f, 0.04f, width * 0.6f), Color.White);
        }

        Color[] baubles = [Red, Palette.Gold, Color.FromHex(0x3A86FF)];
        for (int i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, close to the golden angle, spread the baubles round the tree
            // without lining them up.
            float a = i * 2.4f;
            // The division is between integers, so the baubles go two to a tier: 0, 0, 1, 1 and so
            // on, with the ninth alone on tier 4. More than ten would hang above the last tier.
            float tier = i / 2;
            // Follows half the tier's width, pulled in by 5%: on tier 0 that is 1.235 of 1.3, so a
            // bauble of radius 0.1 is partly sunk in the edge. A change to the tier widths has to
            // be repeated here.
            float r = (1.3f - (tier * 0.25f)) * 0.95f;
            m.Sphere($"Bauble {i}", new Vector3(MathF.Sin(a) * r, 0.7f + (tier * 0.65f), MathF.Cos(a) * r), new Vector3(0.2f, 0.2f, 0.2f), baubles[i % baubles.Length]);
        }

        m.Sphere("Star", new Vector3(0f, 4.2f, 0f), new Vector3(0.4f, 0.4f, 0.15f), Palette.Gold);
    }

    public static void LogCabin(ModelBuilder m)
    {
        for (int i = 0; i < 6; i++)
        {
            // Logs 0.38 thick are stacked 0.36 apart, so each overlaps the next by 0.02 and no
            // light shows between them.
            m.Wheel($"Log Front {i}", new Vector3(0f, 0.2f + (i * 0.36f), -1f), 0.38f, 2.9f, i % 2 == 0 ? Log : Palette.WoodDark);
            m.Wheel($"Log Back {i}", new Vector3(0f, 0.2f + (i * 0.36f), 1.1f), 0.38f, 2.9f, i % 2 == 0 ? Log : Palette.WoodDark);
        }

        m.Box("Side L", new Vector3(-1.3f, 1.1f, 0.05f), new Vector3(0.3f, 2.2f, 2.1f), Palette.WoodDark);
        m.Box("Side R", new Vector3(1.3f, 1.1f, 0.05f), new Vector3(0.3f, 2.2f, 2.1f), Palette.WoodDark);
        m.Box("Door", new Vector3(0.4f, 0.75f, -1.2f), new Vector3(0.6f, 1.3f, 0.05f), Palette.Dark);
        m.Box("Window", new Vector3(-0.6f, 1.25f, -1.2f), new Vector3(0.6f, 0.5f, 0.05f), Palette.Gold);
        // The two slabs are the front and back slopes, parted along Z in spite of their names.
        // Their opposite tilts make them meet over Z 0.05, the middle of the side walls.
        m.Box("Roof L", new Vector3(0f, 2.55f, -0.5f), new Vector3(3.2f, 0.2f, 1.6f), Color.White, new Vector3(-30f, 0f, 0f));
        m.Box("Roof R", new Vector3(0f, 2.55f, 0.6f), new Vector3(3.2f, 0.2f, 1.6f), Color.White, new Vector3(30f, 0f, 0f));
        m.Box("Chimney", new Vector3(0.9f, 3f, 0.5f), new Vector3(0.35f, 0.9f, 0.35f), Rock);
    }

    public static void Chairlift(ModelBuilder m)
    {
        m.Box("Tower", new Vector3(-0.8f, 2.2f, 0f), new Vector3(0.3f, 4.4f, 0.3f), Palette.Metal);
        m.Box("Cross Arm", new Vector3(-0.8f, 4.35f, 0f), new Vector3(0.2f, 0.2f, 2.6f), Palette.Metal);
        foreach (float z in new[] { -1.2f, 1.2f })
        {
            m.Wheel($"Sheave {z}", new Vector3(-0.8f, 4.2f, z), 0.35f, 0.1f, Palette.Dark);
            m.Box($"Cable {z}", new Vector3(0.6f, 4.1f, z), new Vector3(3f, 0.04f, 0.04f), Palette.Dark, new Vector3(0f, 0f, -8f));
        }

        // Hangs at the Z of the cable on the −Z side, with its top at 4.05 reaching that cable and
        // its foot at 2.75 in the seat; cable, hanger, seat and back have to move together.
        m.Box("Hanger", new Vector3(0.8f, 3.4f, -1.2f), new Vector3(0.06f, 1.3f, 0.06f), Palette.Dark);
        m.Box("Chair Seat", new Vector3(0.8f, 2.75f, -1.2f), new Vector3(0.9f, 0.1f, 0.5f), Red);
        m.Box("Chair Back", new Vector3(0.8f, 3f, -0.97f), new Vector3(0.9f, 0.5f, 0.08f), Red);
        m.Box("Station", new Vector3(-0.3f, 0.5f, 0.6f), new Vector3(1.6f, 1f, 1.2f), Log);
        m.Box("Station Roof", new Vector3(-0.3f, 1.08f, 0.6f), new Vector3(1.8f, 0.15f, 1.4f), Color.White);
    }

    /// <summary>Firs along the lots and a range of white peaks beyond the lane's end.</summary>
    private static void Scenery(ModelBuilder m)
    {
        for (int i = 0; i < 7; i++)
        {
            // Rows run from Z 12 to 34.8, so the last one stands just past the end of the walk.
            float z = ShopStreet.StartZ + 1.5f + (i * 3.8f);
            foreach (float x in new[] { -9.5f, 9.5f, -12f, 12f })
            {
                // Evaluated left to right, this is 0 or 1 times 1.2. In row 0 the left firs stay
                // put and the right ones move on by 1.2, in row 1 it is the other way round, so
                // the sides never stand level.
                float shift = (i + (x > 0f ? 1 : 0)) % 2 * 1.2f;
                m.Cylinder($"Fir {x} {i}", new Vector3(x, 1f, z + shift), new Vector3(1.8f, 1f, 1.8f), FirDark);
                m.Cylinder($"Fir Top {x} {i}", new Vector3(x, 2.4f, z + shift), new Vector3(1.1f, 0.6f, 1.1f), Fir);
                m.Cylinder($"Fir Snow {x} {i}", new Vector3(x, 3.05f, z + shift), new Vector3(0.6f, 0.08f, 0.6f), Color.White);
            }
        }

        float far = ShopStreet.EndZ + 26f;
        m.Sphere("Peak 1", new Vector3(-18f, 0f, far), new Vector3(30f, 26f, 18f), Rock);
        // Each cap tops its rock by 0.5 (here 13.5 against 13) and sits 1 nearer the street, so
        // the snow breaks through only near the summit.
        m.Sphere("Snowcap 1", new Vector3(-18f, 8f, far - 1f), new Vector3(16f, 11f, 10f), Peak);
        m.Sphere("Peak 2", new Vector3(8f, 0f, far + 6f), new Vector3(36f, 34f, 20f), Rock);
        m.Sphere("Snowcap 2", new Vector3(8f, 11f, far + 5f), new Vector3(18f, 13f, 12f), Peak);
        m.Sphere("Peak 3", new Vector3(30f, 0f, far - 2f), new Vector3(26f, 20f, 16f), Rock);
        m.Sphere("Snowcap 3", new Vector3(30f, 6f, far - 3f), new Vector3(13f, 9f, 9f), Peak);
        // Starts 1 before the walk's end and runs on to Z 63, under the near side of all three
        // peaks. Its top is at 0.01, just above ground level.
        m.Box("Snowfield", new Vector3(0f, -0.04f, ShopStreet.EndZ + 14f), new Vector3(140f, 0.1f, 30f), Palette.SnowShade);
    }
}
