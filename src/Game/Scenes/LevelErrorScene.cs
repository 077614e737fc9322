/*
 * Builds the screen for a refused level: a camera and a canvas with a title, the message wrapped
 * into one label per line, and a button that loads build index 0.
 */
using System.Numerics;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Flow;

namespace Formshift.Game.Scenes;

/// <summary>What a level whose file was refused shows instead of the race: the message, and a way back.</summary>
public static class LevelErrorScene
{
    /// <summary>
    /// Counted in characters, not measured, so it must be retuned together with the message labels'
    /// width of 1000 and text size of 46.
    /// </summary>
    private const int LineWidth = 34;

    public static void Build(Scene scene, string message)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddBehaviour(new Camera { BackgroundColor = Palette.Night });
        scene.Add(camera);

        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(1000f, 140f), "This level cannot be played", 64f, Palette.Gold);
        List<string> lines = Wrap(message, LineWidth);
        // Offsets run 0, -64, -128, stepping by the label height so that rows do not overlap.
        for (int i = 0; i < lines.Count; i++)
        {
            UIFactory.Label(canvas, $"Message {i}", new Vector2(0.5f, 0.68f), new Vector2(0f, -i * 64f), new Vector2(1000f, 64f), lines[i], 46f, Color.White);
        }

        Button back = UIFactory.Button(canvas, "Back", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(480f, 160f), Palette.Blue, "BACK", 72f, Color.White);
        back.SceneObject.AddBehaviour(new LoadSceneButton { buildIndex = 0 });
        Flow.PanelKeyMap.Attach(canvas, Flow.PanelKeyMap.LevelError);
        scene.Add(canvas);
    }

    /// <summary>Breaks a message into lines of at most <paramref name="width"/> characters at spaces.</summary>
    public static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the joining space: at width 34, a line of 28 takes a word of 5 but not 6.
            // An empty line accepts a word of any length, so an overlong one stays whole.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        // The loop stores a line only when the next word overflows it, so the last is added here;
        // a blank message yields no lines.
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }
}
