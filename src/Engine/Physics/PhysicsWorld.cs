using System.Numerics;
using Formshift.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Formshift.Engine.Physics;

/// <summary>
/// The 3D physics of one runtime, over one Jitter world: stepped by the game loop in each fixed step, then trigger
/// reports, then collision reports. Game code reaches it through <see cref="GameRuntime.Physics"/>
/// and asks it ray casts and box sweeps. Steps are single-threaded, sleeping is
/// off and contacts are solved in a fixed order, so the same scene, seed and frame delta give the same result.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly World jitter;
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> pendingAttachments = [];
    private readonly List<Collider> dirtyGeometry = [];
    private readonly List<Collider> moved = new(PairCapacity);
    private readonly Dictionary<ulong, Collider> collidersByShapeId = [];
    private long nextRegistrationId;
    private long syncedTransformStamp = -1;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        jitter = new World
        {
            Gravity = Jitter2.LinearMath.JVector.Zero,
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,

            // Jitter's extra points for faces lying flat on each other (a face's worth on first touch) cost about a
            // third of a step. No body of the game turns (rotation is frozen), so one new point a step per touching
            // pair holds it as well, and the points the solver keeps from step to step fill in the rest.
            EnableAuxiliaryContactPoints = false,
        };
        JitterInternals.ShrinkPairTable(jitter.DynamicTree);
        jitter.NarrowPhaseFilter = new ContactFilter(jitter.DynamicTree);

        // With sleeping off Jitter would keep its static body awake for good, and every static shape on it would then
        // cost the broadphase and the narrow phase each step.
        jitter.ForceSleepIsland(jitter.NullBody.Island);
        jitter.DynamicTree.Filter = MayTouch;
        rayPre = AcceptCandidate;
        sweepPre = AcceptCandidate;
        sweepPost = AcceptSweepHit;
        WarmArbiterPool();
        WarmPenetrationSolver();
    }

    /// <summary>Gravity applied to bodies with <see cref="Rigidbody.UseGravity"/>; (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when they do not say otherwise; on by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bodies in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Jitter's own bodies: those in the world, the parked ones of switched-off bodies and its static body.</summary>
    internal int JitterBodyCount => jitter.RigidBodies.Count;

    /// <summary>Colliders in the world.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Slots and filled slots of Jitter's broadphase pair table.</summary>
    internal (int Slots, int Pairs) PairTableFill => jitter.DynamicTree.HashSetInfo;

    /// <summary>One fixed step: sync moved objects, apply forces, simulate, write poses back, then report contacts.</summary>
    public void Step(float interval)
    {
        if (!(interval > 0f) || !float.IsFinite(interval))
        {
            return;
        }

        Synchronize();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].ApplyTeleports();
            bodies[i].IntegrateBeforeStep(interval, Gravity);
        }

        jitter.Step(interval, multiThread: false);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].WriteBack();
        }

        syncedTransformStamp = runtime.LatestTransformStamp;
        FindTriggerPairs();
        FindCollisionPairs();
        CollectTriggerReports();
        CollectCollisionReports();
        DeliverReports();
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.World is not null)
        {
            return;
        }

        body.Enter(this, body.TakeParkedBody() ?? jitter.CreateRigidBody());
        bodies.Add(body);
        QueueCollidersBelow(body.SceneObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this || body.Body is not { } jitterBody)
        {
            return;
        }

        foreach (Collider c in body.Colliders)
        {
            jitterBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.HostBody = null;
            QueueAttachment(c);
        }

        body.Leave();

        // A form switched off is switched on again soon: its Jitter body waits, static and without shapes, where it
        // costs the step nothing, instead of being made anew at every switch.
        jitterBody.Velocity = Jitter2.LinearMath.JVector.Zero;
        jitterBody.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        jitterBody.MotionType = MotionType.Static;
        body.Park(jitterBody);
        bodies.Remove(body);
    }

    /// <summary>
    /// Jitter keeps the contact records of touching pairs in a pool that grows as new pairs first touch: a racer
    /// reaching the next track piece would allocate mid-race. Making and removing that many records here, between a
    /// scratch body and the static body, leaves them pooled for the race.
    /// </summary>
    private void WarmArbiterPool()
    {
        const int Pairs = 64;
        JitterBody scratch = jitter.CreateRigidBody();
        scratch.MotionType = MotionType.Static;
        var made = new Arbiter[Pairs];
        for (int i = 0; i < Pairs; i++)
        {
            // Shape ids count up from 1, so ids from the top of the range meet no real shape.
            jitter.GetOrCreateArbiter(ulong.MaxValue - (ulong)(2 * i), ulong.MaxValue - (ulong)(2 * i) - 1, jitter.NullBody, scratch, out made[i]);
        }

        foreach (Arbiter arbiter in made)
        {
            jitter.Remove(arbiter);
        }

        jitter.Remove(scratch);
    }

    /// <summary>
    /// Jitter's deep-penetration solver makes its working heap (20 KB) on first use on a thread: the first hard hit
    /// of a race would pay it. One deep overlap of two boxes here makes it when the world is made.
    /// </summary>
    private static void WarmPenetrationSolver()
    {
        var box = new BoxShape(1f);
        Jitter2.LinearMath.JQuaternion identity = Jitter2.LinearMath.JQuaternion.Identity;
        Jitter2.LinearMath.JVector origin = Jitter2.LinearMath.JVector.Zero;
        _ = NarrowPhase.MprEpa(box, box, identity, identity, origin, origin, out _, out _, out _, out _);
    }

    /// <summary>A Jitter body for a body not yet in the world: static and without shapes, it costs the step nothing.</summary>
    internal JitterBody CreateParkedBody()
    {
        JitterBody body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        JitterInternals.ReserveContacts(body);
        return body;
    }

    /// <summary>Removes the Jitter body a destroyed body left parked.</summary>
    internal void ReleaseParked(Rigidbody body)
    {
        if (body.TakeParkedBody() is { } parked)
        {
            jitter.Remove(parked);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.World is not null)
        {
            return;
        }

        collider.World = this;
        collider.RegistrationId = ++nextRegistrationId;
        WarmCollisionPool(collider);
        colliders.Add(collider);
        collidersByShapeId[collider.Shape.ShapeId] = collider;
        QueueAttachment(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        Detach(collider);
        collider.World = null;
        collider.RegistrationId = 0;
        collider.AttachmentPending = false;
        collider.GeometryDirty = false;

        // A form's colliders leave and come back at every switch, near the end of the track's thousands.
        int at = colliders.LastIndexOf(collider);
        if (at >= 0)
        {
            colliders.RemoveAt(at);
        }

        collidersByShapeId.Remove(collider.Shape.ShapeId);
    }

    internal void OnGeometryChanged(Collider collider)
    {
        if (!collider.GeometryDirty)
        {
            collider.GeometryDirty = true;
            dirtyGeometry.Add(collider);
        }
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        // Solid contacts cached by the solver would keep pushing a collider that just became a trigger.
        collider.Shape.RigidBody?.ClearContactCache();
    }

    /// <summary>Puts every collider whose body may have changed on its body, or makes it static geometry.</summary>
    internal void FlushAttachments()
    {
        for (int i = 0; i < pendingAttachments.Count; i++)
        {
            Collider c = pendingAttachments[i];
            if (c.World != this || !c.AttachmentPending)
            {
                continue;
            }

            c.AttachmentPending = false;
            Rigidbody? target = FindBody(c.SceneObject);
            if (target is not null && ReferenceEquals(target, c.HostBody))
            {
                continue;
            }

            if (target is null && c.IsStaticGeometry)
            {
                continue;
            }

            Detach(c);
            Attach(c, target);
        }

        pendingAttachments.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].UpdateMass();
        }
    }

    /// <summary>Brings Jitter in line with the scene: attachments, teleported bodies, moved or resized colliders.</summary>
    private void Synchronize()
    {
        FlushAttachments();
        if (dirtyGeometry.Count > 0)
        {
            foreach (Collider c in dirtyGeometry)
            {
                c.GeometryDirty = false;
                if (c.World == this)
                {
                    PlaceShape(c);
                }
            }

            dirtyGeometry.Clear();
        }

        // Nothing anywhere moved since the last look: the common case between queries of one frame.
        if (runtime.LatestTransformStamp == syncedTransformStamp)
        {
            return;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.Transform.WorldChangeStamp() != body.SyncedStamp)
            {
                Teleport(body);
            }
        }

        // Static track only needs a look when something above one of its colliders moved; a collider on its body's
        // own object moves with the body, which the teleport check above has seen. After the flush above every
        // collider is static or rides on a body, so without a static move only those on a body's children can have
        // moved on their own: they are looked at in the order they joined the world, as a walk over all would.
        bool staticMoved = runtime.StaticGeometryMoved;
        runtime.StaticGeometryMoved = false;
        if (staticMoved)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider c = colliders[i];
                if (MayHaveMovedAlone(c))
                {
                    Follow(c);
                }
            }
        }
        else
        {
            moved.Clear();
            for (int b = 0; b < bodies.Count; b++)
            {
                List<Collider> own = bodies[b].Colliders;
                for (int i = 0; i < own.Count; i++)
                {
                    if (MayHaveMovedAlone(own[i]))
                    {
                        InsertByRegistration(moved, own[i]);
                    }
                }
            }

            for (int i = 0; i < moved.Count; i++)
            {
                Follow(moved[i]);
            }

            moved.Clear();
        }

        FlushAttachments();
        syncedTransformStamp = runtime.LatestTransformStamp;
    }

    private static bool MayHaveMovedAlone(Collider c) =>
        !(c.HostBody is { } host && ReferenceEquals(host.SceneObject, c.SceneObject)) && PoseStamp(c) != c.SyncedStamp;

    private static void InsertByRegistration(List<Collider> list, Collider c)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].RegistrationId > c.RegistrationId)
        {
            at--;
        }

        list.Insert(at, c);
    }

    /// <summary>Brings a moved collider's shape to its pose, or onto another body when it was moved under another parent.</summary>
    private void Follow(Collider c)
    {
        if (ReferenceEquals(FindBody(c.SceneObject), c.HostBody))
        {
            PlaceShape(c);
        }
        else
        {
            QueueAttachment(c);
        }
    }

    /// <summary>
    /// Which proxy pairs the broadphase keeps: never two shapes of one body, and never two static shapes, which would
    /// otherwise fill the pair set with every pair of touching track pieces and be walked each step for nothing.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape { RigidBody: { } bodyA } || b is not RigidBodyShape { RigidBody: { } bodyB }
        || (!ReferenceEquals(bodyA, bodyB) && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static));

    private static long PoseStamp(Collider c)
    {
        Transform? stop = c.HostBody?.Transform;
        long stamp = 0;
        for (Transform? t = c.Transform; t is not null && !ReferenceEquals(t, stop); t = t.Parent)
        {
            stamp = Math.Max(stamp, t.ChangeStamp);
        }

        return stamp;
    }

    private Rigidbody? FindBody(SceneObject start)
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Behaviour> list = o.Behaviours;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody body && body.World == this)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void QueueAttachment(Collider collider)
    {
        if (!collider.AttachmentPending)
        {
            collider.AttachmentPending = true;
            pendingAttachments.Add(collider);
        }
    }

    private void QueueCollidersBelow(SceneObject root)
    {
        IReadOnlyList<Behaviour> list = root.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider c && c.World == this)
            {
                QueueAttachment(c);
            }
        }

        IReadOnlyList<SceneObject> children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            QueueCollidersBelow(children[i]);
        }
    }

    private void Detach(Collider c)
    {
        if (c.HostBody is { Body: { } host } body)
        {
            host.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(c);
            body.MassDirty = true;
        }

        if (c.IsStaticGeometry)
        {
            jitter.NullBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            Unwatch(c);
        }

        c.HostBody = null;
        c.IsStaticGeometry = false;
    }

    /// <summary>
    /// Puts the shape on its body, or, for static geometry, on Jitter's one static body at the origin with the pose
    /// baked into the shape. One static body for all the track keeps the per-step work and the memory of thousands
    /// of pieces small, and its contact bookkeeping grows once instead of once per piece a racer first touches.
    /// </summary>
    private void Attach(Collider c, Rigidbody? body)
    {
        if (body?.Body is { } host)
        {
            c.HostBody = body;
            SetShapeGeometry(c);
            host.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(c);
            body.MassDirty = true;
            return;
        }

        c.IsStaticGeometry = true;
        Watch(c);
        SetShapeGeometry(c);
        jitter.NullBody.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
    }

    private static void Watch(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            t.StaticWatchers++;
            c.WatchedChain.Add(t);
        }
    }

    private static void Unwatch(Collider c)
    {
        foreach (Transform t in c.WatchedChain)
        {
            t.StaticWatchers--;
        }

        c.WatchedChain.Clear();
    }

    /// <summary>Moves and resizes a collider's shape to its object's current pose and scale.</summary>
    private void PlaceShape(Collider c)
    {
        if (c.IsStaticGeometry)
        {
            // Taking the shape off and back on drops the contacts cached at its old place. The collider may have
            // moved under another parent: it watches its transforms afresh.
            jitter.NullBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            Unwatch(c);
            Watch(c);
            SetShapeGeometry(c);
            jitter.NullBody.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        else if (c.HostBody is { } body)
        {
            SetShapeGeometry(c);
            jitter.DynamicTree.Update(c.Shape);
            body.MassDirty = true;
        }
    }

    /// <summary>The shape in its host's frame: the body's object, or the world for static geometry. True when it changed.</summary>
    private static bool SetShapeGeometry(Collider c)
    {
        Transform t = c.Transform;
        Vector3 size = c.LocalSize * t.LossyScale;
        bool changed;
        if (c.HostBody is not { } body)
        {
            changed = c.Shape.SetGeometry(t.TransformPoint(c.LocalCenter), t.Rotation, size);
        }
        else if (!ReferenceEquals(body.SceneObject, c.SceneObject))
        {
            Transform bt = body.Transform;
            Quaternion inverse = Quaternion.Conjugate(bt.Rotation);
            Vector3 localCenter = Vector3.Transform(t.TransformPoint(c.LocalCenter) - bt.Position, inverse);
            changed = c.Shape.SetGeometry(localCenter, inverse * t.Rotation, size);
        }
        else
        {
            changed = c.Shape.SetGeometry(c.LocalCenter * t.LossyScale, Quaternion.Identity, size);
        }

        c.SyncedStamp = PoseStamp(c);
        return changed;
    }

    private void Teleport(Rigidbody body)
    {
        JitterBody jitterBody = body.Body!;
        jitterBody.Position = body.Transform.Position;

        // Each pose setter of Jitter re-files every shape of the body in the broadphase: a body that hovers or is
        // put along the track keeps its rotation, so the second filing is skipped when it would change nothing.
        Quaternion rotation = body.Transform.Rotation;
        if (rotation != (Quaternion)jitterBody.Orientation)
        {
            jitterBody.Orientation = rotation;
        }

        body.SyncedStamp = body.Transform.WorldChangeStamp();

        // The object may have been rescaled with the move: its shapes follow, and only a shape that changed needs
        // filing again (the pose setters above filed every shape at the new pose) and the body's mass made anew.
        foreach (Collider c in body.Colliders)
        {
            if (SetShapeGeometry(c))
            {
                jitter.DynamicTree.Update(c.Shape);
                body.MassDirty = true;
            }
        }
    }
}
