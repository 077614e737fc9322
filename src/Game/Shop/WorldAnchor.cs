using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Shop;

/// <summary>
/// Keeps an on-screen element over a point in the world (a shop object's price and progress above it): after the
/// camera has moved each frame it places the element where the point is drawn, and hides its graphics while the
/// point is behind the camera. Near the edge of the view it stops short, so that what it shows is never cut off.
/// </summary>
public class WorldAnchor : Behaviour
{
    public Transform? target;
    public Vector3 worldOffset = new(0f, 3f, 0f);
    public Camera? view;

    /// <summary>Half the size, in canvas units, of what the element shows round its middle; that much of it is kept inside the view.</summary>
    public Vector2 halfExtent;

    private bool hidden;

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive || view == null || GetBehaviour<RectLayout>() is not { Canvas: { } canvas } layout)
        {
            return;
        }

        // Over a hidden shop object (one of an area not shown, or not reached yet) the element shows nothing:
        // placing it would only cost a projection a frame for each of the catalogue's objects.
        if (!target.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        bool inFront = view.WorldToScreen(target.Position + worldOffset, Input.ScreenSize, out Vector2 screen);
        if (inFront)
        {
            layout.AnchoredPosition = KeptInView(canvas.ScreenToCanvas(screen), canvas.Size);
        }

        if (inFront == hidden)
        {
            hidden = !inFront;
            layout.Transform.LocalScale = hidden ? Vector3.Zero : Vector3.One;
        }
    }

    private Vector2 KeptInView(Vector2 at, Vector2 canvasSize)
    {
        Vector2 room = (canvasSize / 2f) - halfExtent;
        return new Vector2(room.X > 0f ? Math.Clamp(at.X, -room.X, room.X) : 0f, room.Y > 0f ? Math.Clamp(at.Y, -room.Y, room.Y) : 0f);
    }
}
