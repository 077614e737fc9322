using System.Numerics;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>
/// The six planes of a perspective camera's view in raylib space, for throwing away what the camera cannot see
/// before it costs a draw: the track behind the camera, the far lanes off the sides, what lies beyond the far clip.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    public ViewFrustum(Camera3D camera, float aspect, float nearClip, float farClip)
    {
        // A camera set up with clip planes or a field of view the projection cannot take is drawn uncut rather than failing.
        float nearPlane = MathF.Max(nearClip, 1e-3f);
        float farPlane = MathF.Max(farClip, nearPlane * 2f);
        float fov = Math.Clamp(camera.FovY, 1f, 179f) * (MathF.PI / 180f);
        Matrix4x4 view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 1e-3f), nearPlane, farPlane);
        Matrix4x4 m = view * projection;

        // Row-vector clip coordinates: the planes are sums and differences of the matrix's columns (depth 0 to w).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c4 + c1);
        right = Normalized(c4 - c1);
        bottom = Normalized(c4 + c2);
        top = Normalized(c4 - c2);
        near = Normalized(c3);
        far = Normalized(c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MaySee(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    private static bool Inside(Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
