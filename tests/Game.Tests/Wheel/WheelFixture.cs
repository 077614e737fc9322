using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Wheel;

/// <summary>
/// The game's "LuckyWheel" scene added over a scene of the test's own (empty unless given), as the ad facade adds it.
/// The design action changes the designer values before the wheel is created; the store action fills
/// the preference store first. Disposing unloads everything, the facade included.
/// </summary>
internal sealed class WheelFixture : IDisposable
{
    public WheelFixture(
        Action<MiniGameController>? design = null,
        Action<PreferenceStore>? store = null,
        Action<Scene>? below = null,
        float frameDelta = HeadlessHost.DefaultFrameDelta,
        bool open = true,
        int seed = 1)
    {
        Host = new HeadlessHost(seed, frameDelta);
        Runtime.RethrowHookFailures = true;
        store?.Invoke(Runtime.Prefs);
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Below", scene => below?.Invoke(scene)));
        Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
        Runtime.Scenes.AddNamed(new SceneDefinition(MiniGameController.SceneName, scene =>
        {
            WheelScene.Build(scene, new GameOptions());
            design?.Invoke(scene.RootObjects[0].GetBehaviour<MiniGameController>()!);
        }));
        Runtime.Scenes.LoadScene(0);
        Host.RunFrames(1);
        if (open)
        {
            Open();
        }
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public MiniGameController Wheel => MiniGameController.ins ?? throw new InvalidOperationException("the wheel is not open");

    public bool IsOpen => Runtime.Scenes.GetLoadedScene(MiniGameController.SceneName) is not null;

    public bool PopupShown => Wheel.popupPanel!.ActiveSelf;

    /// <summary>Adds the wheel's scene and runs the frame that builds it.</summary>
    public void Open()
    {
        Runtime.Scenes.LoadScene(MiniGameController.SceneName, LoadSceneMode.Additive);
        Host.RunFrames(1);
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs until the popup of a turn is up; fails after 4 s.</summary>
    public void UntilPopup() => Assert.True(Host.RunUntil(() => PopupShown, (int)(4f / Host.FrameDelta)), "no popup within 4 s");

    /// <summary>Makes every draw of the weighted pick land on one piece.</summary>
    public static void AlwaysWin(MiniGameController wheel, int piece)
    {
        wheel.controlResultReward = true;
        for (int i = 0; i < wheel.PiecesOfWheel.Length; i++)
        {
            wheel.PiecesOfWheel[i].rewardChance = i < piece ? -1 : 100;
        }
    }

    public static string Text(Label? label) => label?.Text ?? "(no label)";

    public void Dispose()
    {
        if (MaxAdManager.Instance is { } facade && facade != null)
        {
            Runtime.Destroy(facade.SceneObject);
        }

        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(1);
    }
}
