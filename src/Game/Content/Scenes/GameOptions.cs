
namespace Formshift.Game.Content.Scenes;

/// <summary>How the game's scenes are built for this run.</summary>
public sealed record GameOptions
{
    /// <summary>Race levels get the built-in player, which taps the switch buttons by itself.</summary>
    public bool Autoplay { get; init; }
}
