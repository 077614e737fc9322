using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Wheel;

/// <summary>One created piece of the wheel: it shows its record's background, icon and amount.</summary>
public class PieceObject : Behaviour
{
    public Image? backgroundImage;

    public Image? rewardIcon;

    public Label? rewardAmount;

    public RewardEnum rewardCategory;

    /// <summary>The piece's position on the wheel, 0 to 7.</summary>
    public int index;

    /// <summary>Takes the look of piece <paramref name="piece"/> from the single wheel instance.</summary>
    public void SetValues(int piece)
    {
        index = piece;
        if (MiniGameController.ins is not { } wheel || piece < 0 || piece >= wheel.PiecesOfWheel.Length)
        {
            DebugLog.Warning($"piece {piece} has no record on the wheel");
            return;
        }

        PieceFeatures record = wheel.PiecesOfWheel[piece];
        if (backgroundImage is not null)
        {
            if (wheel.useCustomBackgrounds)
            {
                backgroundImage.Color = Color.White;
                backgroundImage.Sprite = piece < wheel.CustomBackgrounds.Length ? wheel.CustomBackgrounds[piece] : null;
            }
            else
            {
                backgroundImage.Color = record.backgroundColor;
                backgroundImage.Sprite = record.backgroundSprite;
            }
        }

        rewardCategory = record.rewardCategory;
        if (rewardAmount is not null)
        {
            rewardAmount.Text = record.rewardAmount.ToString(CultureInfo.InvariantCulture);
        }

        // The header and the popup read the record, so it takes the kind's icon too; the last matching entry wins. A
        // kind without an entry leaves both alone: the record keeps its own icon and the piece shows what its
        // template drew.
        foreach (CategoryIcons entry in wheel.categoryIcons)
        {
            if (entry.category == rewardCategory)
            {
                record.rewardIcon = entry.rewardIcon;
                if (rewardIcon is not null)
                {
                    rewardIcon.Sprite = entry.rewardIcon;
                }
            }
        }
    }
}
