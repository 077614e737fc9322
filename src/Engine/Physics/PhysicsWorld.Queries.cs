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
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, box: null, maxDistance, layerMask, triggers, out hit);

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
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(center, direction, new SweptBox(halfExtents, rotation), maxDistance, layerMask, triggers, out hit);

    // The ray and the box sweep share the checks of the request, the mask and trigger rule and the collider behind
    // Jitter's answer; only the tree call and where the hit's point and normal come from differ.
    private bool Cast(
        Vector3 origin,
        Vector3 direction,
        SweptBox? box,
        float maxDistance,
        int layerMask,
        QueryTriggerInteraction triggers,
        out RaycastHit hit)
    {
        hit = default;
        if (!TryUnit(origin, direction, maxDistance, out Vector3 unit) || (box is { } request && !request.IsFinite))
        {
            return false;
        }

        PrepareQuery(layerMask, triggers);
        bool found;
        IDynamicTreeProxy? proxy;
        Vector3 point;
        Vector3 normal;
        float distance;
        if (box is { } swept)
        {
            float reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
            found = jitter.DynamicTree.SweepCastBox(swept.HalfSize, swept.Orientation, origin, unit, reach, sweepPre, sweepPost, out proxy, out _, out JVector pointB, out JVector into, out distance);

            // Jitter's normal points from the swept box into what it hits; the hit record carries the surface normal.
            point = pointB;
            normal = found ? Vector3.Normalize(-(Vector3)into) : Vector3.Zero;
        }
        else
        {
            found = jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayPre, null, out proxy, out JVector surface, out distance);
            point = origin + (unit * distance);
            normal = surface;
        }

        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(shape.Owner, point, normal, distance);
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

    // The pre-filter of both the ray and the sweep.
    private bool AcceptCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Owner);

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>The box a sweep carries, kept to the smallest half extent Jitter can sweep and to a unit rotation.</summary>
    private readonly struct SweptBox(Vector3 halfExtents, Quaternion rotation)
    {
        public bool IsFinite => float.IsFinite(halfExtents.X + halfExtents.Y + halfExtents.Z);

        public JVector HalfSize => new Vector3(
            MathF.Max(MathF.Abs(halfExtents.X), MinimumHalfExtent),
            MathF.Max(MathF.Abs(halfExtents.Y), MinimumHalfExtent),
            MathF.Max(MathF.Abs(halfExtents.Z), MinimumHalfExtent));

        public JQuaternion Orientation =>
            rotation.LengthSquared() > 0f && float.IsFinite(rotation.LengthSquared()) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }
}
