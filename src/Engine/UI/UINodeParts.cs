using Formshift.Engine.Core;

namespace Formshift.Engine.UI;

/// <summary>
/// What the layout pass needs of one object's behaviours, kept as they are added and removed (in the order they were
/// added) instead of type-testing every behaviour of every element each frame. Whether each part is alive, active or
/// enabled is still read at every layout. Objects without user-interface behaviours have none.
/// </summary>
internal sealed class UINodeParts
{
    private readonly List<RectLayout> layouts = [];
    private readonly List<UIControl> controls = [];
    private readonly List<Graphic> graphics = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<PanelKeys> panels = [];

    /// <summary>The graphics in the order they were added.</summary>
    public List<Graphic> Graphics => graphics;

    /// <summary>True when a canvas lives on the object: it starts a layout of its own.</summary>
    public bool HasCanvas => FirstAlive(canvases) is not null;

    /// <summary>The first active and enabled panel description of the object, or null.</summary>
    public PanelKeys? Panel => FirstActiveAndEnabled(panels);

    /// <summary>The first live layout of the object, or null.</summary>
    public RectLayout? Layout => FirstAlive(layouts);

    /// <summary>The first active and enabled control of the object, or null.</summary>
    public UIControl? Control => FirstActiveAndEnabled(controls);

    /// <summary>Notes a behaviour just added to an object, when it is one the layout looks for.</summary>
    public static void Added(SceneObject obj, Behaviour behaviour)
    {
        switch (behaviour)
        {
            case RectLayout layout:
                Of(obj).layouts.Add(layout);
                break;
            case UIControl control:
                Of(obj).controls.Add(control);
                break;
            case Graphic graphic:
                Of(obj).graphics.Add(graphic);
                break;
            case Canvas canvas:
                Of(obj).canvases.Add(canvas);
                break;
            case PanelKeys panel:
                Of(obj).panels.Add(panel);
                break;
        }
    }

    /// <summary>Forgets a behaviour just removed from an object.</summary>
    public static void Removed(SceneObject obj, Behaviour behaviour)
    {
        if (obj.UIParts is not { } parts)
        {
            return;
        }

        switch (behaviour)
        {
            case RectLayout layout:
                parts.layouts.Remove(layout);
                break;
            case UIControl control:
                parts.controls.Remove(control);
                break;
            case Graphic graphic:
                parts.graphics.Remove(graphic);
                break;
            case Canvas canvas:
                parts.canvases.Remove(canvas);
                break;
            case PanelKeys panel:
                parts.panels.Remove(panel);
                break;
        }
    }

    private static UINodeParts Of(SceneObject obj) => obj.UIParts ??= new UINodeParts();

    private static T? FirstActiveAndEnabled<T>(List<T> parts)
        where T : Behaviour => First(parts, activeAndEnabled: true);

    private static T? FirstAlive<T>(List<T> parts)
        where T : Behaviour => First(parts, activeAndEnabled: false);

    private static T? First<T>(List<T> parts, bool activeAndEnabled)
        where T : Behaviour
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (activeAndEnabled ? parts[i].IsActiveAndEnabled : parts[i].IsAlive)
            {
                return parts[i];
            }
        }

        return null;
    }
}
