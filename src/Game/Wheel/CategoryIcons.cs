using Formshift.Engine.UI;

namespace Formshift.Game.Wheel;

/// <summary>The icon shown for one kind of reward.</summary>
public sealed class CategoryIcons
{
    public RewardEnum category;

    public Sprite? rewardIcon;
}
