using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Services.Overlays;

/// <summary>
/// A full-screen page of an ad network (an ad or the mediation debugger) with a close button in the top right
/// corner. A tap on the close button, while it is shown, closes the page.
/// </summary>
public abstract class AdPage : Overlay
{
    /// <summary>Side of the close button in points.</summary>
    public const float CloseSize = 40f;

    /// <summary>Creates a full-screen page.</summary>
    protected AdPage()
        : base(OverlayAnchor.FullScreen, Vector2.Zero)
    {
    }

    /// <summary>The close button in points of the page.</summary>
    public UIRect CloseButton => new(Size.X - CloseSize - 12f, 12f, CloseSize, CloseSize);

    /// <summary>True while the close button is shown and takes taps.</summary>
    public abstract bool CloseShown { get; }

    /// <summary>True when a player who watches ads to the end would close it now (the built-in player does).</summary>
    public virtual bool Finished => CloseShown;

    /// <summary>True once it was closed.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The close button's middle in screen pixels.</summary>
    public Vector2 CloseButtonOnScreen => ToScreen(CloseButton.Center);

    /// <inheritdoc />
    public override void Tap(Vector2 local)
    {
        if (CloseShown && Contains(CloseButton, local, 8f))
        {
            Close();
        }
        else
        {
            TapContent(local);
        }
    }

    /// <summary>
    /// Esc or B closes it as its close button does, once that shows; Enter, Space or A close it only once a player
    /// who watches ads to the end would, so going on never gives up a reward being counted down.
    /// </summary>
    public override bool Dismiss(bool backingOut)
    {
        if (!(backingOut ? CloseShown : Finished))
        {
            return false;
        }

        Close();
        return true;
    }

    /// <inheritdoc />
    public override bool TakesTapAt(Vector2 local) => CloseShown && Contains(CloseButton, local, 8f);

    /// <summary>Takes the page off the screen and reports it closed.</summary>
    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        Layer?.Remove(this);
        OnClosed();
    }

    /// <summary>A tap elsewhere than on the shown close button.</summary>
    protected virtual void TapContent(Vector2 local)
    {
    }

    /// <summary>Called once, after the page left the screen.</summary>
    protected abstract void OnClosed();

    /// <summary>Adds the close button (a cross in a dark disc).</summary>
    protected void DescribeClose(List<OverlayElement> into)
    {
        UIRect r = CloseButton;
        into.Add(OverlayElement.Oval(r.X, r.Y, r.Width, r.Height, new Color(0f, 0f, 0f, 0.6f)));
        into.Add(OverlayElement.Label(r.X, r.Y, r.Width, r.Height, "×", 30f, Color.White));
    }

    /// <summary>True when a point lies inside a rectangle grown by a margin.</summary>
    protected static bool Contains(UIRect r, Vector2 p, float margin) =>
        p.X >= r.X - margin && p.X <= r.X + r.Width + margin && p.Y >= r.Y - margin && p.Y <= r.Y + r.Height + margin;
}
