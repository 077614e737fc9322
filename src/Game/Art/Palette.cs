/*
 * Holds the game's colours as read-only static fields, built once when the type is initialised, so
 * a change to one value reaches the code that reads that field. Values are six hex digits, red
 * first: Orange, 0xFF7A1A, is red FF, green 7A, blue 1A. SpritePainter's colours carry alpha in a
 * further lowest byte, so a number from here can't be passed there unchanged. The two lists at the
 * end reuse some of the named fields, which therefore have to be initialised before them.
 */
using Formshift.Engine.Rendering;

namespace Formshift.Game.Art;

/// <summary>The game's colours: one soft, saturated palette for the track, the racers and the HUD.</summary>
public static class Palette
{
    public static readonly Color Road = Color.FromHex(0x4B505A);
    public static readonly Color RoadLine = Color.FromHex(0xF4F1E8);
    public static readonly Color RoadDust = Color.FromHex(0xB8B4AA);
    public static readonly Color Snow = Color.FromHex(0xF2F7FB);
    public static readonly Color SnowShade = Color.FromHex(0xC9DDEC);
    public static readonly Color Slope = Color.FromHex(0xE0954A);
    /// <summary>
    /// The same value as Ladder and Gold, but held separately: recolouring one leaves the other two
    /// as they are.
    /// </summary>
    public static readonly Color SlopeStripe = Color.FromHex(0xFFD166);
    public static readonly Color Water = Color.FromHex(0x2E8DE0);
    public static readonly Color WaterFoam = Color.FromHex(0x9FD8FF);
    public static readonly Color Pond = Color.FromHex(0x3FA58E);
    public static readonly Color Mud = Color.FromHex(0x7A5A3C);
    public static readonly Color Puddle = Color.FromHex(0x9C7A5B);
    public static readonly Color Sand = Color.FromHex(0xE9CB8B);
    public static readonly Color SandShade = Color.FromHex(0xD3AF6A);
    public static readonly Color SandDust = Color.FromHex(0xE3C27A);
    public static readonly Color Wood = Color.FromHex(0xB07A45);
    /// <summary>
    /// Equal to Trunk by value only; the two can be changed independently.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex(0x7A5234);
    public static readonly Color Stone = Color.FromHex(0x8D8F96);
    public static readonly Color StoneDark = Color.FromHex(0x5E6068);
    public static readonly Color SandStone = Color.FromHex(0xC99A5B);
    public static readonly Color Crate = Color.FromHex(0xF2A531);
    public static readonly Color Ladder = Color.FromHex(0xFFD166);
    public static readonly Color Barrier = Color.FromHex(0xE4574A);
    public static readonly Color Grass = Color.FromHex(0x7CC46A);
    public static readonly Color Trunk = Color.FromHex(0x7A5234);
    public static readonly Color Leaves = Color.FromHex(0x3FA45B);
    public static readonly Color Dark = Color.FromHex(0x2B2B33);
    public static readonly Color Glass = Color.FromHex(0xBFE8FF);
    public static readonly Color Metal = Color.FromHex(0xC9CED6);
    public static readonly Color Skin = Color.FromHex(0xF2C9A0);
    public static readonly Color Steam = Color.FromHex(0xE8E8E8);
    public static readonly Color Sky = Color.FromHex(0x8FD3F4);
    public static readonly Color Night = Color.FromHex(0x2B2D42);
    public static readonly Color Ink = Color.FromHex(0x1D2A44);
    /// <summary>
    /// Also the second balloon colour, so a change here shows on balloons too. Static initialisers
    /// run in textual order, so this line must stay above Balloons, which would otherwise copy an
    /// unset colour.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xFFD166);
    /// <summary>
    /// The player's colour, as the first entry of Racers; it must stay above that list.
    /// </summary>
    public static readonly Color Orange = Color.FromHex(0xFF7A1A);
    /// <summary>
    /// Shared by the first opponent (Racers, index 1) and the third balloon (Balloons, index 2), so
    /// it must stay above both lists.
    /// </summary>
    public static readonly Color Blue = Color.FromHex(0x3A86FF);

    /// <summary>Racer colours: the player first, then the opponents in lane order.</summary>
    public static readonly IReadOnlyList<Color> Racers = Array.AsReadOnly(new[] { Orange, Blue, Color.FromHex(0x2DBE6C), Color.FromHex(0xB65DE5) });

    /// <summary>The colours balloons take in turn, the pop's chunks in the balloon's own.</summary>
    public static readonly IReadOnlyList<Color> Balloons = Array.AsReadOnly(new[] { Color.FromHex(0xFF5D8F), Gold, Blue, Color.FromHex(0x2DBE6C) });
}
