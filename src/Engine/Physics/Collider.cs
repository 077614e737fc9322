using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>
/// Base of the 3D colliders: the shape a scene object has for contacts and queries. A collider is part of the nearest
/// <see cref="Rigidbody"/> on its object or an ancestor; without one it is static geometry that still follows its
/// object when the object moves. It takes part while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;

    internal Collider()
    {
        Shape = new ColliderShape(this);
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                World?.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The body this collider moves with, or null for static geometry and while it is out of the world.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            World?.FlushAttachments();
            return HostBody;
        }
    }

    internal ColliderShape Shape { get; }

    /// <summary>The world this collider is registered with, or null while it is out of contacts and queries.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Unique per registration, so a pair of a collider that left and came back is a new pair.</summary>
    internal long RegistrationId { get; set; }

    /// <summary>The body whose Jitter body carries the shape, or null.</summary>
    internal Rigidbody? HostBody { get; set; }

    /// <summary>True while the shape is static geometry on Jitter's static body.</summary>
    internal bool IsStaticGeometry { get; set; }

    /// <summary>The transforms from this collider's up to the root that it watches while it is static geometry.</summary>
    internal List<Transform> WatchedChain { get; } = [];

    /// <summary>World stamp of the collider's pose (static) or of its pose relative to its body, at the last sync.</summary>
    internal long SyncedStamp { get; set; }

    internal bool AttachmentPending { get; set; }

    internal bool GeometryDirty { get; set; }

    /// <summary>Centre of the box in the collider object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Size of the box in the collider object's local space, before the object's scale.</summary>
    internal abstract Vector3 LocalSize { get; }

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        if (Runtime is { } runtime)
        {
            runtime.Physics.AddCollider(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate() => World?.RemoveCollider(this);

    /// <summary>Asks the world to rebuild the shape from <see cref="LocalCenter"/> and <see cref="LocalSize"/>.</summary>
    private protected void MarkGeometryDirty() => World?.OnGeometryChanged(this);
}
