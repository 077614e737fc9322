namespace Formshift.Engine.Tweening;

/// <summary>
/// A handle on a running tween. Settings return the handle so they chain. A handle whose tween has finished or was
/// killed is inert: its operations do nothing and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>True while the tween exists (playing or paused).</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while the tween exists and is not paused.</summary>
    public bool IsPlaying => Live is { Playing: true };

    /// <summary>Seconds of one run.</summary>
    public float Duration => Live?.Duration ?? 0f;

    private TweenCore? Live => core is not null && core.Generation == generation && !core.Killed ? core : null;

    /// <summary>Sets the easing curve (the default is <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the first run.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times in all (-1 for ever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs on real time, so it goes on while the time scale is 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        Live?.Unscaled = unscaled;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once when the last run ends.</summary>
    public Tween SetOnComplete(Action callback)
    {
        Live?.OnComplete = callback;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => Live?.Playing = false;

    /// <summary>Goes on after a pause.</summary>
    public void Play() => Live?.Playing = true;

    /// <summary>Goes back to the start value and pauses; the delay is waited again unless <paramref name="includeDelay"/> is false.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (Live is { } c)
        {
            TweenSystem.Rewind(c, includeDelay);
        }
    }

    /// <summary>Goes back to the start value and plays from there.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Live is { } c)
        {
            TweenSystem.Rewind(c, includeDelay);
            c.Playing = true;
        }
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its final value.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c)
        {
            c.System!.Kill(c, complete);
        }
    }
}
