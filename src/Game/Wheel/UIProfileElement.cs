using Formshift.Engine.Core;

namespace Formshift.Game.Wheel;

/// <summary>One counter of the counter panel: the kind it shows and the object that shows it.</summary>
public sealed class UIProfileElement
{
    public UIProfileRewardType rewardType;

    public SceneObject? UIElement;
}
