using Formshift.Engine.Core;

namespace Formshift.Engine.Hosting;

/// <summary>
/// One frame of the game in its fixed order: main-thread callbacks posted by background work, scene loads, fixed steps (hooks, simulation, reports, fixed waits),
/// input (the overlays take the pointer first), per-frame hooks, frame systems, sequences and delayed calls, after-frame hooks, destroys, rendering and
/// end-of-frame waits, then the batched preference save. Shared by the window host and the headless host.
/// </summary>
public sealed class GameLoop
{
    private readonly GameRuntime runtime;

    /// <summary>Creates a loop over a runtime.</summary>
    public GameLoop(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The runtime the loop drives.</summary>
    public GameRuntime Runtime => runtime;

    /// <summary>Called where the frame reads input (after the fixed steps and after injected input was applied).</summary>
    public Action? ReadInput { get; set; }

    /// <summary>Called where the frame renders (after destroys, before end-of-frame waits).</summary>
    public Action? Render { get; set; }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        GameRuntime r = runtime;
        r.Dispatcher.Drain();
        if (r.Overlays.CoversScreen)
        {
            HeldFrame(realDelta);
            return;
        }

        r.Scenes.ProcessPending();
        r.Time.BeginFrame(realDelta);

        while (r.Time.TryAdvanceFixedStep())
        {
            r.Time.InPhysicsStep = true;
            try
            {
                r.RunHook(HookKind.PhysicsStep);
                r.Physics?.Step(GameTime.FixedInterval);
            }
            finally
            {
                r.Time.InPhysicsStep = false;
            }

            r.Sequences.ResumeFixedStep();
        }

        r.Input.BeginFrame();
        ReadInput?.Invoke();
        r.Overlays.Update(r.Time.UnscaledDeltaTime, r.Input);
        r.RunHook(HookKind.Frame);
        r.UpdateFrameSystems();
        r.Sequences.ResumeFrame();
        r.DelayedCalls.RunDue();
        r.RunHook(HookKind.AfterFrame);
        r.ProcessDestroys();
        Render?.Invoke();

        r.InEndOfFramePass = true;
        try
        {
            r.Sequences.ResumeEndOfFrame();
        }
        finally
        {
            r.InEndOfFramePass = false;
        }

        r.Prefs.SaveIfDirty();
    }

    /// <summary>
    /// A frame while a full-screen overlay covers the game, as a phone app is held under another app's page: no scene
    /// loads, steps, hooks, frame systems, sequences or delayed calls; the overlays get the input and real time, and
    /// the frame is drawn.
    /// </summary>
    private void HeldFrame(float realDelta)
    {
        GameRuntime r = runtime;
        r.Time.BeginHeldFrame(realDelta);
        r.Input.BeginFrame();
        ReadInput?.Invoke();
        r.Overlays.Update(r.Time.UnscaledDeltaTime, r.Input);
        Render?.Invoke();
        r.Prefs.SaveIfDirty();
    }
}
