/*
 * Checks the runtime clock through whole frames, and the seeded random source on its own. The
 * clock tests set TimeScale on an EngineFixture, run frames and compare the deltas and the hooks
 * that ran. DeltaProbe hands out the delta it sees inside a physics step, where it must differ
 * from the frame's delta.
 */
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class TimeTests
{
    [Fact]
    public void TimeScaleTakesEffectNextFrameAndZeroStopsPhysicsButNotFrames()
    {
        EngineFixture f = null!;
        f = new EngineFixture(scene => f.Recorder(scene.Add(new SceneObject("o")), "o"), frameDelta: 0.04f);
        f.Frame();
        f.TakeAll();

        f.Runtime.Time.TimeScale = 0f;
        // The new scale is already stored, but FrameTimeScale keeps the value the current frame
        // began with until the next Frame call.
        Assert.Equal(1f, f.Runtime.Time.FrameTimeScale);
        f.Frame();
        Assert.Equal(["o:Frame", "o:AfterFrame"], f.TakeAll());
        Assert.Equal(0f, f.Runtime.Time.DeltaTime);
        Assert.Equal(0.04f, f.Runtime.Time.UnscaledDeltaTime);

        f.Runtime.Time.TimeScale = -2f;
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(1f, 1f, 0.02f)]
    [InlineData(0.5f, 2f, 0.02f)]
    public void DeltaInsidePhysicsStepIsTheFixedInterval(float scale, float frames, float expected)
    {
        EngineFixture f = null!;
        // Starts at a value no delta can have, so the test fails if no physics step ran at all.
        float seen = -1f;
        f = new EngineFixture(scene => scene.Add(new SceneObject("o")).AddBehaviour(new DeltaProbe(d => seen = d)), frameDelta: 0.05f);
        f.Runtime.Time.TimeScale = scale;
        // At scale 0.5 a frame of 0.05 adds 0.025 game seconds, yet the probe must report 0.02.
        f.Frame((int)frames + 1);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void RandomSourceIsReproducibleAndKeepsToItsRanges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(1, 4);
            Assert.Equal(n, b.Range(1, 4));
            Assert.InRange(n, 1, 3);
            float x = a.Range(-1f, 1f);
            Assert.Equal(x, b.Range(-1f, 1f));
            Assert.InRange(x, -1f, 1f);
        }

        // The upper bound of the integer range is exclusive; an empty range gives back its lower
        // bound.
        Assert.Equal(1, a.Range(1, 1));
    }

    private sealed class DeltaProbe(Action<float> seen) : Behaviour
    {
        protected internal override void OnPhysicsStep() => seen(Time.DeltaTime);
    }
}
