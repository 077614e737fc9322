namespace Formshift.Engine.Core;

/// <summary>
/// A callback list with the rules of the game's static events: handlers run in the order added; removing takes
/// the last occurrence; changes during a raise don't affect it; a handler of a destroyed behaviour is dropped.
/// </summary>
public sealed class StaticEvent
{
    private Action[] handlers = [];

    /// <summary>Number of handlers subscribed.</summary>
    public int Count => handlers.Length;

    /// <summary>Adds a handler at the end.</summary>
    public void Add(Action? handler)
    {
        if (handler is not null)
        {
            handlers = [.. handlers, handler];
        }
    }

    /// <summary>Removes the last occurrence of a handler; a missing one is ignored.</summary>
    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        int index = Array.LastIndexOf(handlers, handler);
        if (index >= 0)
        {
            Action[] next = new Action[handlers.Length - 1];
            Array.Copy(handlers, 0, next, 0, index);
            Array.Copy(handlers, index + 1, next, index, handlers.Length - index - 1);
            handlers = next;
        }
    }

    /// <summary>Removes every handler.</summary>
    public void Clear() => handlers = [];

    /// <summary>Calls every handler of the moment, skipping and dropping those whose behaviour is destroyed.</summary>
    public void Raise()
    {
        Action[] snapshot = handlers;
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
