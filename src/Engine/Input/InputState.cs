using System.Numerics;

namespace Formshift.Engine.Input;

/// <summary>
/// Keys, the pointer (the mouse acting as the touch finger) and the first gamepad as they stand in the current frame.
/// The host writes the device state each frame; tests queue input with the <c>Queue…</c> operations, one queued step
/// per frame. Pointer positions are screen pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>How far the stick must lean before it counts as the player using the pad.</summary>
    private const float StickInUse = 0.35f;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly Queue<InjectedStep> injected = new();
    private bool pointerDown;
    private bool pointerWasDown;
    private bool pointerClaimed;
    private readonly bool[] padButtons = new bool[PadButtonCount];
    private readonly bool[] previousPadButtons = new bool[PadButtonCount];
    private bool padWasLastUsed;
    private bool keysWereLastUsed;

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

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>
    /// True while a gamepad is plugged in and was the last device the player touched: the screen then shows the pad's
    /// glyphs. A key or a press of the pointer gives the glyphs back to the keyboard and mouse.
    /// </summary>
    public bool GamepadInUse => GamepadConnected && padWasLastUsed;

    /// <summary>True when the last device the player touched was the keyboard or a gamepad, not the pointer.</summary>
    public bool KeysOrPadInUse => keysWereLastUsed;

    /// <summary>The pad's left stick: x to the right, y up, each from -1 to 1; zero without a pad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool IsKeyDown(KeyCode key) => keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool IsKeyPressed(KeyCode key) => keys[(int)key] && !previousKeys[(int)key];

    /// <summary>True in the frame the key went up.</summary>
    public bool IsKeyReleased(KeyCode key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>True while the pad's button is held.</summary>
    public bool IsPadButtonDown(GamepadButton button) => padButtons[(int)button];

    /// <summary>True in the frame the pad's button went down.</summary>
    public bool IsPadButtonPressed(GamepadButton button) => padButtons[(int)button] && !previousPadButtons[(int)button];

    /// <summary>
    /// Plugs a gamepad in or pulls it out (the host's device read). Pulling it out lets go of its buttons and its
    /// stick, so nothing stays held; nothing else changes.
    /// </summary>
    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(padButtons);
            LeftStick = Vector2.Zero;
            padWasLastUsed = false;
        }
    }

    /// <summary>Sets the state of one pad button (the host's device read); ignored without a pad.</summary>
    public void SetPadButton(GamepadButton button, bool isDown) => padButtons[(int)button] = isDown && GamepadConnected;

    /// <summary>Sets the left stick (the host's device read), clamped to the unit square; ignored without a pad.</summary>
    public void SetLeftStick(Vector2 stick) =>
        LeftStick = GamepadConnected ? Vector2.Clamp(stick, new Vector2(-1f), Vector2.One) : Vector2.Zero;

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
    public void QueuePointer(Vector2 screenPosition, bool isDown) => injected.Enqueue(new InjectedStep(InjectedKind.Pointer, 0, isDown, screenPosition));

    /// <summary>Queues one frame with a key held; the key stays down until a queued release.</summary>
    public void QueueKey(KeyCode key, bool isDown) => injected.Enqueue(new InjectedStep(InjectedKind.Key, (int)key, isDown, Vector2.Zero));

    /// <summary>Queues a key press in the next frame and its release in the frame after.</summary>
    public void QueueKeyTap(KeyCode key)
    {
        QueueKey(key, true);
        QueueKey(key, false);
    }

    /// <summary>Queues one frame in which a gamepad is plugged in or pulled out.</summary>
    public void QueueGamepadConnected(bool connected) => injected.Enqueue(new InjectedStep(InjectedKind.PadConnection, 0, connected, Vector2.Zero));

    /// <summary>Queues one frame with a pad button held or let go (it stays so until a queued change).</summary>
    public void QueuePadButton(GamepadButton button, bool isDown) => injected.Enqueue(new InjectedStep(InjectedKind.PadButton, (int)button, isDown, Vector2.Zero));

    /// <summary>Queues a pad button press in the next frame and its release in the frame after.</summary>
    public void QueuePadButtonTap(GamepadButton button)
    {
        QueuePadButton(button, true);
        QueuePadButton(button, false);
    }

    /// <summary>Queues one frame with the left stick at a position (it stays there until a queued change).</summary>
    public void QueueLeftStick(Vector2 stick) => injected.Enqueue(new InjectedStep(InjectedKind.Stick, 0, false, stick));

    /// <summary>Hides this frame's pointer from the game: an overlay above the game took it.</summary>
    internal void ClaimPointer() => pointerClaimed = true;

    /// <summary>Starts a frame: the current state becomes the previous one and one queued step, if any, is applied.</summary>
    internal void BeginFrame()
    {
        NoteLastDevice();
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(padButtons, previousPadButtons, padButtons.Length);
        pointerWasDown = pointerDown;
        pointerClaimed = false;
        HasInjectedInput = injected.TryDequeue(out InjectedStep step);
        if (!HasInjectedInput)
        {
            return;
        }

        switch (step.Kind)
        {
            case InjectedKind.Key:
                keys[step.Code] = step.Down;
                break;
            case InjectedKind.Pointer:
                PointerPosition = step.Position;
                pointerDown = step.Down;
                break;
            case InjectedKind.PadButton:
                SetPadButton((GamepadButton)step.Code, step.Down);
                break;
            case InjectedKind.Stick:
                SetLeftStick(step.Position);
                break;
            case InjectedKind.PadConnection:
                SetGamepadConnected(step.Down);
                break;
        }
    }

    /// <summary>Which device the player touched last, read from the frame that just ended.</summary>
    private void NoteLastDevice()
    {
        if (pointerDown && !pointerWasDown)
        {
            padWasLastUsed = false;
            keysWereLastUsed = false;
        }

        if (AnyNewlyDown(keys, previousKeys))
        {
            padWasLastUsed = false;
            keysWereLastUsed = true;
        }

        if (!GamepadConnected)
        {
            return;
        }

        if (LeftStick.LengthSquared() > StickInUse * StickInUse || AnyNewlyDown(padButtons, previousPadButtons))
        {
            padWasLastUsed = true;
            keysWereLastUsed = true;
        }
    }

    private static bool AnyNewlyDown(bool[] now, bool[] before)
    {
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }

    private enum InjectedKind
    {
        Key,
        Pointer,
        PadButton,
        Stick,
        PadConnection,
    }

    private readonly record struct InjectedStep(InjectedKind Kind, int Code, bool Down, Vector2 Position);
}
