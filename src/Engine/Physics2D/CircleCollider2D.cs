using System.Numerics;

namespace Formshift.Engine.Physics2D;

/// <summary>A circle trigger; its radius grows with the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units; 0.5 by default. Negative values count as 0.</summary>
    public float Radius
    {
        get => radius;
        set => radius = float.IsFinite(value) ? MathF.Max(value, 0f) : radius;
    }

    private protected override Shape2D MakeShape(Vector2 center, Vector2 axis, Vector2 scale) =>
        Shape2D.Circle(center, radius * MathF.Max(scale.X, scale.Y));
}
