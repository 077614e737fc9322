using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>Draws a primitive shape with a material at its object's pose while active and enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The shape drawn.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>This renderer's material; assign a shared one or <see cref="Material.Clone"/> it to change it alone.</summary>
    public Material Material { get; set; } = new();

    /// <summary>
    /// Whether the object stays where it is and keeps its look for as long as it is active (track, scenery): the host
    /// may then draw it merged with its static neighbours, built once. A static renderer that changes after all still
    /// draws right, at the cost of rebuilding what it was merged into.
    /// </summary>
    public bool Static { get; set; }

    /// <inheritdoc />
    protected internal override void OnActivate() => Runtime!.Render.Add(this);

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Render.Remove(this);
}
