namespace Formshift.Engine.Core;

/// <summary>Frame and physics time of one runtime.</summary>
public sealed class GameTime
{
    /// <summary>The frame rate a host aims for until the game asks for another.</summary>
    public const int DefaultTargetFrameRate = 60;

    /// <summary>The delta of a frame whose length is not known yet (a window's first one): one frame at the default rate.</summary>
    public const float FirstFrameDelta = 1f / DefaultTargetFrameRate;

    /// <summary>The physics interval in seconds.</summary>
    public const float FixedInterval = 0.02f;

    /// <summary>The longest frame delta the loop accepts; longer frames are cut, which also caps physics catch-up.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float requestedScale = 1f;

    /// <summary>Scaled delta of this frame, or the fixed interval inside a physics-step hook.</summary>
    public float DeltaTime => InPhysicsStep ? FixedInterval : FrameDelta;

    /// <summary>Scaled delta of the current frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real delta of this frame (capped), ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The time scale in force this frame.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time reached by the physics steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frame rate the host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = DefaultTargetFrameRate;

    /// <summary>True while physics-step hooks and the physics step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The time scale last set; a change takes effect from the next frame. Negative values are ignored.</summary>
    public float TimeScale
    {
        get => requestedScale;
        set
        {
            if (value >= 0f && !float.IsNaN(value))
            {
                requestedScale = value;
            }
        }
    }

    internal void BeginFrame(float realDelta)
    {
        float capped = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, MaximumDelta);
        FrameTimeScale = requestedScale;
        FrameCount++;
        UnscaledDeltaTime = capped;
        FrameDelta = capped * FrameTimeScale;
        UnscaledTime += capped;
        Time += FrameDelta;
    }

    /// <summary>Starts a frame in which the game is held: only real time moves; scaled time, fixed time and the frame count stand.</summary>
    internal void BeginHeldFrame(float realDelta)
    {
        float capped = Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, MaximumDelta);
        UnscaledDeltaTime = capped;
        FrameDelta = 0f;
        UnscaledTime += capped;
    }

    /// <summary>Advances fixed time by one interval if it is still behind scaled time.</summary>
    internal bool TryAdvanceFixedStep()
    {
        // The small tolerance keeps a 1/50 s frame from losing a step to rounding.
        if (FixedTime + FixedInterval <= Time + 1e-7)
        {
            FixedTime += FixedInterval;
            return true;
        }

        return false;
    }
}
