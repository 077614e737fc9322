namespace Formshift.Engine.Tweening;

/// <summary>How a looping tween starts its next run.</summary>
public enum LoopType
{
    /// <summary>Every run goes from the start value to the end value.</summary>
    Restart,

    /// <summary>Runs alternate: start to end, then end back to start.</summary>
    Yoyo,
}
