using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>Builds user-interface objects for templates and scenes: each gets a <see cref="RectLayout"/> and its parts.</summary>
public static class UIFactory
{
    /// <summary>A canvas root object.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddBehaviour(new RectLayout());
        root.AddBehaviour(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>An empty element at a fixed-size placement under a parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name);
        RectLayout layout = element.AddBehaviour(new RectLayout());
        layout.Place(anchor, position, size);
        parent.AddChild(element);
        return element;
    }

    /// <summary>An element stretched over its parent with an inset.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, float inset = 0f)
    {
        var element = new SceneObject(name);
        element.AddBehaviour(new RectLayout()).Stretch(inset);
        parent.AddChild(element);
        return element;
    }

    /// <summary>An image element.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null) =>
        Element(parent, name, anchor, position, size).AddBehaviour(new Image { Color = color, Sprite = sprite });

    /// <summary>A label element.</summary>
    public static Label Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color) =>
        Element(parent, name, anchor, position, size).AddBehaviour(new Label { Text = text, FontSize = fontSize, Color = color });

    /// <summary>A button: an image with a button and a centred caption (the caption's label is a child named "Text").</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Color textColor)
    {
        Image image = Image(parent, name, anchor, position, size, color);
        Button button = image.SceneObject.AddBehaviour(new Button());
        if (caption.Length > 0)
        {
            var text = new SceneObject("Text");
            text.AddBehaviour(new RectLayout()).Stretch();
            text.AddBehaviour(new Label { Text = caption, FontSize = fontSize, Color = textColor });
            image.SceneObject.AddChild(text);
        }

        return button;
    }

    /// <summary>A horizontal slider: a background image, a fill image child ("Fill") and the slider on the background.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color background, Color fill, float min = 0f, float max = 1f, float value = 0f)
    {
        Image back = Image(parent, name, anchor, position, size, background);
        var fillObject = new SceneObject("Fill");
        RectLayout fillLayout = fillObject.AddBehaviour(new RectLayout());
        fillLayout.AnchoredPosition = Vector2.Zero;
        fillLayout.SizeDelta = Vector2.Zero;
        fillLayout.Pivot = new Vector2(0f, 0.5f);
        fillObject.AddBehaviour(new Image { Color = fill, RaycastTarget = false });
        back.SceneObject.AddChild(fillObject);
        Slider slider = back.SceneObject.AddBehaviour(new Slider { FillRect = fillLayout });
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    /// <summary>An on-screen joystick: a round background with a knob child ("Handle").</summary>
    public static Joystick Joystick(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Sprite? disc, Color background, Color knob)
    {
        Image back = Image(parent, name, anchor, position, new Vector2(diameter), background, disc);
        Image handle = Image(back.SceneObject, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.45f), knob, disc);
        handle.RaycastTarget = false;
        return back.SceneObject.AddBehaviour(new Joystick { Handle = handle.GetBehaviour<RectLayout>() });
    }
}
