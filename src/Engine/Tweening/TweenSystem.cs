using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tweening;

/// <summary>
/// The tweens of one runtime, advanced once per frame in creation order (so the newest tween on a property writes
/// last). Finished and killed tweens go back to a pool, so starting thousands of short tweens makes no garbage once
/// the pool has grown. A tween whose target object or behaviour is destroyed is killed.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    // The reward panel's coin burst runs about 250 tweens at once: made with the runtime, they cost nothing mid-game.
    private const int PooledAtStart = 256;

    private readonly List<TweenCore> tweens = new(PooledAtStart);
    private readonly Stack<TweenCore> pool = new(PooledAtStart);

    private readonly GameRuntime runtime;

    internal TweenSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < PooledAtStart; i++)
        {
            pool.Push(new TweenCore());
        }
    }

    /// <summary>Number of tweens alive (playing or paused).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                if (!tweens[i].Killed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Moves a transform's local position from where it is when the tween starts to <paramref name="to"/>.</summary>
    public Tween LocalMove(Transform target, Vector3 to, float duration) => Start(TweenKind.LocalPosition, target, to, duration, null, null);

    /// <summary>Moves a slider's value from where it is when the tween starts to <paramref name="to"/>, without snapping.</summary>
    public Tween SliderValue(Slider target, float to, float duration) => Start(TweenKind.SliderValue, target, new Vector3(to, 0f, 0f), duration, null, null);

    /// <summary>
    /// Tweens any float property through a getter (read once when the tween starts) and a setter. The target (a
    /// behaviour, scene object or transform) ties the tween's life to it and addresses it in the target operations.
    /// </summary>
    public Tween Float(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(TweenKind.Float, target, new Vector3(to, 0f, 0f), duration, getter, setter);

    /// <summary>Pauses every tween of a target; returns how many.</summary>
    public int Pause(object target) => ForTarget(target, TargetOperation.Pause, false);

    /// <summary>Resumes every paused tween of a target; returns how many.</summary>
    public int Play(object target) => ForTarget(target, TargetOperation.Play, false);

    /// <summary>Rewinds every tween of a target to its start value and pauses it; returns how many.</summary>
    public int Rewind(object target, bool includeDelay = true) => ForTarget(target, TargetOperation.Rewind, includeDelay);

    /// <summary>Rewinds and plays every tween of a target; returns how many.</summary>
    public int Restart(object target, bool includeDelay = true) => ForTarget(target, TargetOperation.Restart, includeDelay);

    /// <summary>Kills every tween of a target, optionally jumping to the final values first; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, TargetOperation.Kill, complete);

    /// <summary>Number of live tweens of a target.</summary>
    public int CountOf(object target) => ForTarget(target, TargetOperation.Count, false);

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore c = tweens[i];
            if (c.Killed)
            {
                continue;
            }

            if (!c.TargetAlive())
            {
                c.Killed = true;
                continue;
            }

            if (!c.Playing)
            {
                continue;
            }

            c.Elapsed += c.Unscaled ? time.UnscaledDeltaTime : time.FrameDelta;
            Step(c);
        }

        Compact();
    }

    internal static void Rewind(TweenCore c, bool includeDelay)
    {
        c.Elapsed = includeDelay ? 0f : c.Delay;
        c.Playing = false;
        if (c.Started && c.TargetAlive())
        {
            c.Apply(0f);
        }
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (complete && c.TargetAlive())
        {
            Finish(c);
            return;
        }

        c.Killed = true;
    }

    private void Step(TweenCore c)
    {
        if (c.Elapsed < c.Delay)
        {
            return;
        }

        if (!c.Started)
        {
            c.CaptureStart();
        }

        float local = c.Elapsed - c.Delay;
        if (c.Duration <= 0f)
        {
            Finish(c);
            return;
        }

        int run = (int)(local / c.Duration);
        if (c.Loops >= 0 && run >= c.Loops)
        {
            Finish(c);
            return;
        }

        float t = (local - (run * c.Duration)) / c.Duration;
        c.Apply(c.LoopType == LoopType.Yoyo && run % 2 == 1 ? 1f - t : t);
    }

    private void Finish(TweenCore c)
    {
        if (!c.Started)
        {
            c.CaptureStart();
        }

        bool endsAtStart = c.LoopType == LoopType.Yoyo && c.Loops > 0 && c.Loops % 2 == 0;
        c.Apply(endsAtStart ? 0f : 1f);
        c.Killed = true;
        Action? done = c.OnComplete;
        if (done is null)
        {
            return;
        }

        runtime.Guard(c.Target as Behaviour, "a tween's completion callback", static d => d(), done);
    }

    private Tween Start(TweenKind kind, object? target, Vector3 to, float duration, Func<float>? getter, Action<float>? setter)
    {
        TweenCore core = pool.Count > 0 ? pool.Pop() : new TweenCore();
        core.Reset(kind, target, to, duration, getter, setter);
        core.System = this;
        tweens.Add(core);
        return new Tween(core);
    }

    private int ForTarget(object target, TargetOperation operation, bool flag)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenCore c = tweens[i];
            if (c.Killed || !ReferenceEquals(c.Target, target))
            {
                continue;
            }

            n++;
            switch (operation)
            {
                case TargetOperation.Pause:
                    c.Playing = false;
                    break;
                case TargetOperation.Play:
                    c.Playing = true;
                    break;
                case TargetOperation.Rewind:
                    Rewind(c, flag);
                    break;
                case TargetOperation.Restart:
                    Rewind(c, flag);
                    c.Playing = true;
                    break;
                case TargetOperation.Kill:
                    Kill(c, flag);
                    break;
            }
        }

        return n;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            TweenCore c = tweens[read];
            if (c.Killed)
            {
                c.Release();
                pool.Push(c);
            }
            else
            {
                tweens[write++] = c;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }

    private enum TargetOperation
    {
        Count,
        Pause,
        Play,
        Rewind,
        Restart,
        Kill,
    }
}
