using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Formshift.Engine.Physics;

/// <summary>Ray casts and box sweeps against the colliders in the world.</summary>
public sealed partial class PhysicsWorld
{
    private const float MinimumHalfExtent = 1e-4f;

    // Cached once so that a query allocates nothing; the query's mask and trigger rule live in the fields below.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private int queryMask;
    private bool queryHitsTriggers;

    /// <summary>True when a ray from <paramref name="origin"/> along <paramref name="direction"/> hits a collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A collider that contains the origin is not hit.
    /// </summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryUnit(origin, direction, maxDistance, out Vector3 unit))
        {
            return false;
        }

        PrepareQuery(layerMask, triggers);
        if (!jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayPre, null, out IDynamicTreeProxy? proxy, out JVector normal, out float distance)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, origin + (unit * distance), normal, distance);
        return true;
    }

    /// <summary>
    /// Sweeps a box (centre, half extents, rotation) along <paramref name="direction"/> and reports the first collider it
    /// would touch within <paramref name="maxDistance"/>. Colliders the box overlaps where it starts are not hits.
    /// </summary>
    public bool BoxCast(
        Vector3 center,
        Vector3 halfExtents,
        Quaternion rotation,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryUnit(center, direction, maxDistance, out Vector3 unit) || !float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z))
        {
            return false;
        }

        var half = new Vector3(
            MathF.Max(MathF.Abs(halfExtents.X), MinimumHalfExtent),
            MathF.Max(MathF.Abs(halfExtents.Y), MinimumHalfExtent),
            MathF.Max(MathF.Abs(halfExtents.Z), MinimumHalfExtent));
        JQuaternion orientation = rotation.LengthSquared() > 0f && float.IsFinite(rotation.LengthSquared()) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        JVector halfSize = half;
        JVector position = center;
        JVector sweep = unit;
        float reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        PrepareQuery(layerMask, triggers);
        if (!jitter.DynamicTree.SweepCastBox(halfSize, orientation, position, sweep, reach, sweepPre, sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float distance)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // Jitter's normal points from the swept box into what it hits; the hit record carries the surface normal.
        hit = new RaycastHit(shape.Owner, pointB, Vector3.Normalize(-(Vector3)normal), distance);
        return true;
    }

    private static bool TryUnit(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = Vector3.Zero;
        float length = direction.Length();
        if (!(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        unit = direction / length;
        return true;
    }

    private void PrepareQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        Synchronize();
        queryMask = layerMask;
        queryHitsTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    private bool Accepts(Collider collider)
    {
        int layer = collider.SceneObject.Layer;
        return (uint)layer < LayerMask.LayerCount && (queryMask & (1 << layer)) != 0 && (queryHitsTriggers || !collider.IsTrigger);
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Owner);

    private bool AcceptSweepCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Owner);

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
