using System.Collections.Concurrent;
using Formshift.Engine.Core;

namespace Formshift.Engine.Hosting;

/// <summary>
/// Carries work from background threads (simulated network callbacks, fetches) onto the main thread. Posting is safe
/// from any thread; the game loop drains the queue once, at the very start of each frame, before scene loads and
/// before any hook runs, so a callback never lands inside another behaviour's hook.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly GameRuntime runtime;

    internal MainThreadDispatcher(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>How many callbacks wait for the next drain.</summary>
    public int Pending => queue.Count;

    /// <summary>Queues <paramref name="callback"/> for the next frame's drain; callable from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Enqueue(callback);
    }

    /// <summary>
    /// Runs the callbacks queued before this call, in posting order. A callback posted while draining waits for the
    /// next drain, so a callback that re-posts itself cannot stall a frame. A failing callback is reported as a hook
    /// failure and the rest still run.
    /// </summary>
    public void Drain()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out Action? callback); i++)
        {
            runtime.Guard(null, "main-thread callback", static c => c(), callback);
        }
    }
}
