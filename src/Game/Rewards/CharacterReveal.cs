using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// The moment a claimed character gets before the game moves on: its picture pops up in colour over a turning
/// shine, with its name, confetti and sparkles, and a moment later the button that goes on to the next panel.
/// </summary>
public class CharacterReveal : Behaviour
{
    /// <summary>Seconds the picture takes to pop up to its full size.</summary>
    public const float PopSeconds = 0.45f;

    /// <summary>Seconds before the button to go on appears: long enough to see who it is, short enough not to wait.</summary>
    public const float ButtonDelay = 0.9f;

    public Image? picture;
    public Label? nameText;
    public Transform? shine;
    public SceneObject? continueButton;
    public ParticleEffect[] effects = [];
    public float shineDegreesPerSecond = 30f;

    private Action? next;
    private float shownFor;

    /// <summary>True while the reveal waits for the player.</summary>
    public bool IsShowing => SceneObject.ActiveInHierarchy;

    /// <summary>Shows <paramref name="character"/> under <paramref name="characterName"/>; going on calls <paramref name="then"/> once.</summary>
    public void Show(Sprite? character, string characterName, Action then)
    {
        next = then;
        if (picture != null)
        {
            picture.Sprite = character;
        }

        if (nameText != null)
        {
            nameText.Text = characterName;
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Bound to the button: hides the reveal and goes on.</summary>
    public void Continue()
    {
        if (!IsShowing)
        {
            return;
        }

        SceneObject.SetActive(false);
        Action? then = next;
        next = null;
        then?.Invoke();
    }

    protected override void OnActivate()
    {
        shownFor = 0f;
        if (continueButton != null)
        {
            continueButton.SetActive(false);
        }

        SetPictureScale(0.2f);
        foreach (ParticleEffect effect in effects)
        {
            effect.Play();
        }
    }

    protected override void OnFrame()
    {
        shownFor += Time.DeltaTime;
        SetPictureScale(Pop(shownFor / PopSeconds));
        shine?.Rotate(new Vector3(0f, 0f, shineDegreesPerSecond * Time.DeltaTime));
        if (shownFor >= ButtonDelay && continueButton != null && !continueButton.ActiveSelf)
        {
            continueButton.SetActive(true);
        }
    }

    /// <summary>From a fifth of the size past full and back: an ease out with a little overshoot.</summary>
    private static float Pop(float t)
    {
        if (t >= 1f)
        {
            return 1f;
        }

        float u = t - 1f;
        const float overshoot = 2.2f;
        return 0.2f + (0.8f * (1f + (u * u * (((overshoot + 1f) * u) + overshoot))));
    }

    private void SetPictureScale(float scale)
    {
        if (picture != null)
        {
            picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
