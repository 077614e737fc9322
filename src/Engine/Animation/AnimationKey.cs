using System.Numerics;

namespace Formshift.Engine.Animation;

/// <summary>A value at a time of a track; values between keys are blended linearly.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
