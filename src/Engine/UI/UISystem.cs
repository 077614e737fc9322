using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>
/// The user interface of one runtime: lays out the active canvases (parents before children), keeps the draw list
/// (canvases by sort order, then hierarchy order: a later sibling draws on top), hit tests the pointer front to back
/// and hands presses, drags and taps to the control under it. A graphic that catches the pointer swallows the tap
/// even when it has no control, so a panel on top blocks the buttons below it. The keys and the gamepad reach the
/// top-most panel of the layout (<see cref="PanelKeys"/>).
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly GameRuntime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<Graphic> drawList = [];
    private readonly List<Joystick> joysticks = [];
    private readonly HashSet<Canvas> hidden = [];
    private readonly PanelNavigator navigator = new();
    private UIControl? pressed;
    private PanelKeys? topPanel;

    internal UISystem(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Graphics of the last layout in drawing order (back to front).</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Active canvases of the last layout by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    /// <summary>The panel drawn on top in the last layout, which the keys and the pad reach, or null.</summary>
    public PanelKeys? TopPanel => topPanel is { IsActiveAndEnabled: true } ? topPanel : null;

    /// <summary>The button the keys or the pad have the focus on, to be drawn with a ring, or null while none shows.</summary>
    public Button? FocusRing => navigator.FocusRing;

    /// <summary>
    /// Lays out every active canvas for a screen size and rebuilds the draw list. The game loop does it once per
    /// frame, just before drawing, for the screen size of that frame's input.
    /// </summary>
    public void Layout(Vector2 screenSize)
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }

            sorted.Insert(at, c);
        }

        drawList.Clear();
        topPanel = null;
        hidden.Clear();
        int firstShown = 0;
        for (int i = sorted.Count - 1; i > 0 && firstShown == 0; i--)
        {
            if (sorted[i].HidesCanvasesBelow)
            {
                firstShown = i;
            }
        }

        for (int i = 0; i < firstShown; i++)
        {
            hidden.Add(sorted[i]);
        }

        for (int i = firstShown; i < sorted.Count; i++)
        {
            Canvas canvas = sorted[i];
            canvas.Fit(new Vector2(screenSize.X, screenSize.Y - runtime.Overlays.ReservedBottomPixels(screenSize)));
            var root = new UIRect(-canvas.Size.X / 2f, -canvas.Size.Y / 2f, canvas.Size.X, canvas.Size.Y);
            Visit(canvas.SceneObject, canvas, root, Matrix3x2.Identity, isRoot: true);
        }
    }

    /// <summary>The front-most graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            Graphic g = drawList[i];
            if (g.RaycastTarget && g.IsActiveAndEnabled && g.Layout is { Canvas: { } canvas } layout && layout.ContainsCanvasPoint(canvas.ScreenToCanvas(screenPoint)))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>The control that a press at a screen point reaches (through the front-most graphic), or null.</summary>
    public UIControl? ControlAt(Vector2 screenPoint) => HitTest(screenPoint) is { } hit ? ControlOf(hit) : null;

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        // The pointer meets the layout the player saw: the one made for the last frame's drawing.
        InputState input = runtime.Input;
        Vector2 point = input.PointerPosition;
        if (pressed is not null && IsHidden(pressed))
        {
            // A panel came up over the control held down: the press ends there, without a click.
            Cancel(pressed);
            pressed = null;
        }

        if (input.PointerPressed)
        {
            Press(point);
        }
        else if (input.PointerDown && pressed is { IsActiveAndEnabled: true } held)
        {
            pressed = Drag(held, point);
        }

        if (input.PointerReleased && pressed is { } released)
        {
            pressed = null;
            Release(released, point);
        }

        navigator.Update(TopPanel, input);
        bool walkingHeld = navigator.HoldsWalking;
        for (int i = 0; i < joysticks.Count; i++)
        {
            Joystick stick = joysticks[i];
            if (IsHidden(stick))
            {
                stick.Quiet();
                continue;
            }

            stick.ReadKeys(input, walkingHeld);
        }
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(Joystick joystick) => joysticks.Add(joystick);

    internal void Remove(Joystick joystick) => joysticks.Remove(joystick);

    private bool IsHidden(UIControl control) => hidden.Count > 0 && control.GetBehaviour<RectLayout>() is { Canvas: { } canvas } && hidden.Contains(canvas);

    private static void Cancel(UIControl control)
    {
        switch (control)
        {
            case Button button:
                button.IsPressed = false;
                break;
            case Joystick joystick:
                joystick.EndDrag();
                break;
        }
    }

    private static UIControl? ControlOf(Graphic hit)
    {
        for (SceneObject? o = hit.SceneObject; o is not null; o = o.Parent)
        {
            IReadOnlyList<Behaviour> behaviours = o.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is UIControl { IsActiveAndEnabled: true } control)
                {
                    return control;
                }
            }

            if (o.GetBehaviour<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static Vector2 CanvasPointFor(UIControl control, Vector2 screenPoint) =>
        control.GetBehaviour<RectLayout>() is { Canvas: { } canvas } ? canvas.ScreenToCanvas(screenPoint) : screenPoint;

    /// <summary>Drags the pressed control to a point; the control that holds the press afterwards (a button may hand it to a stick).</summary>
    private static UIControl Drag(UIControl control, Vector2 point)
    {
        switch (control)
        {
            case Slider slider:
                slider.DragTo(CanvasPointFor(slider, point));
                break;
            case Joystick joystick:
                joystick.DragTo(CanvasPointFor(joystick, point));
                break;
            case Button { DragHandOff: { IsActiveAndEnabled: true, Interactable: true } stick } button
                when Vector2.Distance(CanvasPointFor(button, point), button.PressPoint) > button.HandOffDistance:
                button.IsPressed = false;
                stick.BeginDrag(button.PressPoint);
                stick.DragTo(CanvasPointFor(stick, point));
                return stick;
        }

        return control;
    }

    private void Press(Vector2 point)
    {
        pressed = null;
        if (ControlAt(point) is not { Interactable: true } control)
        {
            return;
        }

        pressed = control;
        switch (control)
        {
            case Button button:
                button.IsPressed = true;
                button.PressPoint = CanvasPointFor(button, point);
                break;
            case Joystick joystick:
                joystick.BeginDrag(CanvasPointFor(joystick, point));
                break;
            default:
                _ = Drag(control, point);
                break;
        }
    }

    private void Release(UIControl control, Vector2 point)
    {
        switch (control)
        {
            case Button button:
                button.IsPressed = false;
                if (ReferenceEquals(ControlAt(point), button))
                {
                    button.Click();
                }

                break;
            case Joystick joystick:
                joystick.EndDrag();
                break;
        }
    }

    private void Visit(SceneObject obj, Canvas canvas, UIRect parentRect, Matrix3x2 parentToCanvas, bool isRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        UINodeParts? parts = obj.UIParts;
        if (!isRoot && parts is { HasCanvas: true })
        {
            return;
        }

        if (parts?.Panel is { } panel)
        {
            topPanel = panel;
        }

        RectLayout? layout = parts?.Layout;
        UIControl? control = parts?.Control;
        UIRect rect = parentRect;
        Matrix3x2 toCanvas = parentToCanvas;
        if (layout is not null)
        {
            if (isRoot)
            {
                layout.ComputeAsRoot(canvas);
            }
            else
            {
                layout.Compute(canvas, parentRect, parentToCanvas);
            }

            rect = layout.Rect;
            toCanvas = layout.ToCanvas;
        }

        Color tint = control?.StateTint ?? Color.White;
        List<Graphic>? graphics = parts?.Graphics;
        for (int i = 0; graphics is not null && i < graphics.Count; i++)
        {
            Graphic g = graphics[i];
            if (g.IsActiveAndEnabled)
            {
                g.Layout = layout;
                g.Tint = tint;
                if (layout is not null)
                {
                    drawList.Add(g);
                }
            }
        }

        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvas, rect, toCanvas, isRoot: false);
        }
    }
}
