/*
 * Assembles a character from simple solids at fixed coordinates. Build looks the character up,
 * puts torso, head and eyes directly on the model, hangs mirrored limbs from pivots, and last
 * calls the character's Headwear with the same builder and the height of the top of the head. The
 * hat methods take those two arguments and measure the hat from that height, so a hat fits only
 * while HeadTop agrees with the head.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Rewards;

/// <summary>
/// The unlock characters as low-poly figures for the Lobby, in their picture's colours and headwear, about 1.8 units
/// tall with their feet at the origin and facing +Z. The arms and legs hang from pivots named "ArmL", "ArmR",
/// "LegL" and "LegR" at the shoulders and hips, so a walk can swing them.
/// </summary>
public static class CharacterModels
{
    /// <summary>
    /// The head's centre at 1.58 plus half its height of 0.4; change it together with the Head
    /// sphere in Build.
    /// </summary>
    private const float HeadTop = 1.78f;

    /// <summary>The figure of the character with that index (the starter for an index that is none).</summary>
    public static SceneObject Build(int index)
    {
        UnlockCharacter c = UnlockCharacters.At(index);
        var model = new SceneObject("Character " + c.Name);
        var m = new ModelBuilder(model, Hex(c.Shirt));
        m.Box("Torso", new Vector3(0f, 1.12f, 0f), new Vector3(0.5f, 0.56f, 0.3f), Hex(c.Shirt));
        m.Sphere("Head", new Vector3(0f, 1.58f, 0f), new Vector3(0.38f, 0.4f, 0.38f), Hex(c.Skin));
        m.Sphere("EyeL", new Vector3(-0.08f, 1.62f, 0.17f), new Vector3(0.05f, 0.06f, 0.03f), Palette.Dark);
        m.Sphere("EyeR", new Vector3(0.08f, 1.62f, 0.17f), new Vector3(0.05f, 0.06f, 0.03f), Palette.Dark);
        // Side is -1 for the left limbs and 1 for the right, which mirrors the X offsets:
        // shoulders at ±0.32, hips at ±0.12.
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = new ModelBuilder(Pivot(model, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.32f, 1.36f, 0f)), Hex(c.Shirt));
            arm.Box("Sleeve", new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.46f, 0.14f), Hex(c.Shirt));
            arm.Sphere("Hand", new Vector3(0f, -0.49f, 0f), new Vector3(0.15f, 0.15f, 0.15f), Hex(c.Skin));
            var leg = new ModelBuilder(Pivot(model, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.12f, 0.84f, 0f)), Hex(c.Trousers));
            // Limb parts are placed relative to their pivot: half of 0.76 below the hip puts the
            // leg's top on the pivot, so it swings from there.
            leg.Box("Leg", new Vector3(0f, -0.38f, 0f), new Vector3(0.17f, 0.76f, 0.18f), Hex(c.Trousers));
            // The hip at 0.84 less 0.8 puts the shoe's centre at 0.04, so its sole rests at about
            // zero.
            leg.Box("Shoe", new Vector3(0f, -0.8f, 0.05f), new Vector3(0.19f, 0.09f, 0.3f), Hex(c.Shoes));
        }

        c.Headwear(m, HeadTop);
        return model;
    }

    internal static void Cap(ModelBuilder m, float top)
    {
        m.Sphere("Cap", new Vector3(0f, top - 0.1f, 0f), new Vector3(0.4f, 0.2f, 0.4f), Color.FromHex(0x3A86FF));
        // Pushed towards +Z, the way the figure faces.
        m.Box("Brim", new Vector3(0f, top - 0.14f, 0.22f), new Vector3(0.3f, 0.03f, 0.2f), Color.FromHex(0x2A66CC));
    }

    internal static void ChefHat(ModelBuilder m, float top)
    {
        m.Cylinder("Band", new Vector3(0f, top - 0.02f, 0f), new Vector3(0.36f, 0.08f, 0.36f), Color.FromHex(0xE6E6E6));
        m.Sphere("Puff", new Vector3(0f, top + 0.16f, 0f), new Vector3(0.46f, 0.3f, 0.46f), Color.White);
    }

    internal static void CowboyHat(ModelBuilder m, float top)
    {
        m.Cylinder("Brim", new Vector3(0f, top - 0.08f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Color.FromHex(0x8A5A2B));
        m.Cylinder("Crown", new Vector3(0f, top + 0.04f, 0f), new Vector3(0.34f, 0.12f, 0.34f), Color.FromHex(0x8A5A2B));
        m.Cylinder("Band", new Vector3(0f, top - 0.04f, 0f), new Vector3(0.35f, 0.03f, 0.35f), Color.FromHex(0xD9A441));
    }

    internal static void WizardHat(ModelBuilder m, float top)
    {
        m.Cylinder("Brim", new Vector3(0f, top - 0.08f, 0f), new Vector3(0.56f, 0.02f, 0.56f), Color.FromHex(0x4B2A78));
        m.Cylinder("Cone", new Vector3(0f, top + 0.06f, 0f), new Vector3(0.3f, 0.12f, 0.3f), Color.FromHex(0x6B3FA0));
        m.Cylinder("Tip", new Vector3(0f, top + 0.24f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Color.FromHex(0x6B3FA0));
        m.Sphere("Star", new Vector3(0f, top + 0.36f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Color.FromHex(0xFFC93C));
    }

    internal static void PirateHat(ModelBuilder m, float top)
    {
        m.Box("Hat", new Vector3(0f, top - 0.02f, 0f), new Vector3(0.62f, 0.16f, 0.22f), Palette.Dark);
        m.Sphere("Skull", new Vector3(0f, top, 0.11f), new Vector3(0.07f, 0.07f, 0.02f), Color.White);
        // Uses fixed face coordinates, not top: it covers EyeR, 0.01 in front of it, and must move
        // with that eye.
        m.Box("Patch", new Vector3(0.08f, 1.62f, 0.18f), new Vector3(0.08f, 0.08f, 0.02f), Palette.Dark);
    }

    internal static void Helmet(ModelBuilder m, float top)
    {
        // Centred on the head (1.78 - 0.2 = 1.58) and wider than it, with an alpha of 0.45 so the
        // face shows through.
        m.Sphere("Helmet", new Vector3(0f, top - 0.2f, 0f), new Vector3(0.52f, 0.52f, 0.52f), new Color(0.75f, 0.91f, 1f, 0.45f));
        m.Box("Pack", new Vector3(0f, 1.14f, -0.22f), new Vector3(0.4f, 0.46f, 0.16f), Palette.Metal);
    }

    private static SceneObject Pivot(SceneObject model, string name, Vector3 position)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.LocalPosition = position;
        model.AddChild(pivot);
        return pivot;
    }

    /// <summary>
    /// Drops the lowest byte, the alpha, because FromHex is given six-digit colours here:
    /// 0x3A86FFFF becomes 0x3A86FF.
    /// </summary>
    private static Color Hex(uint rgba) => Color.FromHex(rgba >> 8);
}
