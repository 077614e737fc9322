using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>The first collider a ray cast or box sweep met.</summary>
public readonly struct RaycastHit
{
    /// <summary>Creates a hit record.</summary>
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The outward surface normal of the hit collider at the hit point.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the swept box) travelled to the hit.</summary>
    public float Distance { get; }

    /// <summary>The hit collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body the hit collider belongs to, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
