using Formshift.Engine.Core;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>Sits on the stickman's model so that its animations can let the stickman run again.</summary>
public sealed class StickMan : Behaviour
{
    /// <summary>Called by the model's fall animation: the nearest form base above the model may drive again.</summary>
    public void RunAgain()
    {
        PlayerController? drive = GetBehaviourInParent<PlayerController>();
        if (drive is not null)
        {
            drive.canMove = true;
        }
    }
}
