using System.Collections.Concurrent;
using System.Reflection;

namespace Formshift.Engine.Core;

/// <summary>
/// Runs a behaviour's own parameterless operations by name after a scaled delay. Calls survive the owner's
/// deactivation and are skipped once the owner is destroyed.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly GameRuntime runtime;
    private readonly List<DelayedCall> pending = [];

    public DelayedCallScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    public void Schedule(Behaviour owner, string operationName, float delay, float interval)
    {
        MethodInfo? method = MethodCache.GetOrAdd((owner.GetType(), operationName), static key => FindOperation(key.Item1, key.Item2));
        if (method is null)
        {
            DebugLog.Error($"{owner.GetType().Name} has no parameterless operation named {operationName} to call later");
            return;
        }

        pending.Add(new DelayedCall(owner, operationName, method, runtime.Time.Time + Math.Max(0f, delay), interval));
    }

    public void Cancel(Behaviour owner, string? operationName)
    {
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
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = pending[i];
            if (call.Cancelled || call.DueAt > now)
            {
                continue;
            }

            if (!call.Owner.IsAlive)
            {
                call.Cancelled = true;
                continue;
            }

            if (call.Interval > 0f)
            {
                call.DueAt += call.Interval;
            }
            else
            {
                call.Cancelled = true;
            }

            runtime.Guard(call.Owner, "delayed call", static c => c.Method.Invoke(c.Owner, null), call, call.OperationName);
        }

        pending.RemoveAll(static c => c.Cancelled);
    }

    private static MethodInfo? FindOperation(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }

        return null;
    }

    private sealed class DelayedCall(Behaviour owner, string operationName, MethodInfo method, double dueAt, float interval)
    {
        public Behaviour Owner { get; } = owner;

        public string OperationName { get; } = operationName;

        public MethodInfo Method { get; } = method;

        public double DueAt { get; set; } = dueAt;

        public float Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
