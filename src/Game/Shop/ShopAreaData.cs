namespace Formshift.Game.Shop;

/// <summary>
/// A shop area: a themed row of shop objects, built one after the other in this order. Without a street the row
/// stands along the back of the plaza; with one, the objects face each other along that street beyond the plaza.
/// </summary>
public sealed record ShopAreaData(string Theme, IReadOnlyList<ShopObjectData> Objects)
{
    /// <summary>The street the area stands on beyond the plaza; none for the areas along the plaza's back.</summary>
    public ShopStreet? Street { get; init; }
}
