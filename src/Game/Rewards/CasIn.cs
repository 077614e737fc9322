using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// An on-screen element that takes its placement from a reference element, chases its target for 0.6 s and hides.
/// It goes to the target's local position, so the two share a parent.
/// </summary>
public class CasIn : Behaviour
{
    public const float FlightTime = 0.6f;
    public const float TweenTime = 1f;

    public Transform? target;
    public bool startMove;
    public RectLayout? spawnPosition;

    private readonly WaitForSeconds flight = new(FlightTime);

    protected override void OnActivate()
    {
        if (spawnPosition != null && GetBehaviour<RectLayout>() is { } own)
        {
            own.AnchorMin = spawnPosition.AnchorMin;
            own.AnchorMax = spawnPosition.AnchorMax;
            own.AnchoredPosition = spawnPosition.AnchoredPosition;
            own.SizeDelta = spawnPosition.SizeDelta;
            own.Pivot = spawnPosition.Pivot;
            Transform.LocalScale = spawnPosition.Transform.LocalScale;
            Transform.LocalPosition = spawnPosition.Transform.LocalPosition;
            Transform.LocalRotation = spawnPosition.Transform.LocalRotation;
        }

        StartSequence(WaitingToMove());
    }

    protected override void OnFrame()
    {
        // A fresh tween each frame, from where the element is to where the target is now: it chases a moving target.
        if (startMove && SceneObject.ActiveInHierarchy && target != null && target.SceneObject.IsAlive)
        {
            Transform.TweenLocalMove(target.LocalPosition, TweenTime);
        }
    }

    private IEnumerator WaitingToMove()
    {
        startMove = true;
        yield return flight;
        SceneObject.SetActive(false);
    }
}
