using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Engine.Core;

namespace Formshift.Game.Levels;

/// <summary>
/// One spot beside the track where a theme puts a piece of scenery: the spot's ground position, which side of the
/// track it is on and a number that varies from spot to spot, so the pieces differ without a random draw.
/// </summary>
public sealed class SceneryPlanter
{
    private readonly SceneObject parent;
    private SceneObject? piece;

    public SceneryPlanter(SceneObject parent)
    {
        this.parent = parent;
    }

    /// <summary>Ground position of the spot, in the scenery's coordinates.</summary>
    public Vector3 At { get; private set; }

    /// <summary>-1 left of the track, +1 right of it.</summary>
    public int Side { get; private set; }

    /// <summary>0 to 7, fixed per spot.</summary>
    public int Variant { get; private set; }

    /// <summary>Moves to the next spot; what is planted there goes under one object of <paramref name="name"/>.</summary>
    public void MoveTo(string name, Vector3 at, int side, int variant)
    {
        At = at;
        Side = side;
        Variant = variant;
        piece = new SceneObject(name);
        piece.Transform.LocalPosition = at;
        parent.AddChild(piece);
    }

    /// <summary>A visual-only primitive of the piece at <paramref name="offset"/> from the spot.</summary>
    public SceneObject Part(string name, Vector3 offset, Vector3 size, Color color, PrimitiveShape shape = PrimitiveShape.Cube, Quaternion? rotation = null)
    {
        var part = new SceneObject(name);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = size;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.AddBehaviour(new MeshRenderer { Material = new Material(color), Shape = shape, Static = true });
        piece!.AddChild(part);
        return part;
    }
}
