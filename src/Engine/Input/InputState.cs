using System.Numerics;

namespace Formshift.Engine.Input;

/// <summary>
/// Keys and the pointer (the mouse acting as the touch finger) as they stand in the current frame. The host writes
/// the device state each frame; tests queue input with the <c>Queue…</c> operations, one queued step per frame.
/// Pointer positions are screen pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly Queue<InjectedStep> injected = new();
    private bool pointerDown;
    private bool pointerWasDown;
    private bool pointerClaimed;

    /// <summary>Size of the screen (the window's drawing area) in pixels; the headless default is the portrait window size.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (finger, left mouse button) is down, unless an overlay took it this frame.</summary>
    public bool PointerDown => pointerDown && !pointerClaimed;

    /// <summary>True in the frame the pointer went down, unless an overlay took it.</summary>
    public bool PointerPressed => pointerDown && !pointerWasDown && !pointerClaimed;

    /// <summary>True in the frame the pointer went up, unless an overlay took it.</summary>
    public bool PointerReleased => !pointerDown && pointerWasDown && !pointerClaimed;

    /// <summary>True when an overlay took this frame's pointer: the game sees it neither down, pressed nor released.</summary>
    public bool PointerClaimed => pointerClaimed;

    /// <summary>True when a queued step was applied this frame; the host then leaves the device state alone.</summary>
    public bool HasInjectedInput { get; private set; }

    /// <summary>Number of queued steps not applied yet.</summary>
    public int PendingInjectedSteps => injected.Count;

    /// <summary>True while the key is held.</summary>
    public bool IsKeyDown(KeyCode key) => keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool IsKeyPressed(KeyCode key) => keys[(int)key] && !previousKeys[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool IsKeyReleased(KeyCode key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>Sets the state of one key (the host's device read).</summary>
    public void SetKey(KeyCode key, bool isDown) => keys[(int)key] = isDown;

    /// <summary>Sets the pointer (the host's device read).</summary>
    public void SetPointer(Vector2 screenPosition, bool isDown)
    {
        PointerPosition = screenPosition;
        pointerDown = isDown;
    }

    /// <summary>Queues a tap: pointer down at the position in the next frame, up in the frame after.</summary>
    public void QueueTap(Vector2 screenPosition)
    {
        QueuePointer(screenPosition, true);
        QueuePointer(screenPosition, false);
    }

    /// <summary>Queues one frame of pointer state (a drag is a series of these).</summary>
    public void QueuePointer(Vector2 screenPosition, bool isDown) => injected.Enqueue(new InjectedStep(KeyCode.None, false, true, screenPosition, isDown));

    /// <summary>Queues one frame with a key held; the key stays down until a queued release.</summary>
    public void QueueKey(KeyCode key, bool isDown) => injected.Enqueue(new InjectedStep(key, isDown, false, Vector2.Zero, false));

    /// <summary>Queues a key press in the next frame and its release in the frame after.</summary>
    public void QueueKeyTap(KeyCode key)
    {
        QueueKey(key, true);
        QueueKey(key, false);
    }

    /// <summary>Hides this frame's pointer from the game: an overlay above the game took it.</summary>
    internal void ClaimPointer() => pointerClaimed = true;

    /// <summary>Starts a frame: the current state becomes the previous one and one queued step, if any, is applied.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        pointerWasDown = pointerDown;
        pointerClaimed = false;
        HasInjectedInput = injected.TryDequeue(out InjectedStep step);
        if (!HasInjectedInput)
        {
            return;
        }

        if (step.Key != KeyCode.None)
        {
            keys[(int)step.Key] = step.KeyDown;
        }

        if (step.HasPointer)
        {
            PointerPosition = step.PointerPosition;
            pointerDown = step.PointerDown;
        }
    }

    private readonly record struct InjectedStep(KeyCode Key, bool KeyDown, bool HasPointer, Vector2 PointerPosition, bool PointerDown);
}
