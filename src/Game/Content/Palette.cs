/*
 * Holds the fixed colours that scene, racer and HUD code share, each built once from a packed
 * 0xRRGGBB number, so 0x2E8DE0 becomes red 46, green 141, blue 224.
 */
using Formshift.Engine.Rendering;

namespace Formshift.Game.Content;

/// <summary>The game's colours: one soft, saturated palette for the track, the racers and the HUD.</summary>
public static class Palette
{
    public static readonly Color Road = Color.FromHex(0x4B505A);
    public static readonly Color RoadLine = Color.FromHex(0xF4F1E8);
    public static readonly Color Snow = Color.FromHex(0xF2F7FB);
    public static readonly Color SnowShade = Color.FromHex(0xC9DDEC);
    public static readonly Color Slope = Color.FromHex(0xE0954A);
    public static readonly Color SlopeStripe = Color.FromHex(0xFFD166);
    public static readonly Color Water = Color.FromHex(0x2E8DE0);
    public static readonly Color WaterFoam = Color.FromHex(0x9FD8FF);
    /// <summary>
    /// ShopCharacter writes this same 0xE4574A as a literal for one shirt and one cap, so a change
    /// here does not reach them.
    /// </summary>
    public static readonly Color Barrier = Color.FromHex(0xE4574A);
    public static readonly Color Grass = Color.FromHex(0x7CC46A);
    public static readonly Color Trunk = Color.FromHex(0x7A5234);
    public static readonly Color Leaves = Color.FromHex(0x3FA45B);
    /// <summary>
    /// Also colours the shop character's eyes, leg ends, two pairs of trousers and a cap, so a
    /// change here shows there too.
    /// </summary>
    public static readonly Color Dark = Color.FromHex(0x2B2B33);
    public static readonly Color Glass = Color.FromHex(0xBFE8FF);
    public static readonly Color Metal = Color.FromHex(0xC9CED6);
    public static readonly Color Sky = Color.FromHex(0x8FD3F4);

    /// <summary>Racer colours: the player first, then the opponents in lane order.</summary>
    public static readonly Color[] Racers = [Color.FromHex(0xFF7A1A), Color.FromHex(0x3A86FF), Color.FromHex(0x2DBE6C), Color.FromHex(0xB65DE5)];
}

