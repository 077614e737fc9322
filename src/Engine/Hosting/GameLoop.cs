using Formshift.Engine.Core;

namespace Formshift.Engine.Hosting;

/// <summary>
/// One frame of the game in its fixed order, shared by the window host and the headless host:
/// <list type="number">
/// <item>the main-thread callbacks that background work posted (<see cref="MainThreadDispatcher"/>), before anything
/// else, so none of them lands inside another behaviour's hook;</item>
/// <item>scene loads asked for in the last frame;</item>
/// <item>the fixed steps the frame's time allows, each: physics-step hooks, the 3D physics step with its contact
/// reports, fixed-step waits of sequences;</item>
/// <item>input: the host reads keys, pointer and screen size, and the overlays (ads) take the pointer first;</item>
/// <item>per-frame hooks;</item>
/// <item>the frame systems in the runtime's order: UI, tweens, animation, particles, audio, render, 2D physics;</item>
/// <item>sequences waiting for the next frame, then due delayed calls;</item>
/// <item>after-frame hooks;</item>
/// <item>destroys that are due;</item>
/// <item>the UI layout for this frame's screen size (once: the pointer of the next frame meets what is drawn now);</item>
/// <item>drawing, by the host;</item>
/// <item>end-of-frame waits of sequences;</item>
/// <item>the preference save, when one is due (at most four a second).</item>
/// </list>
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

    /// <summary>
    /// Carries out the scene loads queued before the first frame at once, as that frame would first thing: a host
    /// may do it on another thread while it waits for its window, and the first frame then finds the level built.
    /// Nothing else may touch the runtime meanwhile.
    /// </summary>
    public void LoadQueuedScenes() => runtime.Scenes.ProcessPending();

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
                r.StepPhysics(GameTime.FixedInterval);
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
        r.UI.Layout(r.Input.ScreenSize);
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

        r.Prefs.SaveIfDue(r.Time.UnscaledTime);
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
        r.UI.Layout(r.Input.ScreenSize);
        Render?.Invoke();
        r.Prefs.SaveIfDue(r.Time.UnscaledTime);
    }
}
