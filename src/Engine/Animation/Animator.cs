/*
 * Drives a scene object and its children from a state machine. AnimationSystem calls Advance on
 * active animators; it tries transitions, moves the state's clock, writes the pose and then fires
 * the clip events the clock has just passed. Parameter values and resolved targets live in arrays
 * parallel to the controller's lists, so sizing comes first, then resolving, then Enter;
 * activation and a Controller change while active both keep that order. Setters and Play touch
 * only values or the state, so the pose follows at the next Advance.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Formshift.Engine.Core;

namespace Formshift.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters addressed by name id, one current state
/// whose clip drives the object and its named descendants, transitions tried once per frame, and clip events that
/// call a parameterless operation by name on every behaviour of this object that has it. Each activation starts
/// over in the default state with the parameters at their defaults.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators and keyed by behaviour type, so one lookup serves every instance of
    /// a type. A null result is kept too, which spares a repeated search for an operation the type
    /// lacks.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Receivers = new();

    private AnimatorController? controller;
    /// <summary>
    /// One slot per controller parameter, in the same order. Flags and triggers are stored as 1 or
    /// 0 beside the plain numbers.
    /// </summary>
    private float[] values = [];
    /// <summary>
    /// The first index is the state, the second the track of that state's clip. A null slot means
    /// no child had the track's name, and ApplyPose passes over it.
    /// </summary>
    private SceneObject?[][] targets = [];
    private int current;
    private float stateTime;
    private bool justEntered = true;

    /// <summary>The controller played; changing it starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            ResetParameters();
            // While inactive, only the values and array sizes are brought up to date; OnActivate
            // resolves the targets and enters state 0 later.
            if (IsActiveAndEnabled)
            {
                ResolveTargets();
                Enter(0);
            }
        }
    }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True plays on real time, so the animator runs while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The current state's name, or empty without a controller.</summary>
    public string CurrentStateName => controller is { States.Count: > 0 } c ? c.States[current].Name : string.Empty;

    /// <summary>Seconds spent in the current state (times the speeds).</summary>
    public float StateTime => stateTime;

    /// <summary>The stable id of a parameter name.</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (char ch in name)
        {
            // Xor before multiply makes the id depend on character order, and the product wraps at
            // 32 bits. Unlike string.GetHashCode, the id is the same in every process. Two names
            // with one id cannot share a controller, since AddParameter rejects the second.
            hash = (hash ^ ch) * 16777619;
        }

        return (int)hash;
    }

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Sets a trigger by id; it stays set until a transition uses it.</summary>
    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1f);

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0f);

    /// <summary>Clears a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Sets a flag by id.</summary>
    public void SetBool(int id, bool value) => Set(id, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a flag by name.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    /// <summary>A flag by id (false when unknown).</summary>
    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool) >= 0.5f;

    /// <summary>A flag by name.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>True while a trigger is set.</summary>
    public bool IsTriggerSet(int id) => Get(id, AnimatorParameterType.Trigger) >= 0.5f;

    /// <summary>Sets a number by id.</summary>
    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value);

    /// <summary>Sets a number by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>A number by id (0 when unknown).</summary>
    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float);

    /// <summary>A number by name.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    /// <summary>Jumps to a state by name, from its start.</summary>
    public void Play(string stateName)
    {
        int index = controller?.FindState(stateName) ?? -1;
        if (index < 0)
        {
            DebugLog.Warning($"animator on {Name} has no state {stateName}");
            return;
        }

        // The next Advance tries transitions before it poses, so one whose conditions already hold
        // can leave this state before it is shown.
        Enter(index);
    }

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        // ResetParameters must come first: it sizes the target rows that ResolveTargets fills.
        ResetParameters();
        ResolveTargets();
        Enter(0);
        Runtime!.Animation.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate() => Runtime!.Animation.Remove(this);

    internal void Advance(float deltaTime)
    {
        if (controller is not { States.Count: > 0 } c)
        {
            return;
        }

        // Transitions see the state time reached in the previous frame. A state entered here
        // starts at 0 and takes this frame's whole step; time beyond the exit point is not carried
        // over.
        TryTransition(c);
        AnimatorState state = c.States[current];
        // The event window excludes its start, so right after entry it begins just below 0;
        // otherwise an event at time 0 would be missed on entry.
        float from = justEntered ? -1e-6f : stateTime;
        // Cleared before events fire, because an event may call Play, and the flag that Enter then
        // sets must last until the next Advance.
        justEntered = false;
        stateTime += deltaTime * Speed * state.Speed;
        ApplyPose(state);
        if (DominantClip(state) is { } clip)
        {
            FireEvents(clip, from, stateTime);
        }
    }

    /// <summary>
    /// Maps the ever-growing state time onto the clip. With length 2 and time 5.5, a looped clip
    /// gives 1.5 and a clip played once holds at 2. The length check keeps a looped clip of length
    /// 0 from taking a remainder by zero, which would be NaN.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time) =>
        clip.Loop && clip.Length > 0f ? time % clip.Length : Math.Min(time, clip.Length);

    private static void ApplyProperty(SceneObject target, AnimationProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimationProperty.LocalPosition:
                target.Transform.LocalPosition = value;
                break;
            case AnimationProperty.LocalScale:
                target.Transform.LocalScale = value;
                break;
            case AnimationProperty.LocalEulerAngles:
                target.Transform.LocalRotation = EulerMath.FromEulerDegrees(value);
                break;
            default:
                target.SetActive(value.X >= 0.5f);
                break;
        }
    }

    private void Set(int id, AnimatorParameterType type, float value)
    {
        if (Find(id, type) is int index)
        {
            values[index] = value;
        }
    }

    private float Get(int id, AnimatorParameterType type) => Find(id, type) is int index ? values[index] : 0f;

    /// <summary>
    /// Turns an id into an index valid for both the controller's parameters and the values array. A
    /// parameter of another type counts as not found, so SetBool with a trigger's id only logs the
    /// warning.
    /// </summary>
    private int? Find(int id, AnimatorParameterType type)
    {
        if (controller?.IndexOf(id) is not int index || controller.Parameters[index].Type != type)
        {
            DebugLog.Warning($"animator on {SceneObjectOrNull?.Name} has no {type} parameter with id {id}");
            return null;
        }

        return index;
    }

    /// <summary>Sizes the parameter values and target arrays for the controller when the level is built.</summary>
    internal override void Prepare() => SizeArrays();

    /// <summary>
    /// Fits the parameter values and per-state target arrays to the controller. A form switched on mid-race finds
    /// them made when its level was built (or at its last activation): they are refilled, not made anew.
    /// </summary>
    private void SizeArrays()
    {
        IReadOnlyList<AnimatorParameter> parameters = controller?.Parameters ?? [];
        // Reallocates only when the count differs. Parameters or states added to the controller
        // later get no slot until the arrays are sized again.
        if (values.Length != parameters.Count)
        {
            values = new float[parameters.Count];
        }

        IReadOnlyList<AnimatorState> states = controller?.States ?? [];
        if (targets.Length != states.Count)
        {
            targets = new SceneObject?[states.Count][];
        }

        for (int s = 0; s < states.Count; s++)
        {
            // A blend state is sized by its first clip, as AddBlendState requires the same tracks
            // in the same order from the others. ResolveTargets must choose the clip the same way,
            // or its indices would not fit the row.
            AnimationClip? clip = states[s].Clip ?? (states[s].BlendClips.Count > 0 ? states[s].BlendClips[0] : null);
            int tracks = clip?.Tracks.Count ?? 0;
            // A missing row yields null, which also differs from 0, so a state without tracks
            // still gets an empty row whose length ApplyPose can read.
            if (targets[s]?.Length != tracks)
            {
                targets[s] = new SceneObject?[tracks];
            }
        }
    }

    private void ResetParameters()
    {
        SizeArrays();
        IReadOnlyList<AnimatorParameter> parameters = controller?.Parameters ?? [];
        for (int i = 0; i < parameters.Count; i++)
        {
            values[i] = parameters[i].DefaultValue;
        }
    }

    /// <summary>
    /// Finds children once per activation or controller change rather than each frame, so a child
    /// added later is not picked up until then.
    /// </summary>
    private void ResolveTargets()
    {
        IReadOnlyList<AnimatorState> states = controller?.States ?? [];
        for (int s = 0; s < states.Count; s++)
        {
            AnimationClip? clip = states[s].Clip ?? (states[s].BlendClips.Count > 0 ? states[s].BlendClips[0] : null);
            IReadOnlyList<AnimationTrack> tracks = clip?.Tracks ?? [];

            for (int t = 0; t < tracks.Count; t++)
            {
                string path = tracks[t].Path;
                SceneObject? found = path.Length == 0 ? SceneObject : SceneObject.FindChild(path);
                if (found is null)
                {
                    DebugLog.Warning($"animation {clip!.Name} on {Name}: no child named {path}");
                }

                // Written even when null, so a reused row keeps no object from an earlier
                // controller.
                targets[s][t] = found;
            }
        }
    }

    /// <summary>
    /// Leaves parameters and pose alone. Entering the current state again restarts it and lets its
    /// time 0 events fire anew.
    /// </summary>
    private void Enter(int state)
    {
        current = state;
        stateTime = 0f;
        justEntered = true;
    }

    private void TryTransition(AnimatorController c)
    {
        IReadOnlyList<AnimatorTransition> transitions = c.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            // A From of -1 matches any state, the target itself included, so such a transition can
            // restart the state it leads to.
            if ((t.From >= 0 && t.From != current) || !ExitTimeReached(c, t) || !ConditionsHold(t))
            {
                continue;
            }

            int[] parameters = t.ConditionParameters;
            for (int p = 0; p < parameters.Length; p++)
            {
                // A trigger is used up only when a transition testing it is taken, so one set
                // early waits. Flags and numbers keep their values.
                if (c.Parameters[parameters[p]].Type == AnimatorParameterType.Trigger)
                {
                    values[parameters[p]] = 0f;
                }
            }

            Enter(t.To);
            return;
        }
    }

    private bool ExitTimeReached(AnimatorController c, AnimatorTransition t)
    {
        if (t.ExitTime is not float exit)
        {
            return true;
        }

        // Exit time is a multiple of the clip length: with length 2 and exit 0.75 it is reached at
        // state time 1.5. State time is not wrapped, so an exit of 1.5 falls halfway through a
        // looped clip's second pass. A state without a clip, or with one of length 0, passes at
        // once.
        float length = DominantClip(c.States[current])?.Length ?? 0f;
        return length <= 0f || stateTime / length >= exit;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            float v = values[t.ConditionParameters[i]];
            // Both number tests are strict: a value equal to the threshold satisfies neither
            // Greater nor Less.
            bool holds = conditions[i].Mode switch
            {
                AnimatorConditionMode.If => v >= 0.5f,
                AnimatorConditionMode.IfNot => v < 0.5f,
                AnimatorConditionMode.Greater => v > conditions[i].Threshold,
                _ => v < conditions[i].Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Finds the two clips around the parameter and the share of the higher one. Thresholds must
    /// ascend, which AddBlendState ensures by sorting. With thresholds 0, 2 and 6, a value of 3
    /// gives clips 1 and 2 with weight 0.25; values outside the range hold the nearest end clip.
    /// </summary>
    private (int Low, int High, float Weight) BlendPosition(AnimatorState state)
    {
        IReadOnlyList<float> thresholds = state.BlendThresholds;
        float p = GetFloat(StringToHash(state.BlendParameter!));
        if (p <= thresholds[0] || thresholds.Count == 1)
        {
            return (0, 0, 0f);
        }

        for (int i = 1; i < thresholds.Count; i++)
        {
            if (p < thresholds[i])
            {
                float span = thresholds[i] - thresholds[i - 1];
                return (i - 1, i, span <= 0f ? 1f : (p - thresholds[i - 1]) / span);
            }
        }

        return (thresholds.Count - 1, thresholds.Count - 1, 0f);
    }

    /// <summary>
    /// Picks the one clip whose events fire and whose length measures exit time; a tie at 0.5 goes
    /// to the higher clip. The choice can change between frames as the blend parameter moves.
    /// </summary>
    private AnimationClip? DominantClip(AnimatorState state)
    {
        if (state.BlendParameter is null)
        {
            return state.Clip;
        }

        (int low, int high, float weight) = BlendPosition(state);
        return state.BlendClips[weight >= 0.5f ? high : low];
    }

    private void ApplyPose(AnimatorState state)
    {
        SceneObject?[] stateTargets = targets[state.Index];
        if (state.BlendParameter is null)
        {
            if (state.Clip is not { } clip)
            {
                return;
            }

            float time = ClipTime(clip, stateTime);
            for (int t = 0; t < stateTargets.Length; t++)
            {
                // A target may have been destroyed since it was resolved.
                if (stateTargets[t] is { IsAlive: true } target)
                {
                    ApplyProperty(target, clip.Tracks[t].Property, clip.Tracks[t].Sample(time));
                }
            }

            return;
        }

        (int low, int high, float weight) = BlendPosition(state);
        AnimationClip a = state.BlendClips[low];
        AnimationClip b = state.BlendClips[high];
        for (int t = 0; t < stateTargets.Length; t++)
        {
            if (stateTargets[t] is { IsAlive: true } target)
            {
                // Each clip wraps or clamps by its own length: at state time 1.5, looped clips of
                // length 1 and 2 are sampled at 0.5 and 1.5.
                Vector3 va = a.Tracks[t].Sample(ClipTime(a, stateTime));
                Vector3 vb = b.Tracks[t].Sample(ClipTime(b, stateTime));
                AnimationProperty property = a.Tracks[t].Property;
                // Visibility cannot be mixed, so the heavier clip decides. Euler angles blend per
                // component: 350 and 10 degrees at weight 0.5 give 180, not 0.
                ApplyProperty(target, property, property == AnimationProperty.Active ? (weight >= 0.5f ? vb : va) : Vector3.Lerp(va, vb, weight));
            }
        }
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationEvent e = events[i];
            if (!clip.Loop || clip.Length <= 0f)
            {
                // Open at the start and closed at the end, so an event exactly on a frame boundary
                // fires in one frame, not in both.
                if (from < e.Time && e.Time <= to)
                {
                    Send(e.OperationName);
                }

                continue;
            }

            // The clamp matters right after entry, when the window starts below 0: cycle -1 would
            // place an event at the clip's very end at time 0 and fire it at once.
            int firstCycle = (int)MathF.Floor(MathF.Max(0f, from) / clip.Length);
            int lastCycle = (int)MathF.Floor(to / clip.Length);
            for (int k = firstCycle; k <= lastCycle; k++)
            {
                // Tests the event once per cycle touched, so a long step can fire it repeatedly.
                // With length 1, an event at 0.25 and a window from 0.9 to 2.3, it fires for 1.25
                // and 2.25.
                float at = (k * clip.Length) + e.Time;
                if (from < at && at <= to)
                {
                    Send(e.OperationName);
                }
            }
        }
    }

    private void Send(string operationName)
    {
        // The pose just written or an earlier event may have switched this animator off; the
        // remaining events are then dropped.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        int receivers = 0;
        IReadOnlyList<Behaviour> behaviours = SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (!Receivers.TryGetValue((b.GetType(), operationName), out MethodInfo? method))
            {
                method = BehaviourOperations.Find(b, operationName);
                Receivers.TryAdd((b.GetType(), operationName), method);
            }

            if (method is null || !b.IsAlive)
            {
                continue;
            }

            receivers++;
            // The static lambda gets method and receiver as an argument, so no closure is
            // allocated per call.
            Runtime?.Guard(b, "animation event", static call => call.Method.Invoke(call.Receiver, null), (Method: method, Receiver: b), operationName);
        }

        if (receivers == 0)
        {
            DebugLog.Error($"animation event {operationName} on {Name} has no receiver");
        }
    }
}
