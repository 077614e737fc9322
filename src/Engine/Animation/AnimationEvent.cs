namespace Formshift.Engine.Animation;

/// <summary>A call of a parameterless operation, by name, on the behaviours of the animator's object when playback passes a time.</summary>
public readonly record struct AnimationEvent(float Time, string OperationName);
