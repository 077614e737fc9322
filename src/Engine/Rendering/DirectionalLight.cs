using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>Sunlight shining along its object's +Z, with the ambient light of the scene; the first active one is used.</summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 0.75f;

    /// <summary>Light that reaches every surface, lit or not.</summary>
    public Color Ambient { get; set; } = new(0.52f, 0.54f, 0.6f);

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.Render.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Render.Remove(this);
}
