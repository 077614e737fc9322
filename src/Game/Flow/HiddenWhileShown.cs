using Formshift.Engine.Core;

namespace Formshift.Game.Flow;

/// <summary>
/// Hides another part of the screen while its own object is shown, and gives it back as it was: the race's switch
/// buttons go while the settings panel is open, so the rectangle ad in the bottom left corner covers none of them.
/// </summary>
public class HiddenWhileShown : Behaviour
{
    public SceneObject? target;

    private bool wasShown;

    protected override void OnActivate()
    {
        wasShown = target != null && target.ActiveSelf;
        if (wasShown)
        {
            target!.SetActive(false);
        }
    }

    protected override void OnDeactivate()
    {
        if (wasShown && target != null)
        {
            target.SetActive(true);
        }

        wasShown = false;
    }
}
