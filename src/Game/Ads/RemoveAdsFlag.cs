using Formshift.Engine.Storage;

namespace Formshift.Game.Ads;

/// <summary>
/// The ads-removed flag: the integer key "RemoveAds" of the preference store holding the build's marker. Nothing in
/// the game writes it; a store that holds the marker has paid to remove ads.
/// </summary>
public static class RemoveAdsFlag
{
    public const string Key = "RemoveAds";

    /// <summary>The build's marker; a setting, never 0 (the value every missing key reads as).</summary>
    public static int Marker { get; set; } = GameSettings.Defaults.RemoveAdsMarker;

    public static bool IsSet(PreferenceStore prefs) => prefs.HasKey(Key) && prefs.GetInt(Key) == Marker;
}
