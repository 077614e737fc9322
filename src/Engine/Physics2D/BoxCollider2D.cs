using System.Numerics;

namespace Formshift.Engine.Physics2D;

/// <summary>A box trigger, turned with the object about Z and scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Full size in the object's local units; (1, 1) by default.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Abs(value) : size;
    }

    private protected override Shape2D MakeShape(Vector2 center, Vector2 axis, Vector2 scale) =>
        Shape2D.Box(center, axis, size * 0.5f * scale);
}
