namespace Formshift.Engine.Core;

/// <summary>What a timed sequence is waiting for.</summary>
internal enum SequenceWaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    FixedStep,
    EndOfFrame,
    Condition,
    Sequence,
}
