using System.Numerics;
using Formshift.Engine.Input;

namespace Formshift.Engine.UI;

/// <summary>
/// An on-screen stick: dragging from inside it moves the handle and the move input (each axis -1 to 1, length at
/// most 1). While it is not dragged, WASD and the arrow keys set the input, and while no key is held either, the
/// input given to <see cref="Drive"/>. Releasing the pointer, or <see cref="ResetInput"/>, brings it back to zero.
/// A <see cref="Floating"/> stick is a touch zone: a press anywhere in it puts the <see cref="Base"/> under the
/// finger, and the input is measured from there.
/// </summary>
public sealed class Joystick : UIControl
{
    private Vector2 floatingOrigin;
    private Vector2 baseRest;
    private Vector2 driven;
    private bool baseMoved;

    /// <summary>The knob moved with the input.</summary>
    public RectLayout? Handle { get; set; }

    /// <summary>How far the handle travels, as a fraction of the stick's half size.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input within this fraction of the radius counts as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>True lets WASD and the arrow keys drive the stick.</summary>
    public bool KeyboardControl { get; set; } = true;

    /// <summary>True makes the stick's rectangle a touch zone whose press point is the centre of the stick.</summary>
    public bool Floating { get; set; }

    /// <summary>The visible disc of a floating stick, a child of the zone anchored at its middle; it follows the press and goes back to where it rests on release.</summary>
    public RectLayout? Base { get; set; }

    /// <summary>How far from the press point a floating stick reaches full input, in canvas units.</summary>
    public float FloatingRadius { get; set; } = 150f;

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
        driven = Vector2.Zero;
        if (baseMoved && Base is { } disc)
        {
            disc.AnchoredPosition = baseRest;
            baseMoved = false;
        }

        SetDirection(Vector2.Zero);
    }

    /// <summary>
    /// Holds the stick at an input, as a hand other than the pointer's would (a built-in player); it stands from the
    /// next UI update while neither the pointer drags nor a key is held, until it is driven again or reset.
    /// </summary>
    public void Drive(Vector2 input) => driven = input;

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
        if (Floating && GetBehaviour<RectLayout>() is { } layout && Matrix3x2.Invert(layout.ToCanvas, out Matrix3x2 toLocal))
        {
            floatingOrigin = Vector2.Transform(canvasPoint, toLocal);
            if (Base is { } disc)
            {
                if (!baseMoved)
                {
                    baseRest = disc.AnchoredPosition;
                    baseMoved = true;
                }

                disc.AnchoredPosition = floatingOrigin - layout.Rect.Center;
            }
        }

        DragTo(canvasPoint);
    }

    internal void DragTo(Vector2 canvasPoint)
    {
        if (!IsDragged || GetBehaviour<RectLayout>() is not { } layout || !Matrix3x2.Invert(layout.ToCanvas, out Matrix3x2 toLocal))
        {
            return;
        }

        Vector2 local = Vector2.Transform(canvasPoint, toLocal);
        if (Floating)
        {
            SetDirection((local - floatingOrigin) / MathF.Max(1f, FloatingRadius));
            return;
        }

        UIRect r = layout.Rect;
        Vector2 radius = new(MathF.Max(1f, r.Width / 2f), MathF.Max(1f, r.Height / 2f));
        SetDirection((local - r.Center) / radius);
    }

    internal void EndDrag()
    {
        if (IsDragged)
        {
            ResetInput();
        }
    }

    /// <summary>Holds the stick at zero while something covers it; a driven input stands again once it is read.</summary>
    internal void Quiet()
    {
        EndDrag();
        SetDirection(Vector2.Zero);
    }

    /// <summary>
    /// WASD, the arrow keys and the pad's left stick lean the stick, unless a finger drags it; while a panel holds the
    /// screen (<paramref name="held"/>) they leave it at rest, since the arrows then move that panel's focus.
    /// </summary>
    internal void ReadKeys(InputState input, bool held)
    {
        if (IsDragged || !KeyboardControl)
        {
            return;
        }

        if (held)
        {
            SetDirection(driven);
            return;
        }

        if (input.LeftStick.LengthSquared() > DeadZone * DeadZone)
        {
            SetDirection(input.LeftStick);
            return;
        }

        float x = Axis(input, KeyCode.D, KeyCode.RightArrow) - Axis(input, KeyCode.A, KeyCode.LeftArrow);
        float y = Axis(input, KeyCode.W, KeyCode.UpArrow) - Axis(input, KeyCode.S, KeyCode.DownArrow);
        SetDirection(x != 0f || y != 0f ? new Vector2(x, y) : driven);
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
        if (Handle is not { } handle)
        {
            return;
        }

        if (Floating)
        {
            handle.AnchoredPosition = value * FloatingRadius * HandleRange;
        }
        else if (GetBehaviour<RectLayout>() is { } layout)
        {
            UIRect r = layout.Rect;
            handle.AnchoredPosition = value * new Vector2(r.Width / 2f, r.Height / 2f) * HandleRange;
        }
    }
}
