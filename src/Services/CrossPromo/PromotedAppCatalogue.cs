/*
 * Holds the fixed list of promoted apps, built once when the class is first used, and looks
 * entries up by the id that page configurations use.
 */
using Formshift.Engine.Rendering;

namespace Formshift.Services.CrossPromo;

/// <summary>The maker's other apps that the promotion slots cycle through.</summary>
public static class PromotedAppCatalogue
{
    /// <summary>
    /// Completed by each entry with its own suffix, which need not equal the Id: "skyhop" links to
    /// "skyhopisles". Changing an Id therefore leaves the link alone.
    /// </summary>
    private const string StorePrefix = "market://details?id=com.formshift.";

    /// <summary>Every app, in catalogue order.</summary>
    public static IReadOnlyList<PromotedApp> All { get; } =
    [
        new("skyhop", "Skyhop Isles", "Hop from cloud to cloud", Color.FromHex(0x3FA9F5), Color.White, IconMotif.Cloud, StorePrefix + "skyhopisles"),
        new("pebblestack", "Pebblestack Tide", "Beat the tide with stones", Color.FromHex(0x1E8C8C), Color.FromHex(0xF2D8A7), IconMotif.Pebbles, StorePrefix + "pebblestack"),
        new("lanternlane", "Lantern Lane", "Light up a sleepy town", Color.FromHex(0x24305E), Color.FromHex(0xFFB547), IconMotif.Flame, StorePrefix + "lanternlane"),
        new("gemgrove", "Gemgrove Match", "Match gems in the woods", Color.FromHex(0x2E8B57), Color.FromHex(0xFF6FB5), IconMotif.Gem, StorePrefix + "gemgrove"),
        new("cometcourier", "Comet Courier", "Deliver parcels to stars", Color.FromHex(0x5B3FA8), Color.FromHex(0xFFE14D), IconMotif.Comet, StorePrefix + "cometcourier"),
        new("harbourhamlet", "Harbour Hamlet", "Build a fishing village", Color.FromHex(0x1565C0), Color.FromHex(0xFF8A3D), IconMotif.Sail, StorePrefix + "harbourhamlet"),
    ];

    /// <summary>The app with an id, or null.</summary>
    public static PromotedApp? Find(string id)
    {
        // A linear scan with an exact, case-sensitive comparison, so "Skyhop" finds nothing. If
        // two entries shared an id, the earlier one would win.
        foreach (PromotedApp app in All)
        {
            if (app.Id == id)
            {
                return app;
            }
        }

        return null;
    }
}
