using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// The vanish-and-appear switch of one racer's form, shared by the player's race controller and the opponents: the
/// old form plays its destroy animation, is hidden after the wait, and the new one appears where it stood, upright,
/// with its reborn animation. The owners keep their own current form and switching flag and say what happens when
/// the new form becomes current.
/// </summary>
public static class FormSwitch
{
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
    /// lets the new one appear. The owner keeps the routine (and the action) for its switches, so a switch allocates
    /// nothing.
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
    /// The new form's part: placed where <paramref name="old"/> stood, <paramref name="becameCurrent"/> runs with it (before
    /// the new form's own hooks, which may read the owner's current form), then it is set upright and shown.
    /// </summary>
    public static void Appear(PlayerController next, PlayerController old, Action<PlayerController> becameCurrent)
    {
        FormPlacement.PlaceAtOldForm(next, old.Transform.Position);
        becameCurrent(next);
        next.Transform.Rotation = Quaternion.Identity;
        next.SceneObject.SetActive(true);
        next.PlayRebornAnimation();
    }
}
