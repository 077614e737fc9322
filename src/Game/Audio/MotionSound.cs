namespace Formshift.Game.Audio;

/// <summary>The quiet loop a form makes while it moves.</summary>
public enum MotionSound
{
    None,
    Engine,
    Rotor,
    Paddle,
    Drill,
    Footsteps,
    Wind,
}
