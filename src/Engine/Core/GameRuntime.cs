using System.Numerics;
using System.Reflection;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Device;
using Formshift.Engine.Hosting;
using Formshift.Engine.Input;
using Formshift.Engine.Overlays;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;

namespace Formshift.Engine.Core;

/// <summary>
/// Everything one running game owns: time, random source, preference store, scenes, the behaviours of the loaded
/// scenes and their schedulers, the 3D physics world and the frame systems. Hosts drive it through
/// <see cref="GameLoop"/>.
/// </summary>
/// <remarks>
/// The frame systems are installed here, once, and run after the per-frame hooks in this fixed order:
/// <list type="number">
/// <item><see cref="UI"/>: hands the frame's pointer to the control under it on the layout last drawn, so the
/// listeners of a tap run before anything animates this frame (the layout itself is made once per frame, just
/// before drawing: see <see cref="GameLoop"/>);</item>
/// <item><see cref="Tweens"/>: moves what the hooks and the UI asked to move;</item>
/// <item><see cref="Animation"/>: plays the animators, whose curves win over a tween on the same property;</item>
/// <item><see cref="Particles"/>: moves particles from emitters where this frame's motion left them;</item>
/// <item><see cref="Audio"/>: advances the voices on real time and sets their heard volume;</item>
/// <item><see cref="Render"/>: moves the follow cameras after everything they follow has moved;</item>
/// <item><see cref="Physics2D"/>: reports the 2D overlaps of where the objects now stand.</item>
/// </list>
/// Every host and every test gets the same order, because no system can be added or created elsewhere.
/// </remarks>
public sealed class GameRuntime
{
    private static readonly string[] HookNames = Enum.GetNames<HookKind>();
    private readonly List<Behaviour> behaviours = [];
    private readonly HookedBehaviours hooked = new();
    private readonly Stack<List<Behaviour>> destroyLists = new(4);
    private readonly Queue<Behaviour> pendingStarts = new();
    // Sized for the effects, sounds and pieces a busy frame schedules, so a burst of them grows nothing mid-race.
    private readonly List<PendingDestroy> pendingDestroys = new(64);
    private readonly IFrameSystem[] frameSystems;
    private PhysicsWorld? physics;
    private long transformStamp;
    private bool behavioursDirty;

    /// <summary>Creates a runtime with an in-memory preference store.</summary>
    public GameRuntime(int? seed = null)
    {
        Time = new GameTime();
        Random = new RandomSource(seed);
        Prefs = PreferenceStore.InMemory();
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Dispatcher = new MainThreadDispatcher(this);
        Overlays = new OverlayLayer(this);
        UI = new UISystem(this);
        Tweens = new TweenSystem(this);
        Animation = new AnimationSystem();
        Particles = new ParticleWorld();
        Audio = new AudioSystem();
        Render = new RenderWorld();
        Physics2D = new Physics2DWorld(this);
        frameSystems = [UI, Tweens, Animation, Particles, Audio, Render, Physics2D];
    }

    /// <summary>Frame and physics time.</summary>
    public GameTime Time { get; }

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The preference store; the host replaces the in-memory default with the durable one.</summary>
    public PreferenceStore Prefs { get; set; }

    /// <summary>Scene loading and the loaded scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Background work posts here to run on the main thread at the start of the next frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The layer above the canvases (advertisements): drawn last, first to take the pointer; a full-screen one holds the game.</summary>
    public OverlayLayer Overlays { get; }

    /// <summary>Keys and pointer of the current frame, written by the host (or injected by tests).</summary>
    public InputState Input { get; } = new();

    /// <summary>Device and application services: URLs, reachability, pause notifications, quality, cursor.</summary>
    public DeviceServices Device { get; } = new();

    /// <summary>
    /// The 3D physics world, stepped in each fixed step. It is made on first use, since most UI-only scenes and
    /// engine tests never need a physics engine's worth of memory.
    /// </summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    /// <summary>The user interface: canvases, hit testing and the pointer's controls.</summary>
    public UISystem UI { get; }

    /// <summary>The tweens.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The animators.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>The particle effects.</summary>
    public ParticleWorld Particles { get; }

    /// <summary>The playing voices and the listener.</summary>
    public AudioSystem Audio { get; }

    /// <summary>What the host draws: renderers, cameras, lights and follow cameras.</summary>
    public RenderWorld Render { get; }

    /// <summary>The 2D trigger contacts.</summary>
    public Physics2DWorld Physics2D { get; }

    /// <summary>The frame systems in the order they run each frame (see the remarks of this type).</summary>
    public IReadOnlyList<IFrameSystem> FrameSystems => frameSystems;

    /// <summary>Tests set this to see a failing hook as an exception (wrapping its cause) after its log line.</summary>
    public bool RethrowHookFailures { get; set; }

    /// <summary>How many hooks, sequences or delayed calls have thrown.</summary>
    public int HookFailures { get; private set; }

    /// <summary>Number of live behaviours known to the runtime.</summary>
    public int BehaviourCount => behaviours.Count;

    internal SequenceScheduler Sequences { get; }

    /// <summary>Timed sequences that have started and not yet ended, across every behaviour.</summary>
    public int RunningSequences => Sequences.Count;

    internal DelayedCallScheduler DelayedCalls { get; }

    internal bool InEndOfFramePass { get; set; }

    /// <summary>Set when a transform under a static collider changed; the physics clears it when it has looked.</summary>
    internal bool StaticGeometryMoved { get; set; }

    /// <summary>The newest stamp handed to a transform of this runtime: unchanged means none of them changed.</summary>
    internal long LatestTransformStamp => transformStamp;

    /// <summary>Builds a template into the active scene (or under a parent) and runs its creation hooks at once.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        SceneObject root = template.Build();
        return Spawn(root, parent, position, rotation);
    }

    /// <summary>Makes a detached hierarchy live in the active scene (or under a parent), at a world pose if given.</summary>
    public SceneObject Spawn(SceneObject root, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        Scene scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded to spawn into");
        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"{root.Name} already lives in a scene");
        }

        if (parent is not null)
        {
            root.LinkUnder(parent.SceneObject);
        }

        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        if (parent is null)
        {
            scene.AddRootInternal(root);
        }

        AttachHierarchy(root, scene);
        return root;
    }

    /// <summary>Destroys an object (with its children) at the end of the frame, or after a scaled delay.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        pendingDestroys.Add(new PendingDestroy(target, null, Time.Time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys one behaviour at the end of the frame.</summary>
    public void Destroy(Behaviour? target)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        pendingDestroys.Add(new PendingDestroy(null, target, Time.Time));
    }

    /// <summary>The first live behaviour of a type in the loaded scenes, in scene then creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (Behaviour b in behaviours)
        {
            if (b is T match && b.IsAlive && b.SceneObjectOrNull is { } owner && (includeInactive || owner.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// The one guard around game code the engine calls (hooks, contact reports, listeners, callbacks, sequences,
    /// delayed calls, scene builds): a failure is counted and logged with where it happened and whose it was, and the
    /// frame goes on; with <see cref="RethrowHookFailures"/> it is thrown instead. False when the body failed.
    /// </summary>
    internal bool Guard<T>(Behaviour? owner, string where, Action<T> body, T arg, string? detail = null)
    {
        try
        {
            body(arg);
            return true;
        }
        catch (Exception ex)
        {
            ReportHookFailure(owner, where, detail, ex);
            return false;
        }
    }

    /// <summary>The guard of <see cref="Guard{T}(Behaviour?, string, Action{T}, T, string?)"/> for a body with a result.</summary>
    internal bool Guard<T, TResult>(Behaviour? owner, string where, Func<T, TResult> body, T arg, out TResult? result)
    {
        try
        {
            result = body(arg);
            return true;
        }
        catch (Exception ex)
        {
            result = default;
            ReportHookFailure(owner, where, null, ex);
            return false;
        }
    }

    internal void AttachHierarchy(SceneObject root, Scene scene)
    {
        root.SetSceneRecursive(scene);
        if (scene.IsBuilding)
        {
            return;
        }

        root.RefreshActiveFlags();
        int first = behaviours.Count;
        Register(root);
        int last = behaviours.Count;
        for (int i = first; i < last; i++)
        {
            RefreshBehaviour(behaviours[i]);
        }
    }

    internal void ActivateBuiltScene(Scene scene)
    {
        int first = behaviours.Count;
        foreach (SceneObject root in scene.RootObjects)
        {
            root.RefreshActiveFlags();
            Register(root);
        }

        int last = behaviours.Count;
        for (int i = first; i < last; i++)
        {
            RefreshBehaviour(behaviours[i]);
        }

        FlushStarts();
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        SceneObject owner = behaviour.SceneObject;
        if (owner.Scene is not { IsBuilding: false } || !owner.IsAlive)
        {
            return;
        }

        Track(behaviour);
        RefreshBehaviour(behaviour);
    }

    internal void OnActiveChanged(SceneObject target)
    {
        if (target.Scene is not { IsBuilding: false })
        {
            return;
        }

        IReadOnlyList<Behaviour> own = target.Behaviours;
        for (int i = 0; i < own.Count; i++)
        {
            RefreshBehaviour(own[i]);
        }

        if (!target.ActiveInHierarchy)
        {
            Sequences.StopAllOfObject(target);
        }
    }

    /// <summary>Brings a behaviour's hooks in line with its enabled flag and its object's active state.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        SceneObject? owner = b.SceneObjectOrNull;
        if (!b.IsAlive || owner is not { IsLive: true } || owner.Scene!.IsBuilding)
        {
            return;
        }

        if (!b.Created && owner.ActiveInHierarchy)
        {
            b.Created = true;
            Call(b, HookKind.Create);
        }

        bool should = b.ShouldBeActive() && b.Created;
        if (should && !b.IsActivated)
        {
            b.IsActivated = true;
            Call(b, HookKind.Activate);
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStarts.Enqueue(b);
            }
        }
        else if (!should && b.IsActivated)
        {
            b.IsActivated = false;
            Call(b, HookKind.Deactivate);
        }
    }

    internal void FlushStarts()
    {
        while (pendingStarts.TryDequeue(out Behaviour? b))
        {
            b.StartQueued = false;
            if (b.IsAlive && b.IsActivated && !b.Started)
            {
                b.Started = true;
                Call(b, HookKind.FirstFrame);
            }
        }
    }

    internal void RunHook(HookKind hook)
    {
        FlushStarts();
        List<Behaviour> overriding = hooked.Of(hook);
        int count = overriding.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = overriding[i];
            if (b.IsActivated && b.Started)
            {
                Call(b, hook);
            }
        }
    }

    internal long NextTransformStamp() => ++transformStamp;

    internal void StepPhysics(float interval) => physics?.Step(interval);

    internal void UpdateFrameSystems()
    {
        for (int i = 0; i < frameSystems.Length; i++)
        {
            frameSystems[i].Update(Time);
        }
    }

    internal void ProcessDestroys()
    {
        FlushStarts();
        double now = Time.Time;
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            PendingDestroy entry = pendingDestroys[i];
            if (entry.DueAt > now)
            {
                continue;
            }

            pendingDestroys.RemoveAt(i);
            i--;
            if (entry.Object is { } target)
            {
                DestroyNow(target);
            }
            else if (entry.Behaviour is { } behaviour)
            {
                DestroyBehaviourNow(behaviour);
            }
        }

        CompactBehaviours();
    }

    /// <summary>Destroys a hierarchy at once: deactivation hooks, then destruction hooks, then it is gone.</summary>
    internal void DestroyNow(SceneObject target)
    {
        if (!target.IsAlive)
        {
            return;
        }

        // Destruction hooks may destroy further objects at once: each call takes its own list from the pool.
        List<Behaviour> all = destroyLists.Count > 0 ? destroyLists.Pop() : [];
        CollectBehaviours(target, all);
        foreach (Behaviour b in all)
        {
            if (b.IsActivated)
            {
                b.IsActivated = false;
                Call(b, HookKind.Deactivate);
            }
        }

        foreach (Behaviour b in all)
        {
            if (b.Created && b.IsAlive)
            {
                Call(b, HookKind.Destruction);
            }

            b.MarkDestroyed();
            b.Release();
            Sequences.StopAllOf(b);
        }

        all.Clear();
        destroyLists.Push(all);
        target.MarkDestroyed();
        target.DetachFromParentForDestroy();
        behavioursDirty = true;
    }

    private static void CollectBehaviours(SceneObject target, List<Behaviour> into)
    {
        into.AddRange(target.Behaviours);
        IReadOnlyList<SceneObject> children = target.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectBehaviours(children[i], into);
        }
    }

    private void DestroyBehaviourNow(Behaviour b)
    {
        if (!b.IsAlive)
        {
            return;
        }

        if (b.IsActivated)
        {
            b.IsActivated = false;
            Call(b, HookKind.Deactivate);
        }

        if (b.Created)
        {
            Call(b, HookKind.Destruction);
        }

        b.MarkDestroyed();
        b.Release();
        Sequences.StopAllOf(b);
        b.SceneObjectOrNull?.RemoveBehaviour(b);
        behavioursDirty = true;
    }

    private void CompactBehaviours()
    {
        if (behavioursDirty)
        {
            behaviours.RemoveAll(static b => !b.IsAlive);
            hooked.RemoveDead();
            behavioursDirty = false;
        }
    }

    private void Register(SceneObject target)
    {
        IReadOnlyList<Behaviour> own = target.Behaviours;
        for (int i = 0; i < own.Count; i++)
        {
            Track(own[i]);
        }

        IReadOnlyList<SceneObject> children = target.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Register(children[i]);
        }
    }

    private void Track(Behaviour behaviour)
    {
        behaviours.Add(behaviour);
        hooked.Add(behaviour);
        behaviour.Prepare();
    }

    private void Call(Behaviour b, HookKind hook) => Guard(b, HookNames[(int)hook], Invoke, (b, hook));

    private void ReportHookFailure(Behaviour? owner, string where, string? detail, Exception ex)
    {
        // Operations called by name (delayed calls, animation events) fail inside reflection; the cause is inside.
        Exception cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
        HookFailures++;
        string who = owner is null ? "?" : $"{owner.GetType().Name} on {owner.SceneObjectOrNull?.Name}";
        string what = detail is null ? where : $"{where} {detail}";
        DebugLog.Always(LogLevel.Error, $"{what} of {who} threw: {cause}");
        if (RethrowHookFailures)
        {
            throw new InvalidOperationException($"{what} of {who} threw", cause);
        }
    }

    private static void Invoke((Behaviour Behaviour, HookKind Hook) call)
    {
        Behaviour b = call.Behaviour;
        switch (call.Hook)
        {
            case HookKind.Create:
                b.OnCreate();
                break;
            case HookKind.Activate:
                b.OnActivate();
                break;
            case HookKind.FirstFrame:
                b.OnFirstFrame();
                break;
            case HookKind.Frame:
                b.OnFrame();
                break;
            case HookKind.AfterFrame:
                b.OnAfterFrame();
                break;
            case HookKind.PhysicsStep:
                b.OnPhysicsStep();
                break;
            case HookKind.Deactivate:
                b.OnDeactivate();
                break;
            case HookKind.Destruction:
                b.OnDestruction();
                break;
        }
    }

    private readonly record struct PendingDestroy(SceneObject? Object, Behaviour? Behaviour, double DueAt);
}
