using System.Numerics;
using Formshift.Engine.Input;

namespace Formshift.Window;

/// <summary>
/// The window's pointer and key events in the order they came, handed to the game one change at a time: a button or
/// key that went down and up again between two frames is down in one frame and up in the next, so a click or a tap
/// quicker than a frame is seen, at the spot where it was made. Moves between two changes are merged into one.
/// </summary>
internal sealed class InputEventQueue
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly List<PointerEvent> pointerEvents = [];
    private readonly List<KeyEvent> keyEvents = [];
    private readonly bool[] keyChangedThisFrame = new bool[KeyCount];
    private Vector2 pointerPosition;
    private bool pointerDown;

    /// <summary>Number of pointer and key events not handed on yet.</summary>
    public int Pending => pointerEvents.Count + keyEvents.Count;

    /// <summary>The pointer moved to a window pixel.</summary>
    public void PointerMoved(Vector2 position)
    {
        if (pointerEvents.Count > 0 && pointerEvents[^1].Kind == PointerEventKind.Move)
        {
            pointerEvents[^1] = new PointerEvent(PointerEventKind.Move, position);
            return;
        }

        pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    /// <summary>The pointer's button went down or up at a window pixel.</summary>
    public void PointerButton(Vector2 position, bool down)
    {
        pointerEvents.Add(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, position));
    }

    /// <summary>A key went down or up.</summary>
    public void Key(KeyCode key, bool down) => keyEvents.Add(new KeyEvent(key, down));

    /// <summary>
    /// Hands this frame's share of the events to the game: for the pointer, its moves up to and including its next
    /// press or release; for each key, its next change. What is left waits for the next frame.
    /// </summary>
    public void ApplyFrame(InputState input)
    {
        ApplyPointer();
        input.SetPointer(pointerPosition, pointerDown);
        ApplyKeys(input);
    }

    private void ApplyPointer()
    {
        int used = 0;
        bool changed = false;
        for (; used < pointerEvents.Count; used++)
        {
            PointerEvent e = pointerEvents[used];
            if (changed)
            {
                // The frame of a press or release sees the pointer where it was made.
                break;
            }

            pointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Move)
            {
                continue;
            }

            changed = true;
            pointerDown = e.Kind == PointerEventKind.Down;
        }

        pointerEvents.RemoveRange(0, used);
    }

    private void ApplyKeys(InputState input)
    {
        Array.Clear(keyChangedThisFrame);
        int kept = 0;
        for (int i = 0; i < keyEvents.Count; i++)
        {
            KeyEvent e = keyEvents[i];
            if (keyChangedThisFrame[(int)e.Key] || input.IsKeyDown(e.Key) == e.Down)
            {
                // A second change of a key waits for the next frame; a repeated state is no change at all.
                if (keyChangedThisFrame[(int)e.Key])
                {
                    keyEvents[kept++] = e;
                }

                continue;
            }

            keyChangedThisFrame[(int)e.Key] = true;
            input.SetKey(e.Key, e.Down);
        }

        keyEvents.RemoveRange(kept, keyEvents.Count - kept);
    }

    private enum PointerEventKind
    {
        Move,
        Down,
        Up,
    }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

    private readonly record struct KeyEvent(KeyCode Key, bool Down);
}
