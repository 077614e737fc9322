using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Tests.Core;

/// <summary>A headless scene built by the test, loaded by the first frame, with a journal of hooks.</summary>
public sealed class EngineFixture
{
    public EngineFixture(Action<Scene> build, float frameDelta = 0.01f)
    {
        Scene = new HeadlessScene(build, frameDelta: frameDelta);
    }

    public HeadlessScene Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public GameRuntime Runtime => Scene.Runtime;

    public List<string> Journal { get; } = [];

    public void Frame(int count = 1) => Scene.Frames(count);

    public Recorder Recorder(SceneObject owner, string label, bool enabled = true)
    {
        var r = new Recorder { Journal = Journal, Label = label };
        r.Enabled = enabled;
        owner.AddBehaviour(r);
        return r;
    }

    /// <summary>The journal since the last take, without physics-step entries (their count depends on the frame delta).</summary>
    public List<string> Take() => [.. TakeAll().Where(e => !e.EndsWith(":PhysicsStep", StringComparison.Ordinal))];

    public List<string> TakeAll()
    {
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
