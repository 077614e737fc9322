using System.Collections;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// The old form's part of a switch: its transition particle when asked for, its destroy animation, the wait, then it
/// is hidden and the owner's appear action runs. Its owner keeps it and arms it again at each switch, so with the
/// owner's kept sequence handle a switch allocates nothing; one owner switches one form at a time.
/// </summary>
public sealed class FormSwitchRoutine : IEnumerator
{
    private PlayerController? old;
    private WaitForSeconds? wait;
    private bool playParticle;
    private Action? appear;
    private int step;

    /// <inheritdoc/>
    public object? Current { get; private set; }

    /// <summary>Sets the routine up for one switch from its start; returns itself, ready to be started as a sequence.</summary>
    public FormSwitchRoutine Arm(PlayerController old, WaitForSeconds wait, bool playParticle, Action appear)
    {
        this.old = old;
        this.wait = wait;
        this.playParticle = playParticle;
        this.appear = appear;
        Reset();
        return this;
    }

    /// <inheritdoc/>
    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                if (playParticle && old!.playerTransitionParticle != null)
                {
                    old.playerTransitionParticle.Play();
                }

                old!.PlayDestroyAnimation();
                Current = wait;
                return true;
            case 1:
                step = 2;
                Current = null;
                old!.SceneObject.SetActive(false);
                appear!();
                return false;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    public void Reset()
    {
        step = 0;
        Current = null;
    }
}
