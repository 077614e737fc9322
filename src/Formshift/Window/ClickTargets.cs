using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Window;

/// <summary>What the pointer would press: the window shows a hand over it.</summary>
internal static class ClickTargets
{
    /// <summary>
    /// True when a click at a screen point would do something: an overlay's spot that takes taps, else an
    /// interactable button or slider of the front-most canvas under it (the shop's stick takes a drag, not a click).
    /// </summary>
    public static bool TakesClick(GameRuntime runtime, Vector2 screenPoint)
    {
        if (runtime.Overlays.HitTest(screenPoint) is { } overlay)
        {
            return overlay.TakesTapAt((screenPoint - overlay.ScreenRect.Min) / overlay.PixelsPerPoint);
        }

        return runtime.UI.ControlAt(screenPoint) is { Interactable: true } control and not Joystick;
    }
}
