using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Scenes;

/// <summary>What the shop's content bounds in the stored progress: how many areas it has and how many pieces all its objects cost.</summary>
/// <param name="Areas">The number of shop areas.</param>
/// <param name="Pieces">The prices of every shop object together, in pieces.</param>
public sealed record ShopLimits(int Areas, int Pieces)
{
    /// <summary>No shop known: only the general bounds of counts apply.</summary>
    public static ShopLimits Unknown { get; } = new(int.MaxValue, int.MaxValue);

    /// <summary>The lowest balance the drops can leave, with room for the rounding of many float subtractions.</summary>
    public double LowestCash => -(Pieces * (double)DropMoneyScript.PieceValue) - 0.01;

    internal SavedValueCheck.Rule Narrow(SavedValueCheck.Rule rule) => rule.Key switch
    {
        ShopKeys.Shops when Areas != int.MaxValue => rule with { Max = Math.Min(rule.Max, Areas) },
        CashBalance.Key when Pieces != int.MaxValue => rule with { Min = Math.Max(rule.Min, LowestCash) },
        _ => rule,
    };
}
