using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>
/// What a collision report tells a behaviour about the other side of a contact. The engine reuses these records from
/// step to step: read them inside the hook, do not keep them.
/// </summary>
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
    public Collider Collider { get; internal set; }

    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's tag.</summary>
    public string Tag => Collider.Tag;

    /// <summary>The other collider's object name.</summary>
    public string Name => Collider.Name;

    /// <summary>The body of the other collider, or null when it is static geometry.</summary>
    public Rigidbody? Body => Collider.AttachedBody;

    /// <summary>A contact point in world space (the middle of the contact points of the step).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }
}
