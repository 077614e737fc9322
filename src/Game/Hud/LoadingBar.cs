using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Hud;

/// <summary>The fill of a loading bar, shared by the splash and the loading covers.</summary>
internal static class LoadingBar
{
    /// <summary>
    /// Fills <paramref name="slider"/> by the frame time of every frame until <paramref name="timeLeft"/> has run
    /// out, then waits one more frame and gives <paramref name="restore"/> the time it should start from next.
    /// One frame per step, so the bar fills over the same time at any frame rate, jittered or not.
    /// </summary>
    public static IEnumerator Fill(Slider? slider, Func<float> timeLeft, Action<float> setTimeLeft, GameTime time, Action restore)
    {
        if (slider != null)
        {
            slider.Value = 0f;
        }

        while (timeLeft() > 0f)
        {
            yield return null;
            float step = time.DeltaTime;
            if (slider != null)
            {
                slider.Value += step;
            }

            setTimeLeft(timeLeft() - step);
        }

        yield return null;
        restore();
    }
}
