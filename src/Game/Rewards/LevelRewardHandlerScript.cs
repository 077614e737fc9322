using Formshift.Engine.Core;

namespace Formshift.Game.Rewards;

/// <summary>The carrier from the race level into the shop: the reward just credited and the race level just left. It survives scene loads.</summary>
public class LevelRewardHandlerScript : Behaviour
{
    public static LevelRewardHandlerScript? instance;

    /// <summary>The reward the level-complete panel credited, in thousands (600 cash units give 0.6).</summary>
    public float thisLevelReward;

    /// <summary>The build index of the race level that was just left.</summary>
    public int currentLevelIndex;

    protected override void OnCreate()
    {
        instance = this;
        Scenes.SurviveLoads(SceneObject);
    }
}
