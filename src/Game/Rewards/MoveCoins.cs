using Formshift.Engine.Core;
using Formshift.Engine.Tweening;

namespace Formshift.Game.Rewards;

/// <summary>A single coin: from its second frame it chases its target, and 0.6 s later it is gone.</summary>
public class MoveCoins : Behaviour
{
    public const float Lifetime = 0.6f;
    public const float TweenTime = 0.5f;

    public Transform? target;
    public bool startMove;

    private static readonly WaitForSeconds OneFrame = new(0.00001f);

    // Made with the panel: the coins come out one by one in the middle of the panel's frames.
    private readonly WaitThenCall waitThenMove = new();
    private readonly Action beginMove;
    private readonly TimedSequence waiting;

    public MoveCoins()
    {
        beginMove = BeginMove;
        waiting = IdleSequence();
    }

    protected override void OnFirstFrame() => StartSequence(waitThenMove.Arm(OneFrame, beginMove), waiting);

    protected override void OnFrame()
    {
        if (startMove && SceneObject.ActiveInHierarchy && target != null && target.SceneObject.IsAlive)
        {
            Transform.TweenLocalMove(target.LocalPosition, TweenTime);
        }
    }

    /// <summary>One frame after the coin appears it starts chasing its target, and it is gone <see cref="Lifetime"/> later.</summary>
    private void BeginMove()
    {
        startMove = true;
        Destroy(SceneObject, Lifetime);
    }
}
