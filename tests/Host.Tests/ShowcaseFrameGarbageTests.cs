using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Scenes;

namespace Formshift.Host.Tests;

public sealed class ShowcaseFrameGarbageTests
{
    [Fact]
    public void ARunningShowcaseFrameMakesNoGarbage()
    {
        var runtime = new GameRuntime(1);
        runtime.Scenes.AddNamed(ShowcaseScene.Definition);
        runtime.Scenes.LoadScene("Showcase");
        var host = new HeadlessHost(runtime);
        host.RunFrames(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
