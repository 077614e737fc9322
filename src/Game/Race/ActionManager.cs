using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// The race's event hub. The lists are static and outlive scenes, so every subscriber removes itself on
/// deactivation; a handler whose behaviour was destroyed without doing so is dropped at the next raise.
/// </summary>
public class ActionManager : Behaviour
{
    private static readonly StaticEvent LevelCompleteHandlers = new();
    private static readonly StaticEvent PlayerChangedHandlers = new();
    private static readonly StaticEvent StartGameHandlers = new();

    /// <summary>A form object of the human player entered the finish.</summary>
    public static event Action LevelComplete
    {
        add => LevelCompleteHandlers.Add(value);
        remove => LevelCompleteHandlers.Remove(value);
    }

    /// <summary>The human player's form was replaced; the new form object is current but not yet active.</summary>
    public static event Action PlayerChanged
    {
        add => PlayerChangedHandlers.Add(value);
        remove => PlayerChangedHandlers.Remove(value);
    }

    /// <summary>The race starts.</summary>
    public static event Action StartGame
    {
        add => StartGameHandlers.Add(value);
        remove => StartGameHandlers.Remove(value);
    }

    /// <summary>Number of handlers of <see cref="LevelComplete"/>.</summary>
    public static int LevelCompleteSubscribers => LevelCompleteHandlers.Count;

    /// <summary>Number of handlers of <see cref="PlayerChanged"/>.</summary>
    public static int PlayerChangedSubscribers => PlayerChangedHandlers.Count;

    /// <summary>Number of handlers of <see cref="StartGame"/>.</summary>
    public static int StartGameSubscribers => StartGameHandlers.Count;

    /// <summary>Number of handlers of each event, for checks that nothing of an unloaded scene stayed subscribed.</summary>
    public static int SubscriberCount => LevelCompleteHandlers.Count + PlayerChangedHandlers.Count + StartGameHandlers.Count;

    public static void RaiseLevelComplete() => LevelCompleteHandlers.Raise();

    public static void RaisePlayerChanged() => PlayerChangedHandlers.Raise();

    public static void RaiseStartGame() => StartGameHandlers.Raise();
}
