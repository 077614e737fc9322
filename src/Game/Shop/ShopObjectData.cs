using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>One shop object of an area: its name, its price in money pieces and how its built form is made.</summary>
public sealed record ShopObjectData(string Name, int Price, Action<ModelBuilder> Form);
