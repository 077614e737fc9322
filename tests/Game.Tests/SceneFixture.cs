using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Game.Flow;
using Formshift.Game.Levels;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests;

/// <summary>
/// A headless scene at 120 frames per second that the test builds, live when the constructor returns. Disposing
/// unloads the scene, so its behaviours leave the race's static events as they would in the game.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    private readonly HeadlessScene scene;

    public SceneFixture(Action<Scene> build, int seed = 1, Action<GameRuntime>? before = null)
    {
        scene = new HeadlessScene(build, seed, before: before);
        scene.Frames(1);
    }

    public HeadlessHost Host => scene.Host;

    public GameRuntime Runtime => scene.Runtime;

    /// <summary>A race level built from level-file text with the game's own builder.</summary>
    public static SceneFixture Level(string json, GameOptions? options = null, int seed = 1, Action<GameRuntime>? before = null) =>
        new(scene => LevelBuilder.Build(scene, LevelLoader.Parse("test.json", json), options ?? new GameOptions()), seed, before);

    public void Frames(int count) => scene.Frames(count);

    public void Seconds(float seconds) => scene.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        Assert.True(scene.RunUntil(condition, seconds), $"{what} did not happen within {seconds} s");
    }

    public void Dispose() => scene.Dispose();
}
