namespace Formshift.Engine.Animation;

/// <summary>
/// The content of an animator: parameters, states and transitions. Built once, shared by every animator that uses
/// it; the first state added is the default state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<int, int> parameterById = [];
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name)
    {
        Name = name;
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The states; the first is the default.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The transitions in the order they are tried (any-state ones are tried first).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a flag parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a number parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a state playing one clip (or nothing).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name, states.Count, clip, null, []);
        states.Add(state);
        return state;
    }

    /// <summary>Adds a state blending clips along a float parameter; the clips must have matching tracks.</summary>
    public AnimatorState AddBlendState(string name, string parameter, params (float Threshold, AnimationClip Clip)[] clips)
    {
        if (clips.Length == 0)
        {
            throw new ArgumentException($"blend state {name} has no clips", nameof(clips));
        }

        if (IndexOf(Animator.StringToHash(parameter)) is not int p || parameters[p].Type != AnimatorParameterType.Float)
        {
            throw new ArgumentException($"blend state {name} needs a float parameter {parameter}", nameof(parameter));
        }

        AnimationClip first = clips[0].Clip;
        foreach ((float _, AnimationClip clip) in clips)
        {
            if (clip.Tracks.Count != first.Tracks.Count || !clip.Tracks.Select(t => (t.Path, t.Property)).SequenceEqual(first.Tracks.Select(t => (t.Path, t.Property))))
            {
                throw new ArgumentException($"clip {clip.Name} of blend state {name} does not have the tracks of {first.Name}", nameof(clips));
            }
        }

        var state = new AnimatorState(name, states.Count, null, parameter, [.. clips.OrderBy(c => c.Threshold)]);
        states.Add(state);
        return state;
    }

    /// <summary>Adds a transition between two named states.</summary>
    public AnimatorController AddTransition(string from, string to, float? exitTime, params AnimatorCondition[] conditions) =>
        AddTransitionCore(StateIndex(from), StateIndex(to), exitTime, conditions);

    /// <summary>Adds a transition from any state to a named one.</summary>
    public AnimatorController AddAnyStateTransition(string to, params AnimatorCondition[] conditions) =>
        AddTransitionCore(-1, StateIndex(to), null, conditions);

    /// <summary>Index of a state by name, or -1.</summary>
    public int FindState(string name) => states.FindIndex(s => s.Name == name);

    internal int? IndexOf(int id) => parameterById.TryGetValue(id, out int index) ? index : null;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        int id = Animator.StringToHash(name);
        if (!parameterById.TryAdd(id, parameters.Count))
        {
            throw new ArgumentException($"parameter {name} exists already", nameof(name));
        }

        parameters.Add(new AnimatorParameter(name, id, type, defaultValue));
        return this;
    }

    private int StateIndex(string name)
    {
        int index = FindState(name);
        return index >= 0 ? index : throw new ArgumentException($"controller {Name} has no state {name}", nameof(name));
    }

    private AnimatorController AddTransitionCore(int from, int to, float? exitTime, AnimatorCondition[] conditions)
    {
        int[] indices = new int[conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            indices[i] = IndexOf(Animator.StringToHash(conditions[i].Parameter)) ?? throw new ArgumentException($"controller {Name} has no parameter {conditions[i].Parameter}", nameof(conditions));
        }

        var transition = new AnimatorTransition(from, to, exitTime, conditions) { ConditionParameters = indices };
        if (from < 0)
        {
            int at = transitions.FindIndex(t => t.From >= 0);
            transitions.Insert(at < 0 ? transitions.Count : at, transition);
        }
        else
        {
            transitions.Add(transition);
        }

        return this;
    }
}
