using Formshift.Engine.Rendering;

namespace Formshift.Services.Overlays;

/// <summary>The catalogue of invented apps the simulated networks advertise.</summary>
public static class AdCreatives
{
    /// <summary>Every creative, in the order the networks take turns through them.</summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("Bubble Orchard", "Pop, match and grow your trees", "PLAY", Color.FromHex(0xFFF1D6), Color.FromHex(0xF25F5C), Color.FromHex(0xFFE066), true),
        new("Harbor Tycoon", "Build the busiest port on the coast", "INSTALL", Color.FromHex(0xDDF3FF), Color.FromHex(0x247BA0), Color.FromHex(0xF4F1E8), false),
        new("Sky Noodle", "Slurp your way through the clouds", "PLAY", Color.FromHex(0xF3E8FF), Color.FromHex(0x8E44AD), Color.FromHex(0xFFD1F0), true),
        new("Pocket Gardens", "A calm little garden in your pocket", "INSTALL", Color.FromHex(0xE6F8E0), Color.FromHex(0x43AA8B), Color.FromHex(0xFFFFFF), false),
        new("Rocket Pantry", "Cook for astronauts, one order at a time", "PLAY", Color.FromHex(0xFFE8E0), Color.FromHex(0xF3722C), Color.FromHex(0xFFF3B0), true),
        new("Word Lantern", "Light up the night with every word", "INSTALL", Color.FromHex(0xE8ECFF), Color.FromHex(0x3D5A80), Color.FromHex(0xFFD166), false),
    ];
}
