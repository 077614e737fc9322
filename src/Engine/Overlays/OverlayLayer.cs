using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.UI;

namespace Formshift.Engine.Overlays;

/// <summary>
/// The drawing layer above the canvases. The host draws its overlays after the user interface, back to front, and
/// the game loop hands it the pointer before anything else: a press on a shown overlay (any press at all while one
/// covers the screen) belongs to the overlay until it is released, and the game does not see it. While an overlay
/// covers the screen the game underneath is held as a phone app is when another app's page covers it: the loop runs
/// no game frames, the overlays run on real time, and the device raises its pause notification (and the resume
/// notification when the last full-screen overlay goes).
/// </summary>
public sealed class OverlayLayer
{
    /// <summary>Points across the canvases' reference width: a large phone's screen, 480 points wide.</summary>
    public const float ReferenceWidthPoints = 480f;

    private readonly GameRuntime runtime;
    private readonly List<Overlay> overlays = [];
    private readonly List<Overlay> advancing = [];
    private Overlay? pressed;

    internal OverlayLayer(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Overlays back to front.</summary>
    public IReadOnlyList<Overlay> Overlays => overlays;

    /// <summary>True while a shown overlay covers the whole screen.</summary>
    public bool CoversScreen { get; private set; }

    /// <summary>
    /// A band of this many points at the bottom of the screen that the canvases leave free, so a banner there
    /// never covers a button. Zero (the default) gives the canvases the whole screen.
    /// </summary>
    public float ReservedBottomPoints { get; set; }

    /// <summary>Screen pixels per point for a screen size.</summary>
    public static float PixelsPerPointFor(Vector2 screenSize) =>
        Canvas.ScaleFor(screenSize, Canvas.DefaultReferenceResolution) * Canvas.DefaultReferenceResolution.X / ReferenceWidthPoints;

    /// <summary>Height in pixels of the reserved bottom band for a screen size.</summary>
    public float ReservedBottomPixels(Vector2 screenSize) => MathF.Min(screenSize.Y / 2f, ReservedBottomPoints * PixelsPerPointFor(screenSize));

    /// <summary>Shows an overlay on top of the others; showing one that is already up brings it to the front.</summary>
    public void Add(Overlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        overlays.Remove(overlay);
        overlays.Add(overlay);
        overlay.Layer = this;
        overlay.Place(runtime.Input.ScreenSize, PixelsPerPointFor(runtime.Input.ScreenSize));
        Refresh();
    }

    /// <summary>Takes an overlay off the screen; one that is not up is ignored.</summary>
    public void Remove(Overlay overlay)
    {
        if (!overlays.Remove(overlay))
        {
            return;
        }

        overlay.Layer = null;
        if (ReferenceEquals(pressed, overlay))
        {
            pressed = null;
        }

        Refresh();
    }

    /// <summary>The front-most shown overlay at a screen point, or null.</summary>
    public Overlay? HitTest(Vector2 screenPoint)
    {
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            Overlay o = overlays[i];
            if (o.Visible && (o.CoversScreen || o.ScreenRect.Contains(screenPoint)))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Places every overlay for a screen size.</summary>
    public void Layout(Vector2 screenSize)
    {
        float ppp = PixelsPerPointFor(screenSize);
        for (int i = 0; i < overlays.Count; i++)
        {
            overlays[i].Place(screenSize, ppp);
        }
    }

    /// <summary>Lays out, routes this frame's pointer to the overlays and advances them by real seconds.</summary>
    internal void Update(float realDelta, InputState input)
    {
        Layout(input.ScreenSize);
        RoutePointer(input);
        RouteKeys(input);
        advancing.Clear();
        advancing.AddRange(overlays);
        for (int i = 0; i < advancing.Count; i++)
        {
            Overlay o = advancing[i];
            if (o.Layer == this)
            {
                Advance(o, realDelta);
            }
        }
    }

    /// <summary>Recomputes whether the screen is covered and tells the device when that changes.</summary>
    internal void Refresh()
    {
        bool covers = false;
        for (int i = 0; i < overlays.Count; i++)
        {
            covers |= overlays[i].CoversScreen;
        }

        if (covers != CoversScreen)
        {
            CoversScreen = covers;
            runtime.Device.NotifyCovered(covers);
        }
    }

    private void RoutePointer(InputState input)
    {
        Vector2 point = input.PointerPosition;
        if (input.PointerPressed)
        {
            pressed = HitTest(point);
        }

        if (pressed is null)
        {
            return;
        }

        Overlay target = pressed;
        bool released = input.PointerReleased;
        input.ClaimPointer();
        if (!released)
        {
            return;
        }

        pressed = null;
        if (target.Layer == this && ReferenceEquals(HitTest(point), target))
        {
            Tap(target, (point - target.ScreenRect.Min) / target.PixelsPerPoint);
        }
    }

    /// <summary>Hands a back or confirm press to the front-most full-screen overlay, which the game does not see while it covers.</summary>
    private void RouteKeys(InputState input)
    {
        bool back = input.IsKeyPressed(KeyCode.Escape) || input.IsPadButtonPressed(GamepadButton.B);
        bool onwards = input.IsKeyPressed(KeyCode.Enter) || input.IsKeyPressed(KeyCode.Space) || input.IsPadButtonPressed(GamepadButton.A);
        if (!back && !onwards)
        {
            return;
        }

        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i] is { CoversScreen: true } front)
            {
                runtime.Guard(null, "key on an overlay", static press => { press.Front.Dismiss(press.Back); }, (Front: front, Back: back), front.TypeName);
                return;
            }
        }
    }

    private void Tap(Overlay target, Vector2 local) =>
        runtime.Guard(null, "tap on an overlay", static tap => tap.Target.Tap(tap.Local), (Target: target, Local: local), target.TypeName);

    private void Advance(Overlay target, float realDelta) =>
        runtime.Guard(null, "overlay", static step => step.Target.Advance(step.Delta), (Target: target, Delta: realDelta), target.TypeName);
}
