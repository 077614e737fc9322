using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Wheel;

/// <summary>One piece of the prize wheel as the designer sets it: what it pays, how it looks and how likely it is.</summary>
public sealed class PieceFeatures
{
    public RewardEnum rewardCategory;

    public Color backgroundColor = Color.White;

    public Sprite? backgroundSprite;

    /// <summary>Replaced when the wheel is built by the icon of its kind from the wheel's category icons.</summary>
    public Sprite? rewardIcon;

    public int rewardAmount;

    /// <summary>Threshold 0 to 100 of the weighted pick: the first piece whose threshold reaches the draw wins.</summary>
    public int rewardChance;

    /// <summary>Given to the confetti particles when this piece is claimed.</summary>
    public Texture2D? confetiIcon;
}
