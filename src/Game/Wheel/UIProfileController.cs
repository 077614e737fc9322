using Formshift.Engine.Core;

namespace Formshift.Game.Wheel;

/// <summary>The counters row: shows the counter of every kind the wheel can pay and hides those of empty pieces.</summary>
public class UIProfileController : Behaviour
{
    public UIProfileElement[] UIProfileElements = [];

    /// <summary>Shows every counter of one kind.</summary>
    public void FindThatElement(RewardEnum kind)
    {
        string name = kind.ToString();
        foreach (UIProfileElement element in UIProfileElements)
        {
            if (element.rewardType.ToString() == name)
            {
                element.UIElement?.SetActive(true);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        if (MiniGameController.ins is not { } wheel)
        {
            return;
        }

        for (int i = 0; i < wheel.PiecesOfWheel.Length; i++)
        {
            RewardEnum kind = wheel.PiecesOfWheel[i].rewardCategory;
            if (kind != RewardEnum.None)
            {
                FindThatElement(kind);
            }
            else if (i < UIProfileElements.Length)
            {
                UIProfileElements[i].UIElement?.SetActive(false);
            }
            else
            {
                DebugLog.Warning($"the empty piece {i} has no counter to hide");
            }
        }
    }
}
