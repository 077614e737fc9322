using System.Numerics;

namespace Formshift.Cli;

/// <summary>A testing aid: a tap at a window position (pixels) injected in a given frame.</summary>
internal readonly record struct ScheduledClick(Vector2 Position, int Frame);
