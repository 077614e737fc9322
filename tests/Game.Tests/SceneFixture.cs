using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Content.Levels;
using Formshift.Game.Content.Scenes;

namespace Formshift.Game.Tests;

/// <summary>
/// A headless runtime at 120 frames per second with one scene that the test builds, loaded by the first frame.
/// Disposing unloads the scene, so its behaviours leave the race's static events as they would in the game.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    public SceneFixture(Action<Scene> build, int seed = 1, Action<GameRuntime>? before = null)
    {
        Host = new HeadlessHost(seed);
        Runtime.RethrowHookFailures = true;
        before?.Invoke(Runtime);
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Test", build));
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        Runtime.Scenes.LoadScene(0);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>A race level built from level-file text with the game's own builder.</summary>
    public static SceneFixture Level(string json, GameOptions? options = null, int seed = 1, Action<GameRuntime>? before = null) =>
        new(scene => LevelBuilder.Build(scene, LevelLoader.Parse("test.json", json), options ?? new GameOptions()), seed, before);

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Host.RunUntil(condition, (int)(seconds / Host.FrameDelta)), $"{what} did not happen within {seconds} s");
    }

    public void Dispose()
    {
        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(1);
    }
}
