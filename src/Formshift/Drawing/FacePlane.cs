using System.Numerics;

namespace Formshift.Drawing;

/// <summary>A box's face in world space, with a frame of its plane to lay polygons of that plane flat in world units.</summary>
internal sealed record FacePlane(Vector3 Centre, Vector3 Normal, Vector3 Across, Vector3 Up, Vector3[] Corners, float Area, Vector3 Low, Vector3 High)
{
    /// <summary>How far two planes lie apart, or two normals differ, and still count as one.</summary>
    private const float SamePlane = 1e-3f;

    public static FacePlane Of(Matrix4x4 box, Matrix4x4 inverse, CubeFace face)
    {
        Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(face.Normal, Matrix4x4.Transpose(inverse)));
        var corners = new Vector3[4];
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        for (int k = 0; k < 4; k++)
        {
            corners[k] = Vector3.Transform(face.Corner(k), box);
            low = Vector3.Min(low, corners[k]);
            high = Vector3.Max(high, corners[k]);
        }

        Vector3 across = Vector3.Normalize(corners[1] - corners[0]);
        float area = Vector3.Cross(corners[1] - corners[0], corners[3] - corners[0]).Length();
        return new FacePlane(Vector3.Transform(face.Normal * 0.5f, box), normal, across, Vector3.Cross(normal, across), corners, area, low, high);
    }

    public bool SharesPlaneWith(FacePlane other) =>
        Vector3.Dot(Normal, other.Normal) > 1f - SamePlane && MathF.Abs(Vector3.Dot(Normal, other.Centre - Centre)) < SamePlane;

    /// <summary>Points of this face's plane in its frame, counter-clockwise seen from outside.</summary>
    public Vector2[] Flatten(Vector3[] points)
    {
        var flat = Array.ConvertAll(points, p => new Vector2(Vector3.Dot(p - Centre, Across), Vector3.Dot(p - Centre, Up)));
        if (ConvexCut.DoubleArea(flat) < 0f)
        {
            Array.Reverse(flat);
        }

        return flat;
    }

    /// <summary>A polygon of this face's frame back in world space.</summary>
    public Vector3[] Lift(Vector2[] flat) => Array.ConvertAll(flat, p => Centre + (Across * p.X) + (Up * p.Y));
}
