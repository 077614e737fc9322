using Formshift.Engine.Rendering;

namespace Formshift.Game.Wheel;

/// <summary>
/// The designer's values of the prize wheel. A turn costs 25 gold and the 100 gold of a first visit pay for four;
/// the gold piece pays back less than a turn costs even when doubled, so the wheel hands out gems, energy, lives
/// and money generously but its gold runs out.
/// </summary>
public static class WheelDesign
{
    public const int TurnCost = 25;

    /// <summary>Piece i: its kind, amount, colour and cumulative threshold (so piece i wins about threshold(i) − threshold(i − 1) % of turns).</summary>
    private static readonly (RewardEnum Kind, int Amount, uint Color, int Threshold)[] Pieces =
    [
        (RewardEnum.Gold, 50, 0xF59E0B, 15),
        (RewardEnum.Gem1, 3, 0xEF476F, 27),
        (RewardEnum.Energy, 10, 0x3A86FF, 45),
        (RewardEnum.Gem2, 2, 0x7B3FE4, 55),
        (RewardEnum.Life, 1, 0xFF6B35, 72),
        (RewardEnum.Gem3, 2, 0x06A77D, 82),
        (RewardEnum.Money, 250, 0x118AB2, 96),
        (RewardEnum.Gem4, 1, 0xD63AF9, 100),
    ];

    /// <summary>Fresh records of the eight pieces (the wheel writes the icon of each kind into them).</summary>
    public static PieceFeatures[] CreatePieces(WheelSprites sprites)
    {
        var records = new PieceFeatures[Pieces.Length];
        for (int i = 0; i < Pieces.Length; i++)
        {
            (RewardEnum kind, int amount, uint color, int threshold) = Pieces[i];
            Color tint = Color.FromHex(color);
            records[i] = new PieceFeatures
            {
                rewardCategory = kind,
                rewardAmount = amount,
                rewardChance = threshold,
                backgroundColor = tint,
                backgroundSprite = sprites.Wedge(),
                confetiIcon = sprites.Confetti(tint),
            };
        }

        return records;
    }

    /// <summary>One icon per kind that the wheel can pay.</summary>
    public static CategoryIcons[] CreateCategoryIcons(WheelSprites sprites)
    {
        RewardEnum[] kinds = [RewardEnum.Gold, RewardEnum.Life, RewardEnum.Energy, RewardEnum.Gem1, RewardEnum.Gem2, RewardEnum.Gem3, RewardEnum.Gem4, RewardEnum.Money];
        return Array.ConvertAll(kinds, kind => new CategoryIcons { category = kind, rewardIcon = sprites.Icon(kind) });
    }
}
