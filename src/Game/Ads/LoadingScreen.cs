using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Ads;

/// <summary>
/// The scene loader with a loading screen: a cover with a bar that follows an asynchronous load of a scene by name.
/// The cover survives the load and goes once the new scene is up.
/// </summary>
public class LoadingScreen : Behaviour
{
    public Slider? bar;

    private SceneLoadOperation? operation;

    /// <summary>Puts the cover up and starts loading the scene.</summary>
    public static void Load(GameRuntime runtime, string sceneName)
    {
        SceneObject root = UIFactory.Canvas("LoadingScreen", sortOrder: 100);
        UIFactory.Image(root, "Cover", new Vector2(0.5f), Vector2.Zero, new Vector2(4000f, 4000f), Palette.Sky);
        UIFactory.Label(root, "Loading", new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(900f, 100f), "Loading...", 64f, Color.White);
        Slider bar = UIFactory.Slider(root, "Bar", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(800f, 46f), new Color(1f, 1f, 1f, 0.35f), Palette.Orange);
        bar.Interactable = false;
        LoadingScreen screen = root.AddBehaviour(new LoadingScreen { bar = bar });
        runtime.Spawn(root);
        runtime.Scenes.SurviveLoads(root);
        screen.operation = runtime.Scenes.LoadSceneAsync(sceneName);
    }

    protected override void OnFrame()
    {
        if (operation is null || operation.IsDone)
        {
            Destroy(SceneObject);
            return;
        }

        if (bar != null)
        {
            bar.Value = operation.Progress;
        }
    }
}
