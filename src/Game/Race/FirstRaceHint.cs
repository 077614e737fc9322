using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>
/// The first race's lesson: while the race runs, a pulsing ring and hand point at the switch button of the form the
/// stretch ahead calls for, whenever the player's form is not already that one. Once the player has switched to the
/// form pointed at <see cref="switchesToLearn"/> times, the lesson is recorded under
/// <see cref="TutorialHints.FirstRace"/> and never shown again on this install.
/// </summary>
public class FirstRaceHint : Behaviour
{
    /// <summary>The track it reads; set by the level builder.</summary>
    public ITrackGuide? track;

    /// <summary>The ring and hand, a child of the switch-button row; hidden while there is nothing to point at.</summary>
    public RectLayout? pointer;

    /// <summary>The build index of the level it teaches on.</summary>
    public int levelIndex = 1;

    public int switchesToLearn = 2;

    /// <summary>How far ahead it looks: a few units, and the way the form covers in the time a new player takes to react and switch.</summary>
    public float lookAhead = 3f;

    public float reactionSeconds = 1.6f;

    private PlayerType? pointedAt;
    private PlayerType? lastType;
    private float pulseTime;

    /// <summary>Switches made so far to the form pointed at.</summary>
    public int RightSwitches { get; private set; }

    /// <summary>The form whose button the hint points at, or null while it points at none.</summary>
    public PlayerType? PointedAt => pointedAt;

    /// <summary>True once the lesson is learnt on this install (or another level is running): the hint has nothing more to show.</summary>
    public bool Done => Prefs.GetInt(TutorialHints.FirstRace) == 1 || Scenes.ActiveScene?.BuildIndex != levelIndex;

    protected override void OnFirstFrame() => Point(null);

    protected override void OnFrame()
    {
        if (Done || GameManager.instance is not { } manager || manager == null || manager.currentPlayer is not { } current)
        {
            Point(null);
            return;
        }

        CountSwitch(current.type);
        if (RightSwitches >= switchesToLearn)
        {
            Prefs.SetInt(TutorialHints.FirstRace, 1);
            Point(null);
            return;
        }

        // Nothing to point at before the start, during a switch or while the race is paused under a panel.
        if (!current.Enabled || manager.isSwitching || manager.IsPaused || track is null)
        {
            Point(null);
            return;
        }

        float speed = current.GetBehaviour<Rigidbody>() is { } body ? MathF.Max(body.Velocity.Z, 0f) : 0f;
        float ahead = current.Transform.Position.Z + lookAhead + (speed * reactionSeconds);
        PlayerType? best = track.BestFormAt(ahead, manager.playerTypes, out _);
        int button = best is { } type ? Array.IndexOf(manager.playerTypes, type) : -1;
        if (best == current.type || button < 0 || button >= manager.switchButtons.Length)
        {
            Point(null);
            return;
        }

        Point(best);
        pulseTime += Time.DeltaTime;
        if (pointer != null && manager.switchButtons[button].GetBehaviour<RectLayout>() is { } target)
        {
            pointer.AnchoredPosition = target.AnchoredPosition;
            float pulse = 1f + (0.12f * MathF.Sin(pulseTime * MathF.Tau * 1.4f));
            pointer.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }

    /// <summary>A switch to the form the hint pointed at counts; any other switch does not.</summary>
    private void CountSwitch(PlayerType type)
    {
        if (lastType is { } before && before != type && type == pointedAt)
        {
            RightSwitches++;
        }

        lastType = type;
    }

    private void Point(PlayerType? type)
    {
        // The form pointed at is kept through a switch, so the switch it asked for is counted when the new form comes.
        if (type is not null || GameManager.instance is not { isSwitching: true })
        {
            pointedAt = type;
        }

        if (pointer != null && pointer.SceneObject.ActiveSelf != type.HasValue)
        {
            pointer.SceneObject.SetActive(type.HasValue);
        }
    }
}
