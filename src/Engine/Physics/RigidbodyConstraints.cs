namespace Formshift.Engine.Physics;

/// <summary>The motion a body may not have.</summary>
public enum RigidbodyConstraints
{
    /// <summary>Free to move and rotate.</summary>
    None,

    /// <summary>Rotation frozen on all axes; the body still moves.</summary>
    FreezeRotation,

    /// <summary>Position and rotation frozen on all axes; the body stays put but still touches colliders and triggers.</summary>
    FreezeAll,
}
