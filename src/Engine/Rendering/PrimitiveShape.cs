namespace Formshift.Engine.Rendering;

/// <summary>The built-in shapes a mesh renderer draws, each centred on its object.</summary>
public enum PrimitiveShape
{
    /// <summary>A cube of side 1.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder along Y of diameter 1 and height 2.</summary>
    Cylinder,

    /// <summary>A flat 10 × 10 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A capsule along Y of diameter 1 and height 2.</summary>
    Capsule,
}
