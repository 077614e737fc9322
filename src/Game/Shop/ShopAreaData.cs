namespace Formshift.Game.Shop;

/// <summary>A shop area: a themed row of shop objects, built one after the other in this order.</summary>
public sealed record ShopAreaData(string Theme, IReadOnlyList<ShopObjectData> Objects);
