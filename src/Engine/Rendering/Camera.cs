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

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.Render.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Render.Remove(this);
}
