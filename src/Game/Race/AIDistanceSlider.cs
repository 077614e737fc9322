/*
 * Fills an opponent's bar by comparing its marker's present distance to the WinCube with the
 * distance measured on the first frame. OnFirstFrame finds the WinCube and fixes that starting
 * distance; later frames only recompute the bar. Distances are straight lines in space, so height
 * and sideways offset count too.
 */
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>An opponent's progress bar, measured at the opponent's look-ahead marker, which follows its forms.</summary>
public class AIDistanceSlider : Behaviour
{
    public Transform? aiRayTransform;
    public Slider? distanceSlider;
    private float maxDistance;
    private Transform? winCubetransform;

    public void UpdateSliderValue()
    {
        if (distanceSlider == null || aiRayTransform is null || winCubetransform is null)
        {
            return;
        }

        float d = System.Numerics.Vector3.Distance(aiRayTransform.Position, winCubetransform.Position);
        distanceSlider.Value = 1f - Progress.Fraction(d, maxDistance);
    }

    protected override void OnFirstFrame()
    {
        winCubetransform = FindFirst<WinCube>()?.Transform;
        if (distanceSlider == null)
        {
            distanceSlider = GetBehaviour<Slider>();
        }

        if (aiRayTransform is not null && winCubetransform is not null)
        {
            maxDistance = System.Numerics.Vector3.Distance(aiRayTransform.Position, winCubetransform.Position);
        }

        // Leaves the bar at 0 when the marker or the WinCube is missing, since UpdateSliderValue
        // then returns without writing.
        if (distanceSlider != null)
        {
            distanceSlider.Value = 0f;
        }

        UpdateSliderValue();
    }

    protected override void OnFrame() => UpdateSliderValue();
}
