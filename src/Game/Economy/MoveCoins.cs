/*
 * Moves a coin towards a target: a sequence begun on the first frame sets the flag that lets the
 * per-frame step tween.
 */
using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.Tweening;

namespace Formshift.Game.Economy;

/// <summary>A single coin: from its second frame it chases its target, and 0.6 s later it is gone.</summary>
public class MoveCoins : Behaviour
{
    public const float Lifetime = 0.6f;
    public const float TweenTime = 0.5f;

    public Transform? target;
    public bool startMove;

    private static readonly WaitForSeconds OneFrame = new(0.00001f);

    protected override void OnFirstFrame() => StartSequence(WaitingToMove());

    protected override void OnFrame()
    {
        if (startMove && SceneObject.ActiveInHierarchy && target != null && target.SceneObject.IsAlive)
        {
            // Requested anew each frame from the target's current local position, which matches
            // only if both parents share one space.
            Transform.TweenLocalMove(target.LocalPosition, TweenTime);
        }
    }

    private IEnumerator WaitingToMove()
    {
        yield return OneFrame;
        startMove = true;
        // Counts from the flag, and runs even without a target.
        Destroy(SceneObject, Lifetime);
    }
}
