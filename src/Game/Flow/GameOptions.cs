
namespace Formshift.Game.Flow;

/// <summary>How the game's scenes are built for this run.</summary>
public sealed record GameOptions
{
    /// <summary>Race levels get the built-in player, which taps the switch buttons by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The built-in player also presses through the win panel and the Lobby's run button, so the run goes on from level to level.</summary>
    public bool PressThroughMenus { get; init; }
}
