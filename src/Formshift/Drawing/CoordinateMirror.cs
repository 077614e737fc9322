using System.Numerics;

namespace Formshift.Drawing;

/// <summary>
/// The one place where left-handed game coordinates (+Z forward) become raylib's right-handed ones: Z is mirrored.
/// Matrices come back transposed into raylib's column-vector layout.
/// </summary>
internal static class CoordinateMirror
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game local-to-world matrix as a raylib model matrix (mirrored on both sides, so winding is kept).</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(MirrorZ * gameLocalToWorld * MirrorZ);
}
