/*
 * Plays the start scene's splash as two chained sequences: the one begun on the first frame shows
 * and hides the effects, reveals the bar, then starts the second, which fills it. It loads no
 * level; StartScene does that on its own timer.
 */
using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.UI;
using Formshift.Game.Hud;

namespace Formshift.Game.Flow;

/// <summary>The start scene's splash: a burst of effects from 2.9 s to 3.4 s, then from 5.7 s a loading bar that fills in 3 s.</summary>
public class SplashHandler : Behaviour
{
    private const float BarSeconds = 3f;

    public SceneObject[] particles = [];
    public SceneObject? loadingFiller;
    public Slider? slider;

    private readonly WaitForSeconds effectsWait = new(2.9f);
    private readonly WaitForSeconds burstWait = new(0.5f);
    private readonly WaitForSeconds barWait = new(2.3f);
    /// <summary>
    /// Kept in a field because the delegates handed to LoadingBar.Fill read and write it across
    /// frames.
    /// </summary>
    private float fillTime = BarSeconds;

    protected override void OnFirstFrame() => StartSequence(playParticleWait());

    private IEnumerator playParticleWait()
    {
        yield return effectsWait;
        foreach (SceneObject particle in particles)
        {
            particle.SetActive(true);
            // The start scene puts the effect on the marker's parent, so hiding the marker later
            // leaves its pieces flying.
            particle.GetBehaviourInParent<ParticleEffect>()?.Play();
        }

        yield return burstWait;
        foreach (SceneObject particle in particles)
        {
            particle.SetActive(false);
        }

        // 2.9 + 0.5 + 2.3 = 5.7 s; a 3 s fill then ends near 8.7 s, before the 12 s load.
        yield return barWait;
        if (loadingFiller != null)
        {
            loadingFiller.SetActive(true);
        }

        if (slider != null)
        {
            slider.MaxValue = BarSeconds;
            slider.Value = 0f;
        }

        StartSequence(CR_LoadingWait());
    }

    private IEnumerator CR_LoadingWait() => LoadingBar.Fill(slider, () => fillTime, t => fillTime = t, Time, () => fillTime = BarSeconds);
}
