using Formshift.Engine.Core;
using Formshift.Engine.Scenes;

namespace Formshift.Game.Ads;

/// <summary>
/// The ad facade's object: the facade with the second network's manager and the remote configuration beside it,
/// and the cross-promotion package's handlers under it.
/// The first scene a run opens gets it (the start scene in a player's run, any scene opened directly), and it
/// survives every later load.
/// </summary>
public static class AdObjects
{
    public const string FacadeName = "MaxAdManager";

    /// <summary>Makes whichever of the game's scenes a run opens first carry the facade (scenes of the engine's own, such as a demonstration, do not).</summary>
    public static void CarryFacadeIn(SceneManager scenes, HashSet<string> gameScenes)
    {
        scenes.Building += scene =>
        {
            if (gameScenes.Contains(scene.Name))
            {
                EnsureFacade(scene);
            }
        };
    }

    /// <summary>Adds the facade's object to a scene that is building, unless this runtime already has a live facade.</summary>
    public static void EnsureFacade(Scene scene)
    {
        if (MaxAdManager.Instance != null && MaxAdManager.Instance.Runtime == scene.Runtime)
        {
            return;
        }

        if (scene.Runtime.FindFirst<MaxAdManager>(includeInactive: true) is not null)
        {
            return;
        }

        var root = new SceneObject(FacadeName);
        AdmobManager admob = root.AddBehaviour(new AdmobManager());
        root.AddBehaviour(new MaxAdManager { admobManager = admob });
        root.AddBehaviour(new RemoteConfig_Script());
        root.AddChild(CrossPromoSlots.Handlers());
        scene.Add(root);
    }
}
