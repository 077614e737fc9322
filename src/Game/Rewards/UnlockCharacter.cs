using Formshift.Game.Art;

namespace Formshift.Game.Rewards;

/// <summary>
/// One character of the unlock meter: its name, the colours of its figure (0xRRGGBBAA), what it wears or holds as
/// painted over its picture, and its headwear on the model (given the top of the head).
/// </summary>
public sealed record UnlockCharacter(string Name, uint Skin, uint Shirt, uint Trousers, uint Shoes, Action<SpritePainter> Extras, Action<ModelBuilder, float> Headwear);
