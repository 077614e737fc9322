namespace Formshift.Game.Audio;

/// <summary>The ids of the game's short sounds.</summary>
public enum Sounds
{
    balloonPOP = 0,
    WinSound = 1,
    buttonClick = 2,
}
