using System.Numerics;

namespace Formshift.Engine.UI;

/// <summary>
/// A bar with a value between a minimum and a maximum. The fill element's right anchor and the handle's anchors
/// follow the value; while interactable, pressing and dragging on it sets the value from the pointer.
/// </summary>
public sealed class Slider : UIControl
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>The lowest value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>True rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept within the range; a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            float lo = MathF.Min(minValue, maxValue);
            float hi = MathF.Max(minValue, maxValue);
            float next = float.IsNaN(value) ? lo : Math.Clamp(WholeNumbers ? MathF.Round(value) : value, lo, hi);
            bool changed = next != this.value;
            this.value = next;
            UpdateVisuals();
            if (changed)
            {
                ValueChanged?.Invoke(next);
            }
        }
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>The element stretched from the left edge to the value.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>The element placed at the value.</summary>
    public RectLayout? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        Action<float>? listeners = ValueChanged;
        ValueChanged = null;
        Value = newValue;
        ValueChanged = listeners;
    }

    /// <inheritdoc />
    protected internal override void OnActivate() => UpdateVisuals();

    internal void DragTo(Vector2 canvasPoint)
    {
        if (GetBehaviour<RectLayout>() is not { } layout || !Matrix3x2.Invert(layout.ToCanvas, out Matrix3x2 toLocal))
        {
            return;
        }

        Vector2 local = Vector2.Transform(canvasPoint, toLocal);
        UIRect r = layout.Rect;
        NormalizedValue = r.Width <= 0f ? 0f : Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(n, 1f);
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, 0f);
            handle.AnchorMax = new Vector2(n, 1f);
        }
    }
}
