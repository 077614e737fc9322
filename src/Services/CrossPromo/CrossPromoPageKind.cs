namespace Formshift.Services.CrossPromo;

/// <summary>The two kinds of promotion page the package fills.</summary>
public enum CrossPromoPageKind
{
    /// <summary>A wide card in the style of the surrounding panel: icon, name, tagline and a button.</summary>
    Native,

    /// <summary>A medium rectangle: heading, a large icon, name, tagline and a button.</summary>
    Rectangle,
}
