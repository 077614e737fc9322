namespace Formshift.Game.Wheel;

/// <summary>The counter panel's own kinds; they match <see cref="RewardEnum"/> by name, not by number.</summary>
public enum UIProfileRewardType
{
    None = 0,
    Gold = 1,
    Energy = 2,
    Life = 3,
    Gem1 = 4,
    Gem2 = 5,
    Gem3 = 6,
    Gem4 = 7,
    Money = 8,
}
