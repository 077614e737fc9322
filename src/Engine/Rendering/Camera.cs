using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>A perspective view from its object along +Z; the enabled camera with the highest <see cref="Depth"/> is drawn.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex(0x7EC8F0);

    /// <summary>Priority among cameras; the highest wins, the first added on a tie.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Where a world point appears on a screen of <paramref name="screenSize"/> pixels (origin top left), as the host
    /// draws this camera's view over the whole screen. False when the point lies behind the near plane; the screen
    /// point may lie outside the screen.
    /// </summary>
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        Transform view = Transform;
        Vector3 local = Vector3.Transform(world - view.Position, Quaternion.Conjugate(view.Rotation));
        if (local.Z <= NearClip || screenSize.Y <= 0f)
        {
            screen = default;
            return false;
        }

        float halfHeight = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float aspect = screenSize.X / screenSize.Y;
        float x = local.X / (local.Z * halfHeight * aspect);
        float y = local.Y / (local.Z * halfHeight);
        screen = new Vector2((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y);
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.Render.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Render.Remove(this);
}
