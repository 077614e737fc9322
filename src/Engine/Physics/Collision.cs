using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>What a collision report tells a behaviour about the other side of a contact.</summary>
public sealed class Collision
{
    /// <summary>Creates a report about <paramref name="other"/>.</summary>
    public Collision(Collider other, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }
}
