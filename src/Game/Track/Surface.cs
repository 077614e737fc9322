
namespace Formshift.Game.Track;

/// <summary>The look of a track piece; the level builder maps each to a material of the palette.</summary>
public enum Surface
{
    Road,
    Snow,
    Slope,
    Water,
    Barrier,
}
