using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// The vanish-and-appear switch of one racer's form, shared by the player's race controller and the opponents: the
/// old form plays its destroy animation, is hidden after the wait, and the new one of the asked-for type appears where
/// it stood, upright, with its reborn animation. Each owner keeps one, which holds the wait, the routine and the
/// sequence handle for its switches by type, so a switch allocates nothing; the owner keeps its own current form and
/// switching flag and says what happens when the new form becomes current.
/// </summary>
public sealed class FormSwitch
{
    private readonly Behaviour owner;
    private readonly WaitThenCall routine = new();
    private readonly Action hideThenActivatePendingType;
    private readonly Action<PlayerController> becameCurrent;
    private TimedSequence sequence;
    private PlayerController? vanishing;
    private PlayerType pendingType;

    /// <param name="owner">The behaviour whose sequences run the switch; they end with its scene object.</param>
    /// <param name="seconds">How long the old form shows its destroy animation before it is hidden.</param>
    /// <param name="activateNewPlayer">The owner's step that brings in a hidden form of the type once the old one is hidden.</param>
    /// <param name="becameCurrent">Runs with the new form once it is placed, before its own hooks, which may read the owner's current form.</param>
    public FormSwitch(Behaviour owner, float seconds, Action<PlayerType> activateNewPlayer, Action<PlayerController> becameCurrent)
    {
        this.owner = owner;
        this.becameCurrent = becameCurrent;
        Wait = new WaitForSeconds(seconds);
        sequence = owner.IdleSequence();
        hideThenActivatePendingType = () =>
        {
            vanishing!.SceneObject.SetActive(false);
            activateNewPlayer(pendingType);
        };
    }

    /// <summary>The wait between the old form's destroy animation and the new form's appearance.</summary>
    public WaitForSeconds Wait { get; }

    /// <summary>The first hidden form object of <paramref name="type"/> among <paramref name="forms"/>, or null.</summary>
    public static PlayerController? FindInactive(IReadOnlyList<PlayerController> forms, PlayerType type)
    {
        for (int i = 0; i < forms.Count; i++)
        {
            if (forms[i].type == type && !forms[i].SceneObject.ActiveInHierarchy)
            {
                return forms[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The old form's part: its transition particle when asked for and its destroy animation at once, then
    /// <paramref name="routine"/>, armed to wait and run <paramref name="hideThenAppear"/>, which hides the old form and
    /// lets the new one appear.
    /// </summary>
    public static IEnumerator Vanish(PlayerController old, bool playParticle, WaitThenCall routine, WaitForSeconds wait, Action hideThenAppear)
    {
        if (playParticle && old.playerTransitionParticle != null)
        {
            old.playerTransitionParticle.Play();
        }

        old.PlayDestroyAnimation();
        return routine.Arm(wait, hideThenAppear);
    }

    /// <summary>
    /// The new form's part: placed where <paramref name="old"/> stood, <paramref name="becameCurrent"/> runs with it
    /// (before the new form's own hooks, which may read the owner's current form), then it is set upright and shown.
    /// </summary>
    public static void Appear(PlayerController next, PlayerController old, Action<PlayerController> becameCurrent)
    {
        FormPlacement.PlaceAtOldForm(next, old.Transform.Position);
        becameCurrent(next);
        next.Transform.Rotation = Quaternion.Identity;
        next.SceneObject.SetActive(true);
        next.PlayRebornAnimation();
    }

    /// <summary>Starts the switch of <paramref name="current"/> to <paramref name="type"/> on the owner's kept sequence handle.</summary>
    public void Start(PlayerController current, PlayerType type) => sequence = owner.StartSequence(Vanish(current, type), sequence);

    /// <summary>
    /// The timed switch by type: <paramref name="current"/> plays its particle and destroy animation, and after the
    /// wait it is hidden and the owner brings in a hidden form of <paramref name="type"/>.
    /// </summary>
    public IEnumerator Vanish(PlayerController current, PlayerType type)
    {
        pendingType = type;
        vanishing = current;

        // The kept routine, or a new one while a switch started from outside the owner's guard still runs on it.
        WaitThenCall free = sequence.IsRunning ? new WaitThenCall() : routine;
        return Vanish(current, playParticle: true, free, Wait, hideThenActivatePendingType);
    }

    /// <summary>The new form <paramref name="next"/> takes the place of <paramref name="old"/> and becomes the owner's current form.</summary>
    public void Appear(PlayerController next, PlayerController old) => Appear(next, old, becameCurrent);
}
