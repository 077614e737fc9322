using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Physics2D;

/// <summary>
/// Base of the 2D colliders: a trigger shape on the X/Y plane that follows its object's transform (position, rotation
/// about Z, scale). Overlapping 2D colliders report trigger enter and exit to the behaviours on their objects; nothing
/// is pushed.
/// </summary>
public abstract class Collider2D : Behaviour
{
    internal Collider2D()
    {
    }

    /// <summary>Offset of the shape's centre in the object's local X/Y plane.</summary>
    public Vector2 Offset { get; set; }

    internal Physics2DWorld? World { get; set; }

    /// <summary>Unique per registration, so a collider that left and came back makes new pairs.</summary>
    internal long RegistrationId { get; set; }

    /// <summary>The shape where the object stands now.</summary>
    internal Shape2D WorldShape()
    {
        Transform t = Transform;
        Vector3 center = t.TransformPoint(new Vector3(Offset, 0f));
        Vector3 right = t.Right;
        var axis = new Vector2(right.X, right.Y);
        float length = axis.Length();
        axis = length > 1e-6f ? axis / length : Vector2.UnitX;
        Vector3 scale = t.LossyScale;
        return MakeShape(new Vector2(center.X, center.Y), axis, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    /// <summary>Builds the shape at a world centre, with the object's X axis and its absolute X/Y scale.</summary>
    private protected abstract Shape2D MakeShape(Vector2 center, Vector2 axis, Vector2 scale);

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        if (Runtime is { } runtime)
        {
            runtime.Physics2D.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate() => World?.Remove(this);
}
