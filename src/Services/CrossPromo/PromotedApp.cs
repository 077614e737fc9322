using Formshift.Engine.Rendering;

namespace Formshift.Services.CrossPromo;

/// <summary>One of the maker's other apps, as a promotion card shows it.</summary>
/// <param name="Id">The key the page configuration files use.</param>
/// <param name="Name">The app's name.</param>
/// <param name="Tagline">One short line about it.</param>
/// <param name="Background">The icon's and the card's main colour.</param>
/// <param name="Accent">The motif's and the button's colour.</param>
/// <param name="Motif">The picture on the icon.</param>
/// <param name="StoreLink">Where a tap on the card leads.</param>
public sealed record PromotedApp(string Id, string Name, string Tagline, Color Background, Color Accent, IconMotif Motif, string StoreLink);
