using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// Keeps the human player's placing from the moment of the finish, for panels shown after it: the finish count goes
/// on rising as opponents arrive, so it cannot be read again later.
/// </summary>
public class FinishPlacing : Behaviour
{
    /// <summary>The placing at the player's arrival; 0 until the player has finished.</summary>
    public int placing;

    protected override void OnActivate() => ActionManager.LevelComplete += GameCompleted;

    protected override void OnDeactivate() => ActionManager.LevelComplete -= GameCompleted;

    private void GameCompleted() => placing = GameManager.finishedPlayers;
}
