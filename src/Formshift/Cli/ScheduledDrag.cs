using System.Numerics;

namespace Formshift.Cli;

/// <summary>
/// A testing aid: the pointer pressed at <see cref="From"/> in frame <see cref="Start"/>, moved to <see cref="To"/>
/// over the next <see cref="GlideFrames"/> frames, held there and lifted in frame <see cref="End"/>.
/// </summary>
internal readonly record struct ScheduledDrag(Vector2 From, Vector2 To, int Start, int End)
{
    public const int GlideFrames = 10;

    /// <summary>Where the pointer is in a frame of the drag.</summary>
    public Vector2 PositionAt(int frame) => Vector2.Lerp(From, To, Math.Clamp((frame - Start) / (float)GlideFrames, 0f, 1f));
}
