namespace Formshift.Game.Rewards;

/// <summary>
/// The store links the level-complete card offers. The race HUD's manager opens them; it lives in the flow above
/// this room, so the card reaches it through this interface.
/// </summary>
public interface IStoreLinks
{
    /// <summary>Opens the game's page in the store, to rate it.</summary>
    void OnPressRateUsLink();

    /// <summary>Opens the developer's page in the store.</summary>
    void OnPressMoreGamesLink();
}
