/*
 * Moves the showcase's objects and answers its buttons through references that ShowcaseScene fills
 * in while it builds the scene. OnFirstFrame starts the tweens of the slider and the dial, and
 * OnFrame moves the cube, the water and the car by the elapsed time. Tap and PlayBurst are button
 * listeners, while Landed is reached from the car's animation event through ShowcaseEventRelay. A
 * part whose reference is null is skipped.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;

namespace Formshift.Scenes;

/// <summary>Runs the showcase: moves the followed cube, scrolls the water, drives the car with the joystick, answers the buttons.</summary>
internal sealed class ShowcaseDriver : Behaviour
{
    private const float RunnerSpeed = 4f;
    private const float TrackLength = 24f;

    private int taps;
    private float runnerDirection = 1f;

    public Transform? Runner { get; set; }

    public Transform? Car { get; set; }

    public Material? Water { get; set; }

    public Joystick? Stick { get; set; }

    public Label? Counter { get; set; }

    public Slider? Needle { get; set; }

    public Image? Dial { get; set; }

    public ParticleEffect? Burst { get; set; }

    public Animator? CarAnimator { get; set; }

    public AudioSource? Speaker { get; set; }

    public AudioClip? Click { get; set; }

    public void Tap()
    {
        taps++;
        Counter?.Text = $"Taps: {taps}";
        DebugLog.Info($"showcase: tap {taps}");
        Speaker?.PlayOneShot(Click);
        CarAnimator?.SetTrigger(ShowcaseScene.JumpTrigger);
    }

    public void PlayBurst() => Burst?.Play();

    public void Landed() => DebugLog.Info("showcase: the car landed");

    protected override void OnFirstFrame()
    {
        Needle?.TweenValue(1f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (Dial is { } dial)
        {
            // Both lambdas capture the local dial, so the tween stays with this image even if the
            // property is set again.
            dial.TweenFloat(() => dial.FillAmount, v => dial.FillAmount = v, 1f, 3f).SetEase(Ease.Linear).SetLoops(-1);
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Runner is { } runner)
        {
            Vector3 p = runner.Position + new Vector3(0f, 0f, RunnerSpeed * runnerDirection * dt);
            // The clamp puts the cube back in range as it turns, so the next frame does not turn
            // it again. With a step of 0.2, 23.9 becomes 24.1, is set to 24, and the next frame
            // gives 23.8.
            if (p.Z > TrackLength || p.Z < 0f)
            {
                runnerDirection = -runnerDirection;
                p.Z = Math.Clamp(p.Z, 0f, TrackLength);
            }

            runner.Position = p;
            runner.Rotate(new Vector3(0f, 90f * dt, 0f));
        }

        Water?.TextureOffset += new Vector2(0.08f, 0.03f) * dt;
        if (Car is { } car && Stick is { } stick)
        {
            Vector3 c = car.LocalPosition + (new Vector3(stick.Horizontal, 0f, stick.Vertical) * 4f * dt);
            car.LocalPosition = new Vector3(Math.Clamp(c.X, -6f, 6f), c.Y, Math.Clamp(c.Z, 0f, TrackLength));
        }
    }
}
