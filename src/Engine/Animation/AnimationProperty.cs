namespace Formshift.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimationProperty
{
    /// <summary>The local position.</summary>
    LocalPosition,

    /// <summary>The local scale.</summary>
    LocalScale,

    /// <summary>The local rotation as Euler degrees.</summary>
    LocalEulerAngles,

    /// <summary>The active flag: a key value with X at or above 0.5 shows the object, below hides it (no blending).</summary>
    Active,
}
