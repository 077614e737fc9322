using System.Collections;
using Formshift.Engine.Core;
using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>
/// Turns its scene object into a rectangle cross-promotion slot: while active it has the package fill the slot
/// at once, then again every 3 to 9 s of real time, clearing the previous card first.
/// </summary>
public sealed class RandomActivationRectangle : Behaviour
{
    /// <summary>The package's scroll controller of this slot; set per scene object.</summary>
    public RectangleScrollController? masControllerRectangle;

    private float waitTime = 15f;
    private bool isShowFirstTime = true;
    private bool isActive;
    private TimedSequence? loop;

    /// <summary>The wait chosen last, in seconds.</summary>
    internal float WaitTime => waitTime;

    protected override void OnActivate()
    {
        // The twins test each other's page file, as the package's slots always have.
        if (!CrossPromoFiles.HasConfigFile(CrossPromoPageKind.Native))
        {
            return;
        }

        isShowFirstTime = true;
        isActive = true;

        // A disable and enable of the behaviour alone keeps its old loop alive; one loop per slot is enough.
        StopSequence(loop);
        loop = StartSequence(UpdateCP());
    }

    protected override void OnDeactivate()
    {
        isShowFirstTime = false;
        isActive = false;
    }

    private IEnumerator UpdateCP()
    {
        while (isActive)
        {
            if (isShowFirstTime)
            {
                waitTime = 0f;
                isShowFirstTime = false;
            }
            else
            {
                waitTime = Random.Range(3, 10);
            }

            yield return new WaitForRealSeconds(waitTime);
            CrossPromoSlot.ClearFirstChild(this);
            RectanglePageHandler? handler = RectanglePageHandler.Instance;
            if (handler != null)
            {
                handler.StartSequence(handler.RefreshSlot(0, masControllerRectangle));
            }
        }
    }
}
