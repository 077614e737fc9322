using System.Numerics;
using System.Runtime.InteropServices;
using Formshift.Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Formshift.Engine.Physics;

/// <summary>Contact reports: the pairs touching after a step, diffed against the step before.</summary>
public sealed partial class PhysicsWorld
{
    // Sized for a race from the start: a long racer's box overlaps dozens of track pieces, and lists grown mid-race
    // would allocate the first time a racer meets a crowded stretch.
    private const int CandidateCapacity = 256;
    private const int PairCapacity = 64;

    private readonly List<IDynamicTreeProxy> candidates = new(CandidateCapacity);
    private readonly Stack<Collision> collisionPool = new();
    private bool collisionPoolWarmed;
    private readonly List<PendingReport> pendingReports = new(PairCapacity);
    private readonly List<Collision> retired = new(PairCapacity);
    private List<ContactPair> triggersNow = new(PairCapacity);
    private List<ContactPair> triggersBefore = new(PairCapacity);
    private List<ContactPair> collisionsNow = new(PairCapacity);
    private List<ContactPair> collisionsBefore = new(PairCapacity);

    private enum ReportKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    /// <summary>One side of a pair's report, with the body its collider rode on when the report was decided.</summary>
    private readonly record struct PendingReport(Collider Self, Collider Other, Rigidbody? Body, ReportKind Kind, Collision? Collision);

    /// <summary>
    /// Overlaps of triggers with the colliders of bodies, found by exact tests on the poses after the step. Doing it
    /// here rather than in the solver's filter also catches kinematic bodies passing static triggers, which the solver
    /// never pairs.
    /// </summary>
    private void FindTriggerPairs()
    {
        triggersNow.Clear();
        for (int b = 0; b < bodies.Count; b++)
        {
            Rigidbody body = bodies[b];
            List<Collider> own = body.Colliders;
            for (int k = 0; k < own.Count; k++)
            {
                Collider c = own[k];
                candidates.Clear();
                var sink = new ProxySink(candidates);
                jitter.DynamicTree.Query(ref sink, c.Shape.WorldBoundingBox);
                for (int n = 0; n < candidates.Count; n++)
                {
                    if (candidates[n] is not ColliderShape otherShape)
                    {
                        continue;
                    }

                    Collider other = otherShape.Owner;
                    if (ReferenceEquals(other.HostBody, body) || (!c.IsTrigger && !other.IsTrigger))
                    {
                        continue;
                    }

                    // A pair of two bodies is seen from both; keep it from the side registered first.
                    if (other.HostBody is not null && other.RegistrationId < c.RegistrationId)
                    {
                        continue;
                    }

                    if (Overlaps(c.Shape, otherShape))
                    {
                        triggersNow.Add(new ContactPair(c, other));
                    }
                }
            }
        }

        // Emptied after use too, not only before: the last query's colliders would otherwise stay reachable from the
        // world, and with them an unloaded scene's whole tree, until the next step queries again.
        candidates.Clear();
        CollectionsMarshal.AsSpan(triggersNow).Sort();
    }

    /// <summary>
    /// Solid contacts straight from the solver's contact set: a pair touches in a step when the step's solve used some
    /// of its contact points. (Those of a body sliding along are dropped again right after the solve, as they drifted;
    /// the next step's narrow phase finds new ones.)
    /// </summary>
    private void FindCollisionPairs()
    {
        collisionsNow.Clear();
        Span<ContactData> contacts = jitter.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            // Bits 4 to 7 mark the contact slots the solve of this step used; bits 0 to 3 those still valid after it.
            uint used = (data.UsageMask >> 4) & 0xFu;
            if (used == 0
                || !collidersByShapeId.TryGetValue(data.Key.Key1, out Collider? first)
                || !collidersByShapeId.TryGetValue(data.Key.Key2, out Collider? second)
                || first.IsTrigger
                || second.IsTrigger)
            {
                continue;
            }

            Vector3 origin = data.Body1.Data.Position;
            Vector3 sum = Vector3.Zero;
            Vector3 normal = Vector3.Zero;
            int count = 0;
            AddContact(ref data.Contact0, (used & 1u) != 0, origin, ref sum, ref normal, ref count);
            AddContact(ref data.Contact1, (used & 2u) != 0, origin, ref sum, ref normal, ref count);
            AddContact(ref data.Contact2, (used & 4u) != 0, origin, ref sum, ref normal, ref count);
            AddContact(ref data.Contact3, (used & 8u) != 0, origin, ref sum, ref normal, ref count);
            var pair = new ContactPair(first, second)
            {
                Point = sum / count,

                // The solver's normal points from the first shape's body toward the second's.
                NormalToHigh = first.RegistrationId < second.RegistrationId ? normal : -normal,
            };
            collisionsNow.Add(pair);
        }

        CollectionsMarshal.AsSpan(collisionsNow).Sort();
    }

    private static void AddContact(ref ContactData.Contact contact, bool used, Vector3 origin, ref Vector3 sum, ref Vector3 normal, ref int count)
    {
        if (!used)
        {
            return;
        }

        sum += origin + (Vector3)contact.RelativePosition1;
        if (count == 0)
        {
            normal = contact.Normal;
        }

        count++;
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        ref RigidBodyData da = ref a.RigidBody.Data;
        ref RigidBodyData db = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
    }

    /// <summary>The trigger reports of the step, from the pairs now against those of the step before.</summary>
    private void CollectTriggerReports()
    {
        List<ContactPair> now = triggersNow;
        List<ContactPair> before = triggersBefore;
        int i = 0;
        int j = 0;
        while (i < now.Count || j < before.Count)
        {
            int order = i >= now.Count ? 1 : j >= before.Count ? -1 : now[i].CompareTo(before[j]);
            if (order <= 0)
            {
                Queue(now[i], order == 0 ? ReportKind.TriggerStay : ReportKind.TriggerEnter, null, null);
                i++;
                j += order == 0 ? 1 : 0;
                continue;
            }

            Queue(before[j], ReportKind.TriggerExit, null, null);
            j++;
        }

        triggersBefore = now;
        triggersNow = before;
    }

    /// <summary>The collision reports of the step; the records of pairs that ended are reused once they are delivered.</summary>
    private void CollectCollisionReports()
    {
        List<ContactPair> now = collisionsNow;
        List<ContactPair> before = collisionsBefore;
        Span<ContactPair> nowSpan = CollectionsMarshal.AsSpan(now);
        int i = 0;
        int j = 0;
        while (i < now.Count || j < before.Count)
        {
            int order = i >= now.Count ? 1 : j >= before.Count ? -1 : nowSpan[i].CompareTo(before[j]);
            if (order <= 0)
            {
                ref ContactPair pair = ref nowSpan[i];
                if (order == 0)
                {
                    pair.ForLow = before[j].ForLow;
                    pair.ForHigh = before[j].ForHigh;
                }

                pair.ForLow = Fill(pair.ForLow, pair.High, pair.Point, -pair.NormalToHigh);
                pair.ForHigh = Fill(pair.ForHigh, pair.Low, pair.Point, pair.NormalToHigh);
                Queue(pair, order == 0 ? ReportKind.CollisionStay : ReportKind.CollisionEnter, pair.ForLow, pair.ForHigh);
                i++;
                j += order == 0 ? 1 : 0;
                continue;
            }

            ContactPair gone = before[j];
            Queue(gone, ReportKind.CollisionExit, gone.ForLow, gone.ForHigh);
            Retire(gone.ForLow);
            Retire(gone.ForHigh);
            j++;
        }

        collisionsBefore = now;
        collisionsNow = before;
    }

    /// <summary>
    /// Queues both sides of a pair whose colliders are still in the world as they were when it formed: a pair of a
    /// collider that left or came back since gets no report (no exit for a switched-off collider).
    /// </summary>
    private void Queue(in ContactPair pair, ReportKind kind, Collision? forLow, Collision? forHigh)
    {
        if (pair.IsCurrent)
        {
            pendingReports.Add(new PendingReport(pair.Low, pair.High, pair.Low.HostBody, kind, forLow));
            pendingReports.Add(new PendingReport(pair.High, pair.Low, pair.High.HostBody, kind, forHigh));
        }
    }

    /// <summary>
    /// Delivers the step's reports in the order they were queued. What handlers change (a collider switched off, an
    /// object deactivated) shows in the next step's pairs, so every side of this step's contacts hears of them.
    /// </summary>
    private void DeliverReports()
    {
        // A handler failure the runtime rethrows (as tests ask) must not leave this step's reports for the next one.
        try
        {
            for (int i = 0; i < pendingReports.Count; i++)
            {
                PendingReport r = pendingReports[i];
                SceneObject owner = r.Self.SceneObject;
                SendTo(owner, r.Other, r.Kind, r.Collision);
                if (r.Body is { } body && !ReferenceEquals(body.SceneObject, owner))
                {
                    SendTo(body.SceneObject, r.Other, r.Kind, r.Collision);
                }
            }
        }
        finally
        {
            pendingReports.Clear();
            for (int i = 0; i < retired.Count; i++)
            {
                Pool(retired[i]);
            }

            retired.Clear();
        }
    }

    /// <summary>
    /// Fills the pool of collision records once, when the level's first collider arrives: each touching pair needs
    /// two, and a racer first touching a track piece mid-race would otherwise make them then.
    /// </summary>
    private void WarmCollisionPool(Collider first)
    {
        const int Records = 48;
        if (collisionPoolWarmed)
        {
            return;
        }

        collisionPoolWarmed = true;
        for (int i = 0; i < Records; i++)
        {
            Pool(new Collision(first, Vector3.Zero, Vector3.Zero));
        }
    }

    /// <summary>
    /// Keeps a record for reuse without its collider: a pooled record that still named one would keep that collider,
    /// and through it the whole tree of its scene, alive long after the scene was unloaded. Every record is filled
    /// before it is handed out again.
    /// </summary>
    private void Pool(Collision record)
    {
        record.Collider = null!;
        collisionPool.Push(record);
    }

    private Collision Fill(Collision? record, Collider other, Vector3 point, Vector3 normal)
    {
        if (record is null)
        {
            return collisionPool.TryPop(out Collision? reused) ? Fill(reused, other, point, normal) : new Collision(other, point, normal);
        }

        record.Collider = other;
        record.Point = point;
        record.Normal = normal;
        return record;
    }

    private void Retire(Collision? record)
    {
        if (record is not null)
        {
            retired.Add(record);
        }
    }

    private void SendTo(SceneObject target, Collider other, ReportKind kind, Collision? collision)
    {
        IReadOnlyList<Behaviour> list = target.Behaviours;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (!b.IsAlive)
            {
                continue;
            }

            runtime.Guard(b, HookName(kind), Deliver, (Behaviour: b, Other: other, Kind: kind, Collision: collision));
        }
    }

    private static void Deliver((Behaviour Behaviour, Collider Other, ReportKind Kind, Collision? Collision) report)
    {
        Behaviour b = report.Behaviour;
        Collider other = report.Other;
        switch (report.Kind)
        {
            case ReportKind.TriggerEnter:
                b.OnTriggerEnter(other);
                break;
            case ReportKind.TriggerStay:
                b.OnTriggerStay(other);
                break;
            case ReportKind.TriggerExit:
                b.OnTriggerExit(other);
                break;
            case ReportKind.CollisionEnter:
                b.OnCollisionEnter(report.Collision!);
                break;
            case ReportKind.CollisionStay:
                b.OnCollisionStay(report.Collision!);
                break;
            case ReportKind.CollisionExit:
                b.OnCollisionExit(report.Collision!);
                break;
        }
    }

    private static string HookName(ReportKind kind) => kind switch
    {
        ReportKind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        ReportKind.TriggerStay => nameof(Behaviour.OnTriggerStay),
        ReportKind.TriggerExit => nameof(Behaviour.OnTriggerExit),
        ReportKind.CollisionEnter => nameof(Behaviour.OnCollisionEnter),
        ReportKind.CollisionStay => nameof(Behaviour.OnCollisionStay),
        _ => nameof(Behaviour.OnCollisionExit),
    };
}
