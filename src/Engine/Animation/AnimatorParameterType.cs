namespace Formshift.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set once, stays set until a transition uses it (or it is reset).</summary>
    Trigger,

    /// <summary>A flag.</summary>
    Bool,

    /// <summary>A number.</summary>
    Float,
}
