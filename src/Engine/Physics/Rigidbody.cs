using System.Numerics;
using Formshift.Engine.Core;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Formshift.Engine.Physics;

/// <summary>
/// A simulated body: the colliders on its object and on descendants without a body of their own move with it. Each
/// physics step applies, in order, the impulses and velocity changes added since the last step, then gravity (if
/// <see cref="UseGravity"/>) and the added forces and accelerations over the step, then the drag
/// v *= 1/(1 + drag·dt); contacts and the new position follow. The body's pivot is its object's pivot and its
/// centre of mass. A kinematic body moves only through <see cref="MovePosition"/>, <see cref="MoveRotation"/> or
/// writes to its transform, and pushes dynamic bodies on its way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private const float MinimumMass = 1e-7f;

    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingTorque;
    private Vector3? moveTarget;
    private Quaternion? rotationTarget;
    private JitterBody? parkedBody;

    /// <summary>Linear velocity in world units per second. Writes to a kinematic body are ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            velocity = RestrictLinear(value);
            if (Body is { } body && !isKinematic)
            {
                body.Velocity = velocity;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Writes to a kinematic body are ignored.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            angularVelocity = constraints == RigidbodyConstraints.None ? value : Vector3.Zero;
            if (Body is { } body && !isKinematic)
            {
                body.AngularVelocity = angularVelocity;
            }
        }
    }

    /// <summary>Mass; the inertia follows the colliders' shapes scaled to it. Values below 1e-7 are raised to it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, MinimumMass) : mass;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag: each step v *= 1/(1 + drag·dt). Negative values count as 0.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(value, 0f) : drag;
    }

    /// <summary>Angular drag: each step ω *= 1/(1 + angularDrag·dt); 0.05 by default.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : angularDrag;
    }

    /// <summary>Whether gravity accelerates this body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces, gravity and contacts and moves only where it is told to.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            CaptureLiveVelocity();
            isKinematic = value;
            ClearPending();
            ApplyMotionSettings();
        }
    }

    /// <summary>The motion this body may not have; a kinematic body is not held by it.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            CaptureLiveVelocity();
            constraints = value;
            velocity = RestrictLinear(velocity);
            angularVelocity = value == RigidbodyConstraints.None ? angularVelocity : Vector3.Zero;
            ApplyMotionSettings();
        }
    }

    /// <summary>The Jitter body while this body is in the world.</summary>
    internal JitterBody? Body { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>Colliders whose shapes ride on this body, in the order they were attached.</summary>
    internal List<Collider> Colliders { get; } = [];

    /// <summary>World stamp of the object's transform when the body last wrote it or read it.</summary>
    internal long SyncedStamp { get; set; }

    internal bool MassDirty { get; set; } = true;

    /// <summary>Adds a force that acts at the next physics step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / mass;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Adds a force at a world point: the same push as <see cref="AddForce"/> plus the turn it gives about the pivot.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force) || !IsFinite(position))
        {
            return;
        }

        AddForce(force, mode);
        Vector3 pivot = Body is { } body ? (Vector3)body.Position : Transform.Position;
        Vector3 arm = position - pivot;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                pendingTorque += Vector3.Cross(arm, force * mass);
                break;
            case ForceMode.Impulse:
                pendingAngularImpulse += Vector3.Cross(arm, force);
                break;
            case ForceMode.VelocityChange:
                pendingAngularImpulse += Vector3.Cross(arm, force * mass);
                break;
        }
    }

    /// <summary>Moves the body to a world position at the next step: a kinematic body travels there and pushes what is in its way; a dynamic body is put there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position))
        {
            moveTarget = position;
        }
    }

    /// <summary>Turns the body to a world rotation at the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 0f)
        {
            rotationTarget = Quaternion.Normalize(rotation);
        }
    }

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        if (Runtime is { } runtime)
        {
            runtime.Physics.AddBody(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate() => World?.RemoveBody(this);

    /// <summary>Takes the parked Jitter body out of the world, also for a body whose object was never switched on.</summary>
    internal override void Release()
    {
        if (parkedBody is not null && Runtime is { } runtime)
        {
            runtime.Physics.ReleaseParked(this);
        }
    }

    /// <summary>Makes the Jitter body when the level is built, so that even a form's first activation allocates none.</summary>
    internal override void Prepare()
    {
        if (parkedBody is null && World is null && Runtime is { } runtime)
        {
            parkedBody = runtime.Physics.CreateParkedBody();
            Colliders.EnsureCapacity(SceneObject.GetBehavioursInChildren<Collider>(includeInactive: true).Count);
        }
    }

    /// <summary>Keeps the Jitter body of a body switched off, for its next activation.</summary>
    internal void Park(JitterBody body) => parkedBody = body;

    /// <summary>The parked Jitter body, which is no longer parked; null when there is none.</summary>
    internal JitterBody? TakeParkedBody()
    {
        JitterBody? body = parkedBody;
        parkedBody = null;
        return body;
    }

    /// <summary>Takes the Jitter body the world made for this body and gives it the body's pose and settings.</summary>
    internal void Enter(PhysicsWorld world, JitterBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        body.AffectedByGravity = false;
        body.Damping = (0f, 0f);
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        SyncedStamp = Transform.WorldChangeStamp();
        MassDirty = true;
        ApplyMotionSettings();
    }

    /// <summary>Keeps the last velocity for the next activation and lets go of the Jitter body.</summary>
    internal void Leave()
    {
        if (Body is { } body && !isKinematic)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }

        Body = null;
        World = null;
        Colliders.Clear();
        ClearPending();
    }

    internal void UpdateMass()
    {
        if (Body is { } body && MassDirty)
        {
            body.SetMassInertia(mass);
            MassDirty = false;
        }
    }

    /// <summary>Applies the dynamic put-there moves before the step, so contacts see the new pose.</summary>
    internal void ApplyTeleports()
    {
        if (Body is not { } body || isKinematic)
        {
            return;
        }

        if (moveTarget is { } target)
        {
            body.Position = target;
            moveTarget = null;
        }

        if (rotationTarget is { } turn)
        {
            body.Orientation = turn;
            rotationTarget = null;
        }
    }

    /// <summary>Turns what was added since the last step into this step's velocity, in the documented order.</summary>
    internal void IntegrateBeforeStep(float dt, Vector3 gravity)
    {
        if (Body is not { } body)
        {
            return;
        }

        if (isKinematic)
        {
            DriveKinematic(body, dt);
            return;
        }

        Vector3 v = body.Velocity;
        v += pendingVelocityChange;
        v += ((UseGravity ? gravity : Vector3.Zero) + pendingAcceleration) * dt;
        v *= 1f / (1f + (drag * dt));

        Vector3 w = body.AngularVelocity;
        Vector3 angularImpulse = pendingAngularImpulse + (pendingTorque * dt);
        if (angularImpulse != Vector3.Zero)
        {
            w += (Vector3)Jitter2.LinearMath.JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
        }

        w *= 1f / (1f + (angularDrag * dt));
        body.Velocity = v;
        body.AngularVelocity = w;
        ClearPending();
    }

    /// <summary>Copies the simulated pose back to the object's transform and remembers the stamp, so game writes show up as teleports.</summary>
    internal void WriteBack()
    {
        if (Body is not { } body)
        {
            return;
        }

        Transform.Position = body.Position;
        Transform.Rotation = body.Orientation;
        SyncedStamp = Transform.WorldChangeStamp();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void DriveKinematic(JitterBody body, float dt)
    {
        Vector3 linear = Vector3.Zero;
        if (moveTarget is { } target)
        {
            linear = (target - (Vector3)body.Position) / dt;
            moveTarget = null;
        }

        Vector3 angular = Vector3.Zero;
        if (rotationTarget is { } turn)
        {
            Quaternion delta = turn * Quaternion.Conjugate(body.Orientation);
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            float sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }

            rotationTarget = null;
        }

        body.Velocity = linear;
        body.AngularVelocity = angular;
    }

    private void CaptureLiveVelocity()
    {
        if (Body is { } body)
        {
            velocity = body.Velocity;
            angularVelocity = body.AngularVelocity;
        }
    }

    private void ApplyMotionSettings()
    {
        if (Body is not { } body)
        {
            return;
        }

        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = isKinematic ? MotionAxes.All : constraints switch
        {
            RigidbodyConstraints.FreezeRotation => MotionAxes.Linear,
            RigidbodyConstraints.FreezeAll => MotionAxes.None,
            _ => MotionAxes.All,
        };
        if (isKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    private Vector3 RestrictLinear(Vector3 value) => constraints == RigidbodyConstraints.FreezeAll ? Vector3.Zero : value;

    private void ClearPending()
    {
        pendingVelocityChange = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingAngularImpulse = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }
}
