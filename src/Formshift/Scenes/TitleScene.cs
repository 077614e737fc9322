using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;

namespace Formshift.Scenes;

/// <summary>The start scene (build index 0) until the game's own flow arrives: the game's name on a sky background.</summary>
internal static class TitleScene
{
    public static SceneDefinition Definition { get; } = new("Start", Build);

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        camera.AddBehaviour(new Camera());
        scene.Add(camera);

        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1000f, 200f), "Formshift", 160f, Color.White);
        scene.Add(canvas);
    }
}
