using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Economy;

/// <summary>
/// Keeps an on-screen element over a point in the world (a shop object's price and progress above it): after the
/// camera has moved each frame it places the element where the point is drawn, and hides its graphics while the
/// point is behind the camera.
/// </summary>
public class WorldAnchor : Behaviour
{
    public Transform? target;
    public Vector3 worldOffset = new(0f, 3f, 0f);
    public Camera? view;

    private bool hidden;

    protected override void OnAfterFrame()
    {
        if (target is null || !target.SceneObject.IsAlive || view == null || GetBehaviour<RectLayout>() is not { Canvas: { } canvas } layout)
        {
            return;
        }

        bool inFront = view.WorldToScreen(target.Position + worldOffset, Input.ScreenSize, out Vector2 screen);
        if (inFront)
        {
            layout.AnchoredPosition = canvas.ScreenToCanvas(screen);
        }

        if (inFront == hidden)
        {
            hidden = !inFront;
            layout.Transform.LocalScale = hidden ? Vector3.Zero : Vector3.One;
        }
    }
}
