namespace Formshift.Services.SecondNetwork;

/// <summary>The orientation an app-open ad is made for.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright.</summary>
    Portrait,

    /// <summary>On its side.</summary>
    Landscape,
}
