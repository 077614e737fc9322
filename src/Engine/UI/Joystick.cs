using System.Numerics;
using Formshift.Engine.Input;

namespace Formshift.Engine.UI;

/// <summary>
/// An on-screen stick: dragging from inside it moves the handle and the move input (each axis -1 to 1, length at
/// most 1). While it is not dragged, WASD and the arrow keys set the input. Releasing the pointer, or
/// <see cref="ResetInput"/>, brings it back to zero.
/// </summary>
public sealed class Joystick : UIControl
{
    /// <summary>The knob moved with the input.</summary>
    public RectLayout? Handle { get; set; }

    /// <summary>How far the handle travels, as a fraction of the stick's half size.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input within this fraction of the radius counts as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>True lets WASD and the arrow keys drive the stick.</summary>
    public bool KeyboardControl { get; set; } = true;

    /// <summary>The move input.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>The horizontal move input.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical move input.</summary>
    public float Vertical => Direction.Y;

    /// <summary>True while the pointer drags the stick.</summary>
    public bool IsDragged { get; private set; }

    /// <summary>Sets the input to zero and ends a drag in progress (the pointer must be lifted to drag again).</summary>
    public void ResetInput()
    {
        IsDragged = false;
        SetDirection(Vector2.Zero);
    }

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.UI.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate()
    {
        Runtime!.UI.Remove(this);
        ResetInput();
    }

    internal void BeginDrag(Vector2 canvasPoint)
    {
        IsDragged = true;
        DragTo(canvasPoint);
    }

    internal void DragTo(Vector2 canvasPoint)
    {
        if (!IsDragged || GetBehaviour<RectLayout>() is not { } layout || !Matrix3x2.Invert(layout.ToCanvas, out Matrix3x2 toLocal))
        {
            return;
        }

        UIRect r = layout.Rect;
        Vector2 radius = new(MathF.Max(1f, r.Width / 2f), MathF.Max(1f, r.Height / 2f));
        Vector2 offset = (Vector2.Transform(canvasPoint, toLocal) - r.Center) / radius;
        SetDirection(offset);
    }

    internal void EndDrag()
    {
        if (IsDragged)
        {
            ResetInput();
        }
    }

    internal void ReadKeys(InputState input)
    {
        if (IsDragged || !KeyboardControl)
        {
            return;
        }

        float x = Axis(input, KeyCode.D, KeyCode.RightArrow) - Axis(input, KeyCode.A, KeyCode.LeftArrow);
        float y = Axis(input, KeyCode.W, KeyCode.UpArrow) - Axis(input, KeyCode.S, KeyCode.DownArrow);
        SetDirection(new Vector2(x, y));
    }

    private static float Axis(InputState input, KeyCode key, KeyCode alternative) => input.IsKeyDown(key) || input.IsKeyDown(alternative) ? 1f : 0f;

    private void SetDirection(Vector2 value)
    {
        if (value.LengthSquared() > 1f)
        {
            value = Vector2.Normalize(value);
        }

        if (value.Length() < DeadZone)
        {
            value = Vector2.Zero;
        }

        Direction = value;
        if (Handle is { } handle && GetBehaviour<RectLayout>() is { } layout)
        {
            UIRect r = layout.Rect;
            handle.AnchoredPosition = value * new Vector2(r.Width / 2f, r.Height / 2f) * HandleRange;
        }
    }
}
