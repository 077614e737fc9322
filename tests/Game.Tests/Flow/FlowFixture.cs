using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Flow;

/// <summary>
/// The game's loop on a small build list: the real start scene, <c>raceLevels</c> stand-in race levels (a level
/// manager, the reward holder and a HUD with the level and cash labels) and the real Lobby. Tracks every scene load.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public FlowFixture(int raceLevels = 4, int seed = 1, PreferenceStore? prefs = null, float frameDelta = HeadlessHost.DefaultFrameDelta, int firstScene = 0)
    {
        Host = new HeadlessHost(seed, frameDelta);
        Runtime.RethrowHookFailures = true;
        Runtime.Prefs = prefs ?? PreferenceStore.InMemory();
        SceneManager scenes = Runtime.Scenes;
        scenes.AddToBuildList(StartSceneContent.Definition);
        for (int i = 1; i <= raceLevels; i++)
        {
            scenes.AddToBuildList(new SceneDefinition($"Level {i}", BuildRace));
        }

        scenes.AddToBuildList(ShopScene.Definition(new GameOptions()));
        scenes.AddNamed(new SceneDefinition("Empty", _ => { }));
        scenes.LoadScene(firstScene);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public PreferenceStore Prefs => Runtime.Prefs;

    public int Count => Runtime.Scenes.SceneCountInBuildList;

    public Scene Active => Runtime.Scenes.ActiveScene!;

    /// <summary>The level label of the running race level's HUD.</summary>
    public string LevelText => UIManager.Instance!.levelTxt!.Text;

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The two halves of a finished level: the step to the shop, then the run button; returns the level loaded.</summary>
    public int FinishAndLeave()
    {
        LevelManager.instance!.LoadShopScene();
        Seconds(2.05f);
        Assert.Equal(LevelProgression.LobbyScene, Active.Name);
        ShopManager.instance!.LoadNextLevel();
        Seconds(1.55f);
        return Active.BuildIndex;
    }

    public void Dispose()
    {
        Runtime.Scenes.LoadScene("Empty");
        Host.RunFrames(1);
    }

    private static void BuildRace(Scene scene)
    {
        var manager = new SceneObject("LevelManager");
        manager.AddBehaviour<LevelManager>();
        scene.Add(manager);
        LevelRewardCarrier.AddIfMissing(scene);
        SceneObject canvas = UIFactory.Canvas("HUD");
        Label level = UIFactory.Label(canvas, "Level", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f), string.Empty, 60f, Engine.Rendering.Color.White);
        Label cash = UIFactory.Label(canvas, "Cash", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 100f), string.Empty, 60f, Engine.Rendering.Color.White);
        canvas.AddBehaviour(new UIManager { levelTxt = level, cashText = cash });
        scene.Add(canvas);
    }
}
