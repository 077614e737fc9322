using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Game.Art;

/// <summary>Puts the primitive parts of a form's model under its "Model" object: visuals only, no colliders.</summary>
public sealed class ModelBuilder
{
    public ModelBuilder(SceneObject model, Color racer)
    {
        Model = model;
        Racer = racer;
    }

    public SceneObject Model { get; }

    /// <summary>The racer's colour, so that every form of one racer reads as the same racer.</summary>
    public Color Racer { get; }

    public SceneObject Box(string name, Vector3 centre, Vector3 size, Color color, Vector3? eulerDegrees = null) =>
        Part(name, PrimitiveShape.Cube, centre, size, color, eulerDegrees);

    /// <summary>A wheel: a cylinder lying along X.</summary>
    public SceneObject Wheel(string name, Vector3 centre, float diameter, float width, Color color) =>
        Part(name, PrimitiveShape.Cylinder, centre, new Vector3(diameter, width / 2f, diameter), color, new Vector3(0f, 0f, 90f));

    public SceneObject Sphere(string name, Vector3 centre, Vector3 size, Color color) => Part(name, PrimitiveShape.Sphere, centre, size, color, null);

    /// <summary>An upright cylinder: a hat's crown or brim.</summary>
    public SceneObject Cylinder(string name, Vector3 centre, Vector3 size, Color color) => Part(name, PrimitiveShape.Cylinder, centre, size, color, null);

    private SceneObject Part(string name, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, Vector3? eulerDegrees)
    {
        var part = new SceneObject(name);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalScale = size;
        if (eulerDegrees is { } e)
        {
            part.Transform.LocalEulerAngles = e;
        }

        part.AddBehaviour(new MeshRenderer { Shape = shape, Material = new Material(color) });
        Model.AddChild(part);
        return part;
    }
}
