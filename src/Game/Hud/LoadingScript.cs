/*
 * Runs a slider from empty to full on each activation, with fillTime itself as the countdown that
 * LoadingBar.Fill lowers, so Finish has to put the length saved in assignedTime back.
 */
using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Hud;

/// <summary>A loading bar that fills over <see cref="fillTime"/> seconds each time its object is shown.</summary>
public class LoadingScript : Behaviour
{
    public Slider? slider;
    public float fillTime;
    public bool deactivateAfterCompletion;

    private float assignedTime;

    protected override void OnActivate()
    {
        assignedTime = fillTime;
        if (slider != null)
        {
            slider.MaxValue = fillTime;
        }

        StartSequence(CR_LoadingWait());
    }

    private IEnumerator CR_LoadingWait() => LoadingBar.Fill(slider, () => fillTime, t => fillTime = t, Time, Finish);

    private void Finish()
    {
        // Restored before the object may go inactive, since OnActivate copies fillTime afresh.
        fillTime = assignedTime;
        if (deactivateAfterCompletion)
        {
            SceneObject.SetActive(false);
        }
    }
}
