namespace Formshift.Cli;

/// <summary>A testing aid: the window is resized to a size in pixels before a given frame.</summary>
internal readonly record struct ScheduledResize(int Width, int Height, int Frame);
