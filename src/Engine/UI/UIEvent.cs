using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>Listeners of a control, called in the order they were added.</summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the last occurrence of a listener; a missing one is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
        {
            return;
        }

        Action[] next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls the listeners of the moment in order; changes made by a listener apply from the next call.</summary>
    public void Invoke()
    {
        Action[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }

    /// <summary>Calls every listener; one that throws is reported and the rest still run.</summary>
    internal void InvokeReporting(GameRuntime runtime, Behaviour owner, string what)
    {
        Action[] snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            runtime.Guard(owner, what, static listener => listener(), snapshot[i]);
        }
    }
}
