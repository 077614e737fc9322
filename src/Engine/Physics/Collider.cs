using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>Base of the 3D colliders: the shape a scene object has for contacts and queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
