using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 bottom left, 1,1 top right); the pivot is the fraction of the element that sits at the anchored position.
/// With both anchors equal, <see cref="SizeDelta"/> is the size; with them apart, it is added to the stretched size.
/// The object's local position follows the layout, and a change made to it directly (a tween) moves the anchored
/// position with it. Local scale and the rotation about Z apply around the pivot.
/// </summary>
public sealed class RectLayout : Behaviour
{
    private Vector2 anchoredPosition;
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private bool anchoredSet;
    private bool laidOut;
    private bool settingsChanged = true;
    private long writtenStamp;
    private UIRect laidOutIn;
    private Matrix3x2 laidOutUnder;

    /// <summary>Lower-left anchor as a fraction of the parent.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            settingsChanged = true;
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            settingsChanged = true;
        }
    }

    /// <summary>The point of the element placed at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            settingsChanged = true;
        }
    }

    /// <summary>Size beyond the span of the anchors, in reference units.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            settingsChanged = true;
        }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            anchoredSet = true;
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin), from the last layout.</summary>
    public UIRect Rect { get; private set; }

    /// <summary>Maps the element's own space to canvas space, from the last layout.</summary>
    public Matrix3x2 ToCanvas { get; private set; } = Matrix3x2.Identity;

    /// <summary>The canvas the element was last laid out in.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Axis-aligned bounds of the element on the screen in pixels (origin top left, y down).</summary>
    public UIRect ScreenRect
    {
        get
        {
            if (Canvas is not { } canvas)
            {
                return default;
            }

            Vector2 min = new(float.MaxValue);
            Vector2 max = new(float.MinValue);
            UIRect r = Rect;
            for (int i = 0; i < 4; i++)
            {
                Vector2 corner = new(i % 2 == 0 ? r.X : r.X + r.Width, i < 2 ? r.Y : r.Y + r.Height);
                Vector2 screen = canvas.CanvasToScreen(Vector2.Transform(corner, ToCanvas));
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }

            return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Sets both anchors to one point and the size, the usual fixed-size placement.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Stretches over the whole parent with an inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>True when a canvas point lies inside the element (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out Matrix3x2 toLocal))
        {
            return false;
        }

        return Rect.Contains(Vector2.Transform(canvasPoint, toLocal));
    }

    /// <summary>Lays the element out inside its parent's rectangle; called by the layout pass, parents first.</summary>
    internal void Compute(Canvas canvas, UIRect parentRect, Matrix3x2 parentToCanvas)
    {
        Transform t = Transform;

        // Most elements stand still from frame to frame: when nothing the layout is made from changed, neither did it.
        if (laidOut && !settingsChanged && !anchoredSet && ReferenceEquals(Canvas, canvas) && t.ChangeStamp == writtenStamp
            && parentToCanvas == laidOutUnder && SameRect(parentRect, laidOutIn))
        {
            return;
        }

        Canvas = canvas;
        laidOutIn = parentRect;
        laidOutUnder = parentToCanvas;
        settingsChanged = false;
        Vector2 anchorMinPos = parentRect.Min + (AnchorMin * parentRect.Size);
        Vector2 anchorMaxPos = parentRect.Min + (AnchorMax * parentRect.Size);
        Vector2 size = anchorMaxPos - anchorMinPos + SizeDelta;
        Vector2 reference = anchorMinPos + ((anchorMaxPos - anchorMinPos) * Pivot);
        Vector3 local = t.LocalPosition;
        if (laidOut && !anchoredSet && t.ChangeStamp != writtenStamp)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }

        Vector2 position = reference + anchoredPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            t.LocalPosition = new Vector3(position, local.Z);
        }

        writtenStamp = t.ChangeStamp;
        anchoredSet = false;
        laidOut = true;
        Rect = new UIRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        Vector3 scale = t.LocalScale;
        float roll = RollRadians(t.LocalRotation);
        ToCanvas = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(roll) * Matrix3x2.CreateTranslation(position) * parentToCanvas;
    }

    internal void ComputeAsRoot(Canvas canvas)
    {
        // Laid out as a root it keeps nothing a later layout inside a parent could stand on.
        settingsChanged = true;
        Canvas = canvas;
        Rect = new UIRect(-canvas.Size.X / 2f, -canvas.Size.Y / 2f, canvas.Size.X, canvas.Size.Y);
        ToCanvas = Matrix3x2.Identity;
        laidOut = true;
        anchoredSet = false;
        writtenStamp = Transform.ChangeStamp;
    }

    private static bool SameRect(UIRect a, UIRect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static float RollRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f)
        {
            return 2f * MathF.Atan2(q.Z, q.W);
        }

        return EulerMath.ToEulerDegrees(q).Z * MathF.PI / 180f;
    }
}
