namespace Formshift.Game.Forms;

/// <summary>The grounds a track is made of; each stretch kind is one of them, and each form is made for some.</summary>
public enum Ground
{
    Road,
    Snow,
    Slope,
    Water,
    Obstacles,
    Climb,
    Stairs,
    Wall,
    Gap,
}
