/*
 * Runs tweens inside an engine fixture and compares the moved values with numbers worked out by
 * hand. Each scene holds one movable object and one slider. A test runs a frame first, so the
 * scene builder has filled the fields, then starts a tween, advances time with RunSeconds and
 * reads the value back. Values in mid-flight get a tolerance because they depend on summed frame
 * times. The allocation test bypasses the host's clock and updates the tween system with its own.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private SceneObject? mover;
    private Slider? slider;

    private EngineFixture Build() => new(scene =>
    {
        mover = new SceneObject("Mover");
        scene.Add(mover);
        SceneObject canvas = UIFactory.Canvas("Canvas");
        slider = UIFactory.Slider(canvas, "Needle", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 40f), Color.Gray, Color.Green, 0f, 70f, 0f);
        scene.Add(canvas);
    });

    /// <summary>
    /// At half of the one-second run, OutQuad gives 1 - 0.5² = 0.75 of the way (7.5) and InQuad
    /// 0.5² = 0.25 (2.5). The 3 s row runs past the end and must not overshoot 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.Linear, 1f, 10f)]
    [InlineData(Ease.OutQuad, 3f, 10f)]
    public void ALocalMoveFollowsItsEaseAndEndsOnTheTarget(Ease ease, float seconds, float expectedX)
    {
        EngineFixture f = Build();
        f.Frame();
        mover!.Transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(ease);
        f.Host.RunSeconds(seconds);
        Assert.Equal(expectedX, mover.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void TheDefaultEaseIsAnEaseOutAndTheStartValueIsTakenWhenTheDelayEnds()
    {
        EngineFixture f = Build();
        f.Frame();
        Tween t = mover!.Transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f);
        f.Host.RunSeconds(0.3f);
        // Moved during the delay: the tween must start from 6, not from the 0 it was created at.
        // Halfway through, the default ease then gives 6 + 4 × 0.75 = 9.
        mover.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(6f, mover.Transform.LocalPosition.X, 0.01f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(6f + (4f * 0.75f), mover.Transform.LocalPosition.X, 0.01f);
        f.Host.RunSeconds(0.6f);
        Assert.False(t.IsActive);
        Assert.Equal(10f, mover.Transform.LocalPosition.X);
    }

    [Fact]
    public void YoyoLoopsRunThereAndBackAndAnEvenCountRestsAtTheStart()
    {
        EngineFixture f = Build();
        f.Frame();
        slider!.Value = 10f;
        // Each leg covers 60 units in 1 s. At 1.25 s the second leg is a quarter of the way back,
        // 70 - 15 = 55; at 2.25 s the third is a quarter up, 10 + 15 = 25. Leg 100 runs backwards,
        // so the rest value is 10.
        Tween sweep = slider.TweenValue(70f, 1f).SetEase(Ease.Linear).SetLoops(100, LoopType.Yoyo);
        f.Host.RunSeconds(1.25f);
        Assert.Equal(55f, slider.Value, 0.05f);
        f.Host.RunSeconds(1f);
        Assert.Equal(25f, slider.Value, 0.05f);
        f.Host.RunSeconds(98f);
        Assert.False(sweep.IsActive);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStartEachRun()
    {
        EngineFixture f = Build();
        f.Frame();
        int completed = 0;
        // No loop type is given, so this also pins restarting as the default. At 1.5 s the second
        // run is halfway, at 2; the callback counts once for all three runs.
        mover!.Transform.TweenLocalMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(3).SetOnComplete(() => completed++);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(2f, mover.Transform.LocalPosition.X, 0.01f);
        f.Host.RunSeconds(2f);
        Assert.Equal(1, completed);
        Assert.Equal(4f, mover.Transform.LocalPosition.X);
    }

    [Fact]
    public void PauseRewindAndRestartByTargetWithTheDelay()
    {
        EngineFixture f = Build();
        f.Frame();
        slider!.TweenValue(70f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Host.RunSeconds(1f);
        Assert.Equal(35f, slider!.Value, 0.05f);

        Assert.Equal(1, slider.PauseTweens());
        f.Host.RunSeconds(1f);
        Assert.Equal(35f, slider.Value, 0.05f);

        // Rewinding restores the start value and leaves the tween paused, so the next second
        // changes nothing.
        Assert.Equal(1, slider.RewindTweens());
        Assert.Equal(0f, slider.Value);
        f.Host.RunSeconds(1f);
        Assert.Equal(0f, slider.Value);

        // With the delay included, 0.4 s still lies inside the 0.5 s wait; at 1 s the tween is
        // halfway, at 35.
        Assert.Equal(1, slider.RestartTweens(includeDelay: true));
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0f, slider.Value);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(35f, slider.Value, 0.05f);

        // Killing leaves the slider where it stood, neither finished nor rewound.
        Assert.Equal(1, slider.KillTweens());
        f.Host.RunSeconds(1f);
        Assert.Equal(35f, slider.Value, 0.05f);
        Assert.Equal(0, f.Runtime.Tweens.CountOf(slider));
    }

    [Fact]
    public void UnscaledTweensRunWhileTheTimeScaleIsZeroAndScaledOnesWait()
    {
        EngineFixture f = Build();
        f.Frame();
        f.Runtime.Time.TimeScale = 0f;
        f.Frame();
        slider!.TweenValue(70f, 1f).SetEase(Ease.Linear).SetUnscaledTime();
        mover!.Transform.TweenLocalMove(Vector3.One, 1f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(35f, slider!.Value, 0.05f);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
    }

    [Fact]
    public void ATweenDiesWithItsTarget()
    {
        EngineFixture f = Build();
        f.Frame();
        Tween t = mover!.Transform.TweenLocalMove(Vector3.One, 1f);
        f.Runtime.Destroy(mover);
        f.Frame(2);
        Assert.False(t.IsActive);
        Assert.Equal(0, f.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ThousandsOfShortTweensOnOneObjectMakeNoGarbageOnceThePoolHasGrown()
    {
        EngineFixture f = Build();
        f.Frame();
        TweenSystem tweens = f.Runtime.Tweens;
        var time = new GameTime();
        void RunSecond()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                time.BeginFrame(1f / 120f);
                for (int i = 0; i < 20; i++)
                {
                    tweens.LocalMove(mover!.Transform, new Vector3(frame, i, 0f), 0.5f);
                }

                tweens.Update(time);
            }
        }

        // The first run grows the pool to its working size, so only the second is measured.
        RunSecond();
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunSecond();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each tween lives 0.5 s, or 60 frames at 120 per second, with 20 started per frame. The
        // count also shows that a new move does not end earlier ones on the same transform.
        Assert.Equal(60 * 20, tweens.ActiveCount);
    }
}
