using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Shop;

/// <summary>
/// The briefcase on the plaza: walking into it opens the bonus panel and hides the on-screen controls; it cannot
/// open again until 1 s of game time later, which the paused game only counts once the panel is closed.
/// </summary>
public class BriefCaseHandler : Behaviour
{
    public bool triggerBool;
    public SceneObject? rewardMoney;

    private readonly WaitForSeconds guard = new(1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != DropMoneyScript.PlayerTag || triggerBool || ShopManager.instance is not { } manager || manager == null)
        {
            return;
        }

        triggerBool = true;
        if (manager.RewardPanel is { } panel && panel != null)
        {
            panel.SetActive(true);
            if (panel.GetBehaviour<RewardPanelScript>() is { } script)
            {
                script.currentBriefCase = SceneObject;
            }
        }

        if (manager.PlayerCanvas != null)
        {
            manager.PlayerCanvas.SetActive(false);
        }

        StartSequence(ResetTrigger());
    }

    private IEnumerator ResetTrigger()
    {
        yield return guard;
        triggerBool = false;
    }
}
