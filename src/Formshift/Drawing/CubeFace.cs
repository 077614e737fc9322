using System.Numerics;

namespace Formshift.Drawing;

/// <summary>One face of the unit cube centred on its origin: the outward normal and two edge directions whose cross product is the normal.</summary>
internal readonly record struct CubeFace(Vector3 Normal, Vector3 U, Vector3 W)
{
    /// <summary>The six faces, in the order that face masks number them.</summary>
    public static readonly CubeFace[] All =
    [
        new(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        new(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        new(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        new(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        new(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        new(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>Corner 0 to 3, counter-clockwise seen from outside.</summary>
    public Vector3 Corner(int k) => k switch
    {
        0 => (Normal - U - W) * 0.5f,
        1 => (Normal + U - W) * 0.5f,
        2 => (Normal + U + W) * 0.5f,
        _ => (Normal - U + W) * 0.5f,
    };
}
