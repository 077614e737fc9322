using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Hud;

/// <summary>The built-in player's hand on a menu: presses its button a moment after the button is shown.</summary>
public class AutoPress : Behaviour
{
    public float delay = 1f;

    protected override void OnActivate() => StartSequence(PressLater());

    private IEnumerator PressLater()
    {
        yield return new WaitForSeconds(delay);
        GetBehaviour<Button>()?.Click();
    }
}
