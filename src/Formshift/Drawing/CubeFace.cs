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

    /// <summary>
    /// Where a picture's top points on this face: up on the sides; on the top and the bottom the far edge, the one away
    /// from a camera behind the racers (raylib's -Z, as the game's +Z is mirrored).
    /// </summary>
    public Vector3 PictureUp => Normal.Y == 0f ? Vector3.UnitY : -Vector3.UnitZ;

    /// <summary>
    /// The texture coordinates of corner 0 to 3 that show a picture upright and unmirrored seen from outside. Textures
    /// are uploaded top row first, so v grows downwards across the picture.
    /// </summary>
    public Vector2 TexCoord(int k)
    {
        Vector3 corner = Corner(k);
        Vector3 right = Vector3.Cross(PictureUp, Normal);
        return new Vector2(0.5f + Vector3.Dot(corner, right), 0.5f - Vector3.Dot(corner, PictureUp));
    }
}
