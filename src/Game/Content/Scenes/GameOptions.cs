
namespace Formshift.Game.Content.Scenes;

/// <summary>How the game's scenes are built for this run.</summary>
public sealed record GameOptions
{
    /// <summary>Race levels get the built-in player, which taps the switch buttons by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With the built-in player: it races, but the panels after the finish and the shop's run button wait for the pointer.</summary>
    public bool PanelsByHand { get; init; }

    /// <summary>True when the built-in player also presses through the panels around the races.</summary>
    public bool AutoplaysPanels => Autoplay && !PanelsByHand;
}
