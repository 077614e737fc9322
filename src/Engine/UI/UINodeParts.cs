using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>
/// What the layout pass needs of one object's behaviours, sorted out once per change of its behaviour list instead of
/// type-testing every behaviour of every element each frame. Whether each part is alive, active or enabled is still
/// read at every layout.
/// </summary>
internal sealed class UINodeParts
{
    private readonly List<RectLayout> layouts = [];
    private readonly List<UIControl> controls = [];
    private readonly List<Graphic> graphics = [];
    private readonly List<Canvas> canvases = [];
    private int version = -1;

    /// <summary>The parts of an object, sorted out again when its behaviour list changed since the last look.</summary>
    public static UINodeParts Of(SceneObject obj)
    {
        UINodeParts parts = obj.UIParts ??= new UINodeParts();
        if (parts.version != obj.BehavioursVersion)
        {
            parts.Sort(obj);
        }

        return parts;
    }

    /// <summary>The graphics in the order they were added.</summary>
    public List<Graphic> Graphics => graphics;

    /// <summary>True when a canvas lives on the object: it starts a layout of its own.</summary>
    public bool HasCanvas
    {
        get
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].IsAlive)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The first live layout of the object, or null.</summary>
    public RectLayout? Layout
    {
        get
        {
            for (int i = 0; i < layouts.Count; i++)
            {
                if (layouts[i].IsAlive)
                {
                    return layouts[i];
                }
            }

            return null;
        }
    }

    /// <summary>The first active and enabled control of the object, or null.</summary>
    public UIControl? Control
    {
        get
        {
            for (int i = 0; i < controls.Count; i++)
            {
                if (controls[i].IsActiveAndEnabled)
                {
                    return controls[i];
                }
            }

            return null;
        }
    }

    private void Sort(SceneObject obj)
    {
        layouts.Clear();
        controls.Clear();
        graphics.Clear();
        canvases.Clear();
        IReadOnlyList<Behaviour> behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case RectLayout layout:
                    layouts.Add(layout);
                    break;
                case UIControl control:
                    controls.Add(control);
                    break;
                case Graphic graphic:
                    graphics.Add(graphic);
                    break;
                case Canvas canvas:
                    canvases.Add(canvas);
                    break;
            }
        }

        version = obj.BehavioursVersion;
    }
}
