namespace Formshift.Engine.Core;

/// <summary>
/// A callback list with the rules of the game's static events: handlers run in the order added; removing takes
/// the last occurrence; changes during a raise don't affect it; a handler of a destroyed behaviour is dropped.
/// Adding and removing swap the handler list atomically, so they are safe from any thread.
/// </summary>
public sealed class StaticEvent
{
    private Action[] handlers = [];

    /// <summary>Number of handlers subscribed.</summary>
    public int Count => handlers.Length;

    /// <summary>Adds a handler at the end.</summary>
    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        Action[] seen;
        Action[] next;
        do
        {
            seen = Volatile.Read(ref handlers);
            next = [.. seen, handler];
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
    }

    /// <summary>Removes the last occurrence of a handler; a missing one is ignored.</summary>
    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        Action[] seen;
        Action[] next;
        do
        {
            seen = Volatile.Read(ref handlers);
            int index = Array.LastIndexOf(seen, handler);
            if (index < 0)
            {
                return;
            }

            next = new Action[seen.Length - 1];
            Array.Copy(seen, 0, next, 0, index);
            Array.Copy(seen, index + 1, next, index, seen.Length - index - 1);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref handlers, next, seen), seen));
    }

    /// <summary>Removes every handler.</summary>
    public void Clear() => Interlocked.Exchange(ref handlers, []);

    /// <summary>Calls every handler of the moment, skipping and dropping those whose behaviour is destroyed.</summary>
    public void Raise()
    {
        Action[] snapshot = Volatile.Read(ref handlers);
        foreach (Action handler in snapshot)
        {
            if (handler.Target is Behaviour { IsAlive: false })
            {
                Remove(handler);
                continue;
            }

            handler();
        }
    }
}
