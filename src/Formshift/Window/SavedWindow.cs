namespace Formshift.Window;

/// <summary>The window's size in pixels, and where its top left corner was when the desktop told us.</summary>
internal readonly record struct SavedWindow(int Width, int Height, int? X = null, int? Y = null)
{
    public bool HasPosition => X is not null && Y is not null;
}
