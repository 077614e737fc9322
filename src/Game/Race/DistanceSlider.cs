/*
 * Fills the player's bar from the straight-line distance between the current form and the WinCube,
 * set against the distance at the start. OnFirstFrame fixes that starting distance, and each frame
 * recomputes the bar. PlayerChanged swaps in the new form, which has already been placed near the
 * old one, so the bar carries on from there.
 */
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>The player's progress bar: 0 at the starting distance from the finish, 1 at the finish, through every change of form.</summary>
public class DistanceSlider : Behaviour
{
    public PlayerController? playerController;
    public Slider? distanceSlider;
    /// <summary>
    /// Measured once and kept through every switch; measuring it again for a new form would send
    /// the bar back towards 0.
    /// </summary>
    private float maxDistance;
    private Transform? winCubetransform;

    public void GetCurrentPlayer()
    {
        // GameManager sets currentPlayer before it raises PlayerChanged, so this reads the new
        // form, not the vanishing one.
        if (GameManager.instance != null)
        {
            playerController = GameManager.instance.currentPlayer;
        }
    }

    public void UpdateSliderValue()
    {
        if (distanceSlider == null || playerController == null || winCubetransform is null)
        {
            return;
        }

        float d = System.Numerics.Vector3.Distance(playerController.Transform.Position, winCubetransform.Position);
        distanceSlider.Value = 1f - Progress.Fraction(d, maxDistance);
    }

    protected override void OnActivate() => ActionManager.PlayerChanged += GetCurrentPlayer;

    protected override void OnFirstFrame()
    {
        winCubetransform = FindFirst<WinCube>()?.Transform;
        if (distanceSlider == null)
        {
            distanceSlider = GetBehaviour<Slider>();
        }

        // The first form is set without raising PlayerChanged, so it has to be fetched here before
        // the starting distance is measured.
        GetCurrentPlayer();
        if (playerController != null && winCubetransform is not null)
        {
            maxDistance = System.Numerics.Vector3.Distance(playerController.Transform.Position, winCubetransform.Position);
        }

        if (distanceSlider != null)
        {
            distanceSlider.Value = 0f;
        }

        UpdateSliderValue();
    }

    protected override void OnFrame() => UpdateSliderValue();

    protected override void OnDeactivate() => ActionManager.PlayerChanged -= GetCurrentPlayer;
}
