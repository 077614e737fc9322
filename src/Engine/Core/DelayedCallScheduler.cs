/*
 * Schedule resolves an operation name to a cached invoker and appends an entry to the pending
 * list, which stays in scheduling order, not due order. Nothing fires until RunDue scans that
 * list, invoking due entries through the runtime's guard so one failure does not stop the others.
 * Cancel and RunDue only flag entries as cancelled; the sweep ending RunDue moves them to the
 * spare stack, where Schedule picks them up again. The two collections are unlocked, so one thread
 * must make all these calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Formshift.Engine.Core;

/// <summary>
/// Runs a behaviour's own parameterless operations by name after a scaled delay. Calls survive the owner's
/// deactivation and are skipped once the owner is destroyed. Entries of finished calls are kept for the next ones,
/// so a steady cycle of delayed calls (an ad's load and retry) makes no garbage.
/// </summary>
internal sealed class DelayedCallScheduler
{
    /// <summary>
    /// Shared by all runtimes, hence concurrent. A null value records a failed lookup, so
    /// reflection is not repeated for that type and name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> InvokerCache = new();

    private readonly GameRuntime runtime;
    private readonly List<DelayedCall> pending = [];
    private readonly Stack<DelayedCall> spare = new(16);

    public DelayedCallScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public void Schedule(Behaviour owner, string operationName, float delay, float interval)
    {
        if (!InvokerCache.TryGetValue((owner.GetType(), operationName), out MethodInvoker? invoker))
        {
            invoker = BehaviourOperations.Find(owner, operationName) is { } method ? MethodInvoker.Create(method) : null;
            InvokerCache.TryAdd((owner.GetType(), operationName), invoker);
        }

        if (invoker is null)
        {
            DebugLog.Error($"{owner.GetType().Name} has no parameterless operation named {operationName} to call later");
            return;
        }

        // A reused entry still holds old values, so every property must be assigned below.
        DelayedCall call = spare.Count > 0 ? spare.Pop() : new DelayedCall();
        call.Owner = owner;
        call.OperationName = operationName;
        call.Invoker = invoker;
        call.DueAt = runtime.Time.Time + Math.Max(0f, delay);
        call.Interval = interval;
        call.Cancelled = false;
        pending.Add(call);
    }

    public void Cancel(Behaviour owner, string? operationName)
    {
        // Flagging instead of removing keeps indexes valid when an operation cancels calls while
        // RunDue is looping.
        foreach (DelayedCall call in pending)
        {
            if (ReferenceEquals(call.Owner, owner) && (operationName is null || call.OperationName == operationName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string operationName)
    {
        foreach (DelayedCall call in pending)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.OperationName == operationName)
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        double now = runtime.Time.Time;
        // Calls scheduled by the operations run below land past this count, so even a zero delay
        // waits for the next pass.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = pending[i];
            if (call.Cancelled || call.DueAt > now)
            {
                continue;
            }

            if (!call.Owner!.IsAlive)
            {
                call.Cancelled = true;
                continue;
            }

            if (call.Interval > 0f)
            {
                // Advancing from the due time, not from now, avoids drift. Due at 1.0 with
                // interval 0.5 and now 2.2, it runs once and becomes due at 1.5, catching up one
                // run per pass.
                call.DueAt += call.Interval;
            }
            else
            {
                // Flagged before invoking, so the operation sees itself as no longer pending and
                // can schedule itself again.
                call.Cancelled = true;
            }

            runtime.Guard(call.Owner, "delayed call", static c => c.Invoker!.Invoke(c.Owner), call, call.OperationName);
        }

        RecycleCancelled();
    }

    /// <summary>Drops the cancelled and finished calls, keeping the order of the rest, and keeps their entries for reuse.</summary>
    private void RecycleCancelled()
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            DelayedCall call = pending[i];
            if (call.Cancelled)
            {
                // Dropping the references stops a spare entry from keeping its owner in memory.
                call.Owner = null;
                call.Invoker = null;
                spare.Push(call);
                continue;
            }

            // The write index never passes the read index, so no unread entry is overwritten.
            pending[kept++] = call;
        }

        pending.RemoveRange(kept, pending.Count - kept);
    }

    private sealed class DelayedCall
    {
        public Behaviour? Owner { get; set; }

        public string OperationName { get; set; } = string.Empty;

        public MethodInvoker? Invoker { get; set; }

        public double DueAt { get; set; }

        public float Interval { get; set; }

        public bool Cancelled { get; set; }
    }
}
