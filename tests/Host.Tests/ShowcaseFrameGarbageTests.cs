/*
 * Fails if 240 frames of the showcase, run after 300 frames of warm-up, allocate even one managed
 * byte on the test's thread.
 */
using Formshift.Engine.Hosting;
using Formshift.Scenes;

namespace Formshift.Host.Tests;

public sealed class ShowcaseFrameGarbageTests
{
    [Fact]
    public void ARunningShowcaseFrameMakesNoGarbage()
    {
        var showcase = new HeadlessScene(ShowcaseScene.Definition);
        showcase.Frames(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        showcase.Frames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
