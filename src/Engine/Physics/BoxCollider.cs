using System.Numerics;

namespace Formshift.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> around <see cref="Center"/> in the object's local space, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>Full size of the box in the object's local space; (1, 1, 1) by default.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkGeometryDirty();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 LocalSize => size;
}
