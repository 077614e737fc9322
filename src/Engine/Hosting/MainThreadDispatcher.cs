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
    private readonly Lock delayedGate = new();
    private readonly List<DelayedCallback> delayed = [];
    private readonly List<DelayedCallback> due = [];
    private readonly GameRuntime runtime;
    private long delayedCount;

    internal MainThreadDispatcher(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>How many callbacks wait, due or not.</summary>
    public int Pending
    {
        get
        {
            lock (delayedGate)
            {
                return queue.Count + delayed.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="callback"/> for the next frame's drain; callable from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        queue.Enqueue(callback);
    }

    /// <summary>
    /// Queues <paramref name="callback"/> for the first drain at least <paramref name="realSeconds"/> of real
    /// (unscaled) game time from now; callable from any thread. Work that takes time, such as a network answer,
    /// posts its result this way so that a run with a fixed frame delta sees it in the same frame every time.
    /// </summary>
    public void Post(Action callback, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (delayedGate)
        {
            delayed.Add(new DelayedCallback(runtime.Time.UnscaledTime + Math.Max(0f, realSeconds), delayedCount++, callback));
        }
    }

    /// <summary>
    /// Runs the callbacks queued before this call, in posting order, then the delayed ones that are due, earliest first. A callback posted while draining waits for the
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

        TakeDue();
        try
        {
            foreach (DelayedCallback entry in due)
            {
                runtime.Guard(null, "main-thread callback", static c => c(), entry.Callback);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    /// <summary>Moves the due callbacks, earliest first, into the list kept for it (only the main thread drains).</summary>
    private void TakeDue()
    {
        double now = runtime.Time.UnscaledTime;
        lock (delayedGate)
        {
            int kept = 0;
            for (int i = 0; i < delayed.Count; i++)
            {
                DelayedCallback entry = delayed[i];
                if (entry.DueAt <= now + 1e-9)
                {
                    due.Add(entry);
                    continue;
                }

                delayed[kept++] = entry;
            }

            delayed.RemoveRange(kept, delayed.Count - kept);
        }

        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
    }

    private readonly record struct DelayedCallback(double DueAt, long Order, Action Callback);
}
