/*
 * Holds the order of the frame systems fixed for a runtime made by HeadlessHost and for one
 * constructed directly. Adding, removing or moving a system changes what each one sees of the
 * others within a frame, so the list here must then change too.
 */
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tweening;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.Hosting;

public sealed class FrameOrderTests
{
    [Fact]
    public void EveryRuntimeRunsTheSameFrameSystemsInTheOneDocumentedOrder()
    {
        Type[] order = [typeof(UISystem), typeof(TweenSystem), typeof(AnimationSystem), typeof(ParticleWorld), typeof(AudioSystem), typeof(RenderWorld), typeof(Physics2DWorld)];
        GameRuntime headless = new HeadlessHost(seed: 1).Runtime;
        GameRuntime plain = new(seed: 2);

        Assert.Equal(order, headless.FrameSystems.Select(s => s.GetType()));
        Assert.Equal(order, plain.FrameSystems.Select(s => s.GetType()));
        // Types alone would not show a second instance; this checks that the runtime's properties
        // expose the very systems the frame runs.
        Assert.Equal<IFrameSystem>([headless.UI, headless.Tweens, headless.Animation, headless.Particles, headless.Audio, headless.Render, headless.Physics2D], headless.FrameSystems);
    }
}
