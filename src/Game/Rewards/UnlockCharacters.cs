using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Hud;

namespace Formshift.Game.Rewards;

/// <summary>
/// The characters a player can unlock, in the order of the meter (index 0 is the starter everyone has), and their
/// full-figure pictures: a friendly figure in its own colours with a hat or a prop that tells it apart at a glance.
/// </summary>
public static class UnlockCharacters
{
    public const int PictureWidth = 256;
    public const int PictureHeight = 320;

    private const uint Ink = 0x2B2B33FF;
    private const uint White = 0xFFFFFFFF;
    private const uint Gold = 0xFFC93CFF;

    public static IReadOnlyList<UnlockCharacter> All { get; } =
    [
        new("Rookie", 0xF2C9A0FF, 0xE8433AFF, 0x3D5A9AFF, 0x2B2B33FF, Cap, CharacterModels.Cap),
        new("Chef", 0xF5D3B3FF, 0xF4F4F4FF, 0x3A3F4AFF, 0x2B2B33FF, ChefHat, CharacterModels.ChefHat),
        new("Ranger", 0xD9A57BFF, 0x4E9A5BFF, 0x7A5230FF, 0x5A3A1EFF, CowboyHat, CharacterModels.CowboyHat),
        new("Wizard", 0xF2C9A0FF, 0x6B3FA0FF, 0x6B3FA0FF, 0x3A2458FF, WizardHat, CharacterModels.WizardHat),
        new("Pirate", 0xC98E65FF, 0xF4F4F4FF, 0x2B2B33FF, 0x5A3A1EFF, PirateHat, CharacterModels.PirateHat),
        new("Astronaut", 0xF2C9A0FF, 0xE3E8EEFF, 0xE3E8EEFF, 0x8A95A3FF, Helmet, CharacterModels.Helmet),
    ];

    /// <summary>The character with that index; the starter for an index that is none of them.</summary>
    public static UnlockCharacter At(int index) => index >= 0 && index < All.Count ? All[index] : All[0];

    /// <summary>Every character's picture, in the meter's order, painted for one HUD.</summary>
    public static Sprite[] Pictures(HudSprites sprites)
    {
        var pictures = new Sprite[All.Count];
        for (int i = 0; i < All.Count; i++)
        {
            pictures[i] = Picture(sprites, i);
        }

        return pictures;
    }

    public static Sprite Picture(HudSprites sprites, int index)
    {
        UnlockCharacter c = At(index);
        return sprites.Painted("Character " + c.Name, PictureWidth, PictureHeight, p => Paint(p, c));
    }

    private static void Paint(SpritePainter p, UnlockCharacter c)
    {
        // Legs and shoes, then the body with its arms, then the head with a face; the extras go on top.
        p.RoundRect(0.37f, 0.66f, 0.48f, 0.92f, 0.04f, c.Trousers);
        p.RoundRect(0.52f, 0.66f, 0.63f, 0.92f, 0.04f, c.Trousers);
        p.RoundRect(0.33f, 0.9f, 0.49f, 0.96f, 0.03f, c.Shoes);
        p.RoundRect(0.51f, 0.9f, 0.67f, 0.96f, 0.03f, c.Shoes);
        p.RoundRect(0.2f, 0.42f, 0.31f, 0.66f, 0.05f, c.Shirt);
        p.RoundRect(0.69f, 0.42f, 0.8f, 0.66f, 0.05f, c.Shirt);
        p.Circle(0.255f, 0.68f, 0.055f, c.Skin);
        p.Circle(0.745f, 0.68f, 0.055f, c.Skin);
        p.RoundRect(0.3f, 0.39f, 0.7f, 0.72f, 0.1f, c.Shirt);
        p.RoundRect(0.44f, 0.35f, 0.56f, 0.42f, 0.03f, c.Skin);
        p.Circle(0.5f, 0.27f, 0.15f, c.Skin);
        p.Circle(0.445f, 0.27f, 0.022f, Ink);
        p.Circle(0.555f, 0.27f, 0.022f, Ink);
        p.Polygon(0xB5524AFF, 0.44f, 0.315f, 0.56f, 0.315f, 0.53f, 0.34f, 0.47f, 0.34f);
        c.Extras(p);
    }

    private static void Cap(SpritePainter p)
    {
        p.Polygon(0x3A86FFFF, 0.35f, 0.22f, 0.38f, 0.14f, 0.5f, 0.115f, 0.62f, 0.14f, 0.65f, 0.22f);
        p.Polygon(0x2A66CCFF, 0.6f, 0.2f, 0.8f, 0.21f, 0.78f, 0.24f, 0.6f, 0.235f);
        p.Circle(0.5f, 0.12f, 0.02f, White);
    }

    private static void ChefHat(SpritePainter p)
    {
        p.Rect(0.37f, 0.13f, 0.63f, 0.2f, 0xE6E6E6FF);
        p.Circle(0.4f, 0.09f, 0.08f, White);
        p.Circle(0.5f, 0.06f, 0.09f, White);
        p.Circle(0.6f, 0.09f, 0.08f, White);
        p.Rect(0.36f, 0.17f, 0.64f, 0.2f, 0xD0D0D0FF);

        // A wooden spoon in the right hand.
        p.Polygon(0xC98E4FFF, 0.735f, 0.5f, 0.755f, 0.5f, 0.765f, 0.68f, 0.745f, 0.68f);
        p.Circle(0.743f, 0.48f, 0.035f, 0xC98E4FFF);
        p.Polygon(Ink, 0.47f, 0.44f, 0.53f, 0.44f, 0.5f, 0.5f);
    }

    private static void CowboyHat(SpritePainter p)
    {
        p.RoundRect(0.26f, 0.17f, 0.74f, 0.21f, 0.02f, 0x8A5A2BFF);
        p.Polygon(0x8A5A2BFF, 0.37f, 0.18f, 0.39f, 0.07f, 0.5f, 0.1f, 0.61f, 0.07f, 0.63f, 0.18f);
        p.Rect(0.37f, 0.15f, 0.63f, 0.17f, 0xD9A441FF);

        // A sheriff's star on the chest.
        p.Star(0.41f, 0.5f, 0.045f, Gold);
    }

    private static void WizardHat(SpritePainter p)
    {
        p.RoundRect(0.3f, 0.17f, 0.7f, 0.21f, 0.02f, 0x4B2A78FF);
        p.Polygon(0x6B3FA0FF, 0.35f, 0.18f, 0.65f, 0.18f, 0.56f, 0.08f, 0.62f, 0.0f, 0.48f, 0.05f);
        p.Star(0.5f, 0.13f, 0.035f, Gold);

        // A long beard, and a staff with a glowing orb.
        p.Polygon(0xECECECFF, 0.42f, 0.31f, 0.58f, 0.31f, 0.55f, 0.47f, 0.5f, 0.52f, 0.45f, 0.47f);
        p.Rect(0.815f, 0.3f, 0.835f, 0.93f, 0x8A5A2BFF);
        p.Circle(0.825f, 0.27f, 0.05f, 0x7FE0FFFF);
        p.Circle(0.815f, 0.26f, 0.02f, White);
    }

    private static void PirateHat(SpritePainter p)
    {
        p.Polygon(Ink, 0.28f, 0.2f, 0.36f, 0.1f, 0.5f, 0.06f, 0.64f, 0.1f, 0.72f, 0.2f, 0.5f, 0.17f);
        p.Circle(0.5f, 0.12f, 0.025f, White);

        // Red stripes on the shirt, an eye patch and a hook.
        for (int i = 0; i < 4; i++)
        {
            float y = 0.45f + (i * 0.07f);
            p.Rect(0.31f, y, 0.69f, y + 0.03f, 0xE8433AFF);
        }

        p.Circle(0.555f, 0.27f, 0.035f, Ink);
        p.Polygon(Ink, 0.42f, 0.22f, 0.64f, 0.3f, 0.64f, 0.31f, 0.42f, 0.23f);
        p.Circle(0.745f, 0.72f, 0.035f, 0xC9CED6FF);
        p.Circle(0.76f, 0.72f, 0.018f, 0xF4F4F4FF);
    }

    private static void Helmet(SpritePainter p)
    {
        // A glass bubble over the head, and a backpack's straps and a badge on the suit.
        p.Circle(0.5f, 0.27f, 0.2f, 0xBFE8FF88);
        p.Circle(0.43f, 0.21f, 0.04f, 0xFFFFFFAA);
        p.RoundRect(0.3f, 0.41f, 0.7f, 0.45f, 0.02f, 0x8A95A3FF);
        p.Rect(0.36f, 0.45f, 0.4f, 0.72f, 0x8A95A3FF);
        p.Rect(0.6f, 0.45f, 0.64f, 0.72f, 0x8A95A3FF);
        p.Circle(0.5f, 0.56f, 0.05f, 0x3A86FFFF);
        p.Circle(0.5f, 0.56f, 0.02f, 0xE8433AFF);
    }
}
