namespace Formshift.Game.Shop;

/// <summary>
/// Where one shop object's progress is stored: its area's theme and its name, with the "CashProgress" key of the
/// pieces it has received and the "ShopObject" key of its built flag, as a player's store holds them.
/// </summary>
public sealed record ShopObjectKeys(string Theme, string Name, string CashProgress, string ShopObject)
{
    /// <summary>The shop object as one reads it in a message: "Park / Bench".</summary>
    public string Title => Theme + " / " + Name;

    public override string ToString() => $"{Title}: {CashProgress}, {ShopObject}";
}
