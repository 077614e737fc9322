using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Tweening;

namespace Formshift.Game.Rewards;

/// <summary>
/// A button's looping call for attention: it swells and shrinks while the behaviour is enabled and rests at its own
/// size when disabled.
/// </summary>
public class AttentionPulse : Behaviour
{
    public float scale = 1.08f;
    public float halfPeriod = 0.45f;

    private Vector3 restScale = Vector3.One;

    protected override void OnActivate()
    {
        restScale = Transform.LocalScale;
        Runtime!.Tweens
            .Float(this, () => Transform.LocalScale.X / restScale.X, SetSwell, scale, halfPeriod)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDeactivate()
    {
        this.KillTweens();
        Transform.LocalScale = restScale;
    }

    private void SetSwell(float swell) => Transform.LocalScale = restScale * swell;
}
