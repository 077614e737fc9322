namespace Formshift.Engine.Animation;

/// <summary>
/// A switch from one state (or from any state) to another when every condition holds and, with an exit time, once
/// the source state's clip has played that fraction of its length. Switches are instant.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int from, int to, float? exitTime, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>Index of the source state, or -1 for any state.</summary>
    public int From { get; }

    /// <summary>Index of the destination state.</summary>
    public int To { get; }

    /// <summary>Fraction of the source clip that must have played, or null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    internal int[] ConditionParameters { get; set; } = [];
}
