/*
 * Runs the start as one sequence begun on the first frame: Count shows each number with a beep,
 * then GO!, enables the player controllers and finally switches the object off. Show stamps
 * shownAt with every new text, and OnFrame turns the time since that stamp into the object's
 * scale.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Audio;

namespace Formshift.Game.Race;

/// <summary>What starts the race: "3", "2", "1" a second apart on the HUD, then "GO!" and the race start.</summary>
public class RaceCountdown : Behaviour
{
    public Label? label;
    public Label? shadow;
    public int from = 3;
    public float stepSeconds = 1f;
    public float goSeconds = 0.7f;

    private float shownAt;

    protected override void OnFirstFrame() => StartSequence(Count());

    protected override void OnFrame()
    {
        // Each number pops in large and settles within a quarter of a second.
        float t = Math.Clamp(((float)Time.Time - shownAt) / 0.25f, 0f, 1f);
        // The squared falloff gives 1.5 times full size at t = 0, 1.125 at t = 0.5 and 1 from t =
        // 1 on.
        Transform.LocalScale = Vector3.One * (1f + (0.5f * (1f - t) * (1f - t)));
    }

    private IEnumerator Count()
    {
        var step = new WaitForSeconds(stepSeconds);
        for (int n = from; n > 0; n--)
        {
            Show(n.ToString(CultureInfo.InvariantCulture));
            SoundEffectPlayer.Play(this, SoundEffect.CountdownBeep);
            yield return step;
        }

        Show("GO!");
        SoundEffectPlayer.Play(this, SoundEffect.CountdownGo);
        if (GameManager.instance != null)
        {
            // Comes before the last wait, so control is given while GO! is still showing.
            GameManager.instance.EnablePlayerControllers();
        }

        yield return new WaitForSeconds(goSeconds);
        SceneObject.SetActive(false);
    }

    private void Show(string text)
    {
        shownAt = (float)Time.Time;
        if (label != null)
        {
            label.Text = text;
        }

        if (shadow != null)
        {
            shadow.Text = text;
        }
    }
}
