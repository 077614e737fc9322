using Formshift.Engine.Core;
using Formshift.Engine.Scenes;

namespace Formshift.Game.Rewards;

/// <summary>Puts the level-reward holder into a scene unless one already lives: one holder carries the reward for the whole run.</summary>
public static class LevelRewardCarrier
{
    public static void AddIfMissing(Scene scene)
    {
        if (LevelRewardHandlerScript.instance is { } holder && holder != null && ReferenceEquals(holder.Runtime, scene.Runtime))
        {
            return;
        }

        var carrier = new SceneObject("LevelRewardHandler");
        carrier.AddBehaviour<LevelRewardHandlerScript>();
        scene.Add(carrier);
    }
}
