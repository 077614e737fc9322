/*
 * Holds one tween's settings and progress, and reads and writes the value it animates. TweenSystem
 * takes an instance from its pool and calls Reset, then CaptureStart once the delay has passed,
 * then Apply as time advances. Setting Killed only marks the tween; Release runs when the system
 * compacts its list at the end of Update.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tweening;

/// <summary>The pooled state behind a <see cref="Tween"/> handle; the generation changes on each reuse.</summary>
internal sealed class TweenCore
{
    public int Generation { get; private set; }

    public TweenKind Kind { get; private set; }

    public object? Target { get; private set; }

    /// <summary>The system that runs this tween: it reports a failing completion callback.</summary>
    public TweenSystem? System { get; set; }

    public Func<float>? Getter { get; private set; }

    public Action<float>? Setter { get; private set; }

    public Vector3 From { get; private set; }

    public Vector3 To { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>
    /// A negative count repeats until killed, unless Duration is 0, which finishes at the first
    /// step.
    /// </summary>
    public int Loops { get; set; }

    public LoopType LoopType { get; set; }

    public bool Unscaled { get; set; }

    public Action? OnComplete { get; set; }

    /// <summary>
    /// Counts the delay too: with Delay 1 and Duration 2, an Elapsed of 2 gives progress 0.5.
    /// </summary>
    public float Elapsed { get; set; }

    public bool Playing { get; set; }

    /// <summary>
    /// Rewinding leaves this set, so a restarted tween reuses From instead of reading the target
    /// again.
    /// </summary>
    public bool Started { get; set; }

    public bool Killed { get; set; }

    public void Reset(TweenKind kind, object? target, Vector3 to, float duration, Func<float>? getter, Action<float>? setter)
    {
        Kind = kind;
        Target = target;
        To = to;
        Duration = Math.Max(0f, duration);
        Getter = getter;
        Setter = setter;
        From = Vector3.Zero;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        OnComplete = null;
        Elapsed = 0f;
        Playing = true;
        Started = false;
        Killed = false;
    }

    public void Release()
    {
        // Changes before the core enters the pool, so a number taken earlier no longer matches
        // once it is reused.
        Generation++;
        Target = null;
        Getter = null;
        Setter = null;
        OnComplete = null;
        Killed = true;
    }

    /// <summary>False once the target's object or behaviour is destroyed.</summary>
    public bool TargetAlive() => Target switch
    {
        Transform t => t.SceneObject.IsAlive,
        Behaviour b => b.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    /// <summary>
    /// Runs at the first step past the delay, or on early completion, so From is the value at that
    /// moment, not at creation.
    /// </summary>
    public void CaptureStart()
    {
        Started = true;
        From = Kind switch
        {
            TweenKind.LocalPosition => ((Transform)Target!).LocalPosition,
            TweenKind.SliderValue => new Vector3(((Slider)Target!).Value, 0f, 0f),
            _ => new Vector3(Getter!(), 0f, 0f),
        };
    }

    /// <summary>Writes the value at a raw progress (0 = start value, 1 = end value) through the ease.</summary>
    public void Apply(float progress)
    {
        float eased = Easing.Evaluate(Ease, progress);
        switch (Kind)
        {
            case TweenKind.LocalPosition:
                ((Transform)Target!).LocalPosition = From + ((To - From) * eased);
                break;
            case TweenKind.SliderValue:
                ((Slider)Target!).Value = From.X + ((To.X - From.X) * eased);
                break;
            default:
                // Scalars travel in X: from 10 to 20, an eased 0.25 writes 12.5.
                Setter!(From.X + ((To.X - From.X) * eased));
                break;
        }
    }
}
