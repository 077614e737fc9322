using Formshift.Engine.Core;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Hosting;

/// <summary>
/// One scene run without a window, on the same runtime setup as the game: a <see cref="HeadlessHost"/> whose build
/// list holds the scene a caller builds and an empty scene after it. The scene is queued and goes live in the first
/// frame; a failing hook throws instead of being logged. Disposing loads the empty scene, so the scene's behaviours
/// run their deactivation and destruction hooks as they would when the game leaves it.
/// </summary>
public sealed class HeadlessScene : IDisposable
{
    /// <summary>Name of a scene given as a build callback.</summary>
    public const string SceneName = "Scene";

    /// <summary>Queues a scene built by <paramref name="build"/>; <paramref name="before"/> sees the runtime first.</summary>
    public HeadlessScene(Action<Scene> build, int? seed = 1, float frameDelta = HeadlessHost.DefaultFrameDelta, Action<GameRuntime>? before = null)
        : this(new SceneDefinition(SceneName, build), seed, frameDelta, before)
    {
    }

    /// <summary>Queues a defined scene; <paramref name="before"/> sees the runtime first.</summary>
    public HeadlessScene(SceneDefinition definition, int? seed = 1, float frameDelta = HeadlessHost.DefaultFrameDelta, Action<GameRuntime>? before = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Host = new HeadlessHost(seed, frameDelta);
        Runtime.RethrowHookFailures = true;
        before?.Invoke(Runtime);
        Runtime.Scenes.AddToBuildList(definition);
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", static _ => { }));
        Runtime.Scenes.LoadScene(0);
    }

    /// <summary>The host running the frames.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The runtime of the scene.</summary>
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds, for at most <paramref name="seconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds / Host.FrameDelta));

    /// <summary>Leaves the scene for the empty one and runs the frame that unloads it.</summary>
    public void Dispose()
    {
        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(1);
    }
}
