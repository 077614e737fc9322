using Formshift.Game.Content.Hud;

namespace Formshift.Game.Content.Economy;

/// <summary>
/// One character of the unlock meter: its name, the colours of its figure (0xRRGGBBAA) and what it wears on its
/// head or holds, painted over the figure.
/// </summary>
public sealed record UnlockCharacter(string Name, uint Skin, uint Shirt, uint Trousers, uint Shoes, Action<SpritePainter> Extras);
