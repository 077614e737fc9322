using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>
/// The built-in player: it reads the stretch the player's form is about to reach and taps the switch button of the
/// best form the level offers for it, early enough for the 0.4 s switch to be done on arrival. It records the race
/// for the summary printed when the player's racer finishes. With a <see cref="reactionDelay"/> it plays as a person
/// does: the tap for new ground comes that many seconds after the ground first showed at the reach it looks to.
/// </summary>
public class AutoPilot : Behaviour
{
    /// <summary>The track it reads; set by the level builder.</summary>
    public ITrackGuide? track;

    /// <summary>How far ahead it looks: a fixed reach, beyond where the forms' own rays start slowing them, plus the way travelled during a switch.</summary>
    public float lookAhead = 1.5f;

    public float reactionSeconds = 0.45f;

    /// <summary>Seconds from the moment new ground first shows at the reach to the tap for it; 0 taps at once.</summary>
    public float reactionDelay;

    /// <summary>Ground seen at the reach whose tap is not due yet, in the order it showed; only with a delay.</summary>
    private readonly Queue<SeenGround> seen = new(64);

    /// <summary>The furthest ground seen whose tap is due; only with a delay.</summary>
    private SeenGround? due;

    private float furthestSeen = float.NegativeInfinity;

    private double startedAt = -1;
    private float committedUntil = float.NegativeInfinity;
    private int switches;

    /// <summary>The race as it went, once the player's racer has finished; null until then.</summary>
    public RaceSummary? Summary { get; private set; }

    /// <summary>Switch-button taps made so far.</summary>
    public int Taps { get; private set; }

    protected override void OnActivate()
    {
        ActionManager.StartGame += OnStart;
        ActionManager.PlayerChanged += OnSwitched;
        ActionManager.LevelComplete += OnFinished;
    }

    protected override void OnDeactivate()
    {
        ActionManager.StartGame -= OnStart;
        ActionManager.PlayerChanged -= OnSwitched;
        ActionManager.LevelComplete -= OnFinished;
    }

    protected override void OnFrame()
    {
        if (Summary is not null || track is null || GameManager.instance is not { } manager || manager == null)
        {
            return;
        }

        PlayerController? current = manager.currentPlayer;
        if (current == null)
        {
            return;
        }

        if (reactionDelay > 0f)
        {
            ReactLate(manager, current);
            return;
        }

        if (manager.isSwitching)
        {
            return;
        }

        // A switch made for the stretch ahead holds until the form reaches it: the new form may be slow where it
        // appears, and a look-ahead that shrinks with its speed would otherwise switch straight back.
        float z = current.Transform.Position.Z;
        if (z < committedUntil)
        {
            return;
        }

        float speed = current.GetBehaviour<Rigidbody>() is { } body ? MathF.Max(body.Velocity.Z, 0f) : 0f;
        if (track.BestFormAt(z + lookAhead + (speed * reactionSeconds), manager.playerTypes, out float start) is not { } best || best == current.type)
        {
            return;
        }

        committedUntil = start;
        Tap(manager, best);
    }

    /// <summary>
    /// The delayed player: the eye keeps reading the reach while a switch runs or a choice holds, and the hand acts on
    /// the furthest ground whose delay has passed. Ground once seen stays seen, so a form slowed short of the next
    /// stretch, whose reach shrinks with its speed, still switches for it.
    /// </summary>
    private void ReactLate(GameManager manager, PlayerController current)
    {
        float z = current.Transform.Position.Z;
        float speed = current.GetBehaviour<Rigidbody>() is { } body ? MathF.Max(body.Velocity.Z, 0f) : 0f;
        double now = Time.Time;
        if (track!.BestFormAt(z + lookAhead + (speed * reactionSeconds), manager.playerTypes, out float start) is { } form && start > furthestSeen)
        {
            furthestSeen = start;
            seen.Enqueue(new SeenGround(start, form, now));
        }

        while (seen.TryPeek(out SeenGround next) && now - next.SeenAt >= reactionDelay)
        {
            due = seen.Dequeue();
        }

        if (manager.isSwitching || z < committedUntil || due is not { } target || target.Form == current.type)
        {
            return;
        }

        committedUntil = target.Start;
        Tap(manager, target.Form);
    }

    private void Tap(GameManager manager, PlayerType form)
    {
        int button = Array.IndexOf(manager.playerTypes, form);
        if (button >= 0 && button < manager.switchButtons.Length)
        {
            Taps++;
            manager.switchButtons[button].Click();
        }
    }

    private void OnStart() => startedAt = Time.Time;

    private void OnSwitched() => switches++;

    private void OnFinished()
    {
        int placing = GameManager.finishedPlayers;
        float seconds = startedAt < 0 ? 0f : (float)(Time.Time - startedAt);
        Summary = new RaceSummary(Scenes.ActiveScene?.BuildIndex ?? -1, placing, seconds, switches, placing - 1);
    }

    /// <summary>Ground that showed at the reach: where it starts, the form it calls for and when it showed.</summary>
    private readonly record struct SeenGround(float Start, PlayerType Form, double SeenAt);
}
