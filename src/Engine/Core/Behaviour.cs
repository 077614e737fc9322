using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Formshift.Engine.Device;
using Formshift.Engine.Input;
using Formshift.Engine.Physics;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;

namespace Formshift.Engine.Core;

/// <summary>
/// A script component on a scene object. The engine calls its hooks in the order of the frame; a destroyed
/// behaviour compares equal to null and is never called again. Every behaviour type keeps its methods through
/// trimming, as delayed calls, animation events and the hook lists look them up by name.
/// </summary>
[DynamicallyAccessedMembers(BehaviourOperations.KeptMembers)]
public abstract class Behaviour
{
    private bool enabled = true;

    /// <summary>The owner object. Throws while the behaviour is not attached.</summary>
    public SceneObject SceneObject => SceneObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owner's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The owner's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The enabled flag; changing it runs the activation or deactivation hook at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Runtime?.RefreshBehaviour(this);
        }
    }

    /// <summary>True when enabled, alive, and the owner is active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled => IsActivated;

    /// <summary>False once destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The runtime the owner lives in; null while detached.</summary>
    public GameRuntime? Runtime => SceneObjectOrNull?.Runtime;

    /// <summary>Frame and physics time.</summary>
    protected GameTime Time => LiveRuntime.Time;

    /// <summary>The seeded random source of the runtime.</summary>
    protected RandomSource Random => LiveRuntime.Random;

    /// <summary>The preference store.</summary>
    protected PreferenceStore Prefs => LiveRuntime.Prefs;

    /// <summary>The scene manager.</summary>
    protected SceneManager Scenes => LiveRuntime.Scenes;

    /// <summary>Keys and pointer of the current frame.</summary>
    protected InputState Input => LiveRuntime.Input;

    /// <summary>Device and application services.</summary>
    protected DeviceServices Device => LiveRuntime.Device;

    internal SceneObject? SceneObjectOrNull { get; private set; }

    internal bool Created { get; set; }

    internal bool IsActivated { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    private GameRuntime LiveRuntime => Runtime ?? throw new InvalidOperationException($"{GetType().Name} is not in a loaded scene");

    /// <summary>Treats a destroyed behaviour as null.</summary>
    public static bool operator ==(Behaviour? left, Behaviour? right)
    {
        bool leftGone = left is null || !left.IsAlive;
        bool rightGone = right is null || !right.IsAlive;
        if (leftGone || rightGone)
        {
            return leftGone && rightGone;
        }

        return ReferenceEquals(left, right);
    }

    /// <summary>Treats a destroyed behaviour as null.</summary>
    public static bool operator !=(Behaviour? left, Behaviour? right) => !(left == right);

    /// <inheritdoc />
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>The first behaviour of a type on the owner.</summary>
    public T? GetBehaviour<T>()
        where T : class => SceneObject.GetBehaviour<T>();

    /// <summary>The first behaviour of a type on the owner or its descendants.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);

    /// <summary>The first behaviour of a type on the owner or its ancestors.</summary>
    public T? GetBehaviourInParent<T>()
        where T : class => SceneObject.GetBehaviourInParent<T>();

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => LiveRuntime.Sequences.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence on the handle <paramref name="reuse"/> of an earlier one of this behaviour when that has
    /// finished, so a routine started again and again (a reusable enumerator of the caller's) allocates nothing; a
    /// handle still running or not this behaviour's is left alone and a new one is made. Only the behaviour that keeps
    /// the handle may pass it: whoever else holds it sees it running again.
    /// </summary>
    public TimedSequence StartSequence(IEnumerator routine, TimedSequence? reuse) => LiveRuntime.Sequences.Start(this, routine, reuse);

    /// <summary>
    /// A handle of this behaviour that runs nothing yet, for <see cref="StartSequence(IEnumerator, TimedSequence?)"/>
    /// to reuse: made with the behaviour, it spares even the first start of a repeated routine its allocation.
    /// </summary>
    public TimedSequence IdleSequence() => new(this, null);

    /// <summary>Stops one sequence of this behaviour (a null or finished handle is ignored).</summary>
    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence is not null && ReferenceEquals(sequence.Owner, this))
        {
            sequence.Stop();
        }
    }

    /// <summary>Stops every sequence this behaviour owns.</summary>
    public void StopAllSequences() => Runtime?.Sequences.StopAllOf(this);

    /// <summary>Calls one of this behaviour's own parameterless operations by name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string operationName, float delay) => LiveRuntime.DelayedCalls.Schedule(this, operationName, delay, -1f);

    /// <summary>Calls an operation by name after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public void InvokeRepeating(string operationName, float delay, float interval) => LiveRuntime.DelayedCalls.Schedule(this, operationName, delay, interval);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime?.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelInvoke(string operationName) => Runtime?.DelayedCalls.Cancel(this, operationName);

    /// <summary>True while a delayed call of the operation is pending.</summary>
    public bool IsInvoking(string operationName) => Runtime?.DelayedCalls.IsPending(this, operationName) ?? false;

    /// <summary>Builds a template into the scene of this behaviour at the template's own pose.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => LiveRuntime.Instantiate(template, null, null, parent);

    /// <summary>Builds a template into the scene at a world position and rotation.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        LiveRuntime.Instantiate(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => LiveRuntime.Destroy(target, delay);

    /// <summary>Destroys a behaviour at the end of the frame.</summary>
    public void Destroy(Behaviour? target) => LiveRuntime.Destroy(target);

    /// <summary>The first live behaviour of a type in the loaded scenes (active objects only unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class => LiveRuntime.FindFirst<T>(includeInactive);

    /// <summary>Creation hook: once per lifetime, when the owner is first active in a loaded scene.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Activation hook: each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>First-frame hook: once, before the first physics-step or per-frame hook.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Per-frame hook.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>After-frame hook, after every per-frame hook, sequence and delayed call of the frame.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Physics-step hook, before each simulation step; <see cref="GameTime.DeltaTime"/> is the fixed interval.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Deactivation hook: when disabled, when the owner is deactivated, or before destruction.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Destruction hook: once, when the behaviour or its owner is destroyed.</summary>
    protected internal virtual void OnDestruction()
    {
    }

    /// <summary>A collider started overlapping a trigger of this object (or this object's trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A trigger overlap continues this step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A solid contact continues this step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>A solid contact ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A 2D collider started overlapping.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>A 2D overlap ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// Called once by the runtime when the behaviour joins a live scene (built or spawned), whether or not its object
    /// is active: the place for engine behaviours to allocate what their hooks will need, so that a form switched on
    /// mid-race allocates nothing.
    /// </summary>
    internal virtual void Prepare()
    {
    }

    /// <summary>
    /// Called once by the runtime when the behaviour is destroyed, whether or not it was ever created: gives back
    /// what <see cref="Prepare"/> took.
    /// </summary>
    internal virtual void Release()
    {
    }

    internal void Attach(SceneObject owner) => SceneObjectOrNull = owner;

    internal void MarkDestroyed() => IsAlive = false;

    internal bool ShouldBeActive() => enabled && IsAlive && SceneObjectOrNull is { IsLive: true, ActiveInHierarchy: true };
}
