using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Content;

namespace Formshift.Game.Flow;

/// <summary>The start scene until the game's own start-up flow exists: the title and a button into the first race.</summary>
public static class StartScene
{
    public static SceneDefinition Definition { get; } = new("Start", Build);

    private static void Build(Scene scene)
    {
        // A player's run keeps the debug log quiet; starting straight in a level (--scene) keeps it on for development.
        DebugLog.Enabled = false;
        var camera = new SceneObject("Main Camera");
        camera.AddBehaviour(new Camera { BackgroundColor = Palette.Sky });
        scene.Add(camera);

        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1000f, 220f), "Formshift", 170f, Color.White);
        UIFactory.Label(canvas, "Tagline", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000f, 90f), "Change form. Win the race.", 60f, Color.White);
        Button play = UIFactory.Button(canvas, "Play", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(520f, 180f), Palette.Orange, "PLAY", 90f, Color.White);
        play.SceneObject.AddBehaviour<LoadSceneButton>();
        scene.Add(canvas);
    }
}
