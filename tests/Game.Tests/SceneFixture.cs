using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;

namespace Formshift.Game.Tests;

/// <summary>A headless runtime at 120 frames per second with one scene that the test builds, loaded by the first frame.</summary>
public sealed class SceneFixture
{
    public SceneFixture(Action<Scene> build, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Runtime.RethrowHookFailures = true;
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Test", build));
        Runtime.Scenes.LoadScene(0);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);
}
