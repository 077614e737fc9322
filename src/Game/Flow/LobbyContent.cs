/*
 * Builds the Lobby in code: camera, sun and plaza blocks, then one canvas with the balance, the
 * placard and the run button. A press on the button calls ShopManager.LoadNextLevel, which shows
 * the cover made here, waits 1.5 s in all and loads the next level. The manager is given no shop
 * areas and no runBtn, so its activation has nothing to switch on and the button has to be visible
 * from the outset.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Content;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Economy;

namespace Formshift.Game.Flow;

/// <summary>
/// The shop scene "Lobby", the last entry of the build list: a plaza under the sky, a placard saying the shop is
/// opening soon, the cash balance and the run button into the next race level.
/// </summary>
public static class LobbyContent
{
    /// <summary>
    /// The lambda closes over the options, because the definition's builder is handed only the
    /// scene.
    /// </summary>
    public static SceneDefinition Definition(GameOptions options) => new(LevelProgression.LobbyScene, scene => Build(scene, options));

    private static void Build(Scene scene, GameOptions options)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 7f, -12f);
        // Tips the view about 24 degrees down (0.45 down for each 1 forward): from height 7 at z
        // -12 its centre meets the paving near z 4.
        camera.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, -0.45f, 1f), Vector3.UnitY);
        camera.AddBehaviour(new Camera { FieldOfView = 60f, BackgroundColor = Palette.Sky, FarClip = 200f });
        scene.Add(camera);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(-0.4f, -1f, 0.6f), Vector3.UnitY);
        sun.AddBehaviour(new DirectionalLight { Intensity = 0.8f });
        scene.Add(sun);
        scene.Add(Plaza());

        SceneObject canvas = UIFactory.Canvas("Canvas");
        SceneObject cashBar = FlowWidgets.Card(canvas, "CashBar", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(300f, 110f), new Color(0.07f, 0.1f, 0.2f, 0.6f)).SceneObject;
        Label cash = FlowWidgets.Text(cashBar, "Cash", Vector2.Zero, new Vector2(280f, 100f), string.Empty, 64f, Color.White);
        // CashLabel gets the label, which starts empty; the manager's own cashText stays unset, so
        // its UpdateCoins only logs.
        cashBar.AddBehaviour(new CashLabel { label = cash });

        Image placard = FlowWidgets.Card(canvas, "Placard", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(860f, 420f), Color.White);
        FlowWidgets.Text(placard.SceneObject, "Title", new Vector2(0f, 90f), new Vector2(800f, 120f), "Shop opening soon", 84f, FlowWidgets.Ink);
        FlowWidgets.Text(placard.SceneObject, "Body", new Vector2(0f, -40f), new Vector2(800f, 70f), "Builders are at work on the plaza.", 46f, FlowWidgets.Muted);
        FlowWidgets.Text(placard.SceneObject, "Body2", new Vector2(0f, -105f), new Vector2(800f, 70f), "Keep racing - your cash is safe.", 46f, FlowWidgets.Muted);

        // Made before the button so that its method can be the click listener, but added to the
        // canvas only once loadingPanel is set.
        var manager = new ShopManager();
        Button run = FlowWidgets.Button(canvas, "RunButton", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(600f, 200f), FlowWidgets.Accent, "RUN ▸", 100f);
        run.OnClick.AddListener(manager.LoadNextLevel);
        if (options.Autoplay)
        {
            run.SceneObject.AddBehaviour(new AutoPress { delay = 1f });
        }

        manager.loadingPanel = FlowWidgets.LoadingCover(canvas, "LoadingPanel", 1.5f);
        canvas.AddBehaviour(manager);
        scene.Add(canvas);
    }

    /// <summary>A paved square with a lawn and a few fenced building plots waiting for their shops.</summary>
    private static SceneObject Plaza()
    {
        var plaza = new SceneObject("Plaza");
        // The layers rest on each other: lawn top at -0.5, square top at -0.3, plot tops at -0.2.
        // Tops at one height would flicker.
        plaza.AddChild(Block("Lawn", new Vector3(0f, -0.6f, 20f), new Vector3(120f, 0.2f, 120f), Palette.Grass));
        plaza.AddChild(Block("Square", new Vector3(0f, -0.4f, 8f), new Vector3(18f, 0.2f, 22f), Palette.Metal));
        for (int i = 0; i < 3; i++)
        {
            // Gives x = -5.5, 0 and 5.5; plots 4 wide leave gaps of 1.5 and end at 7.5, inside the
            // square's half width of 9.
            float x = (i - 1) * 5.5f;
            plaza.AddChild(Block($"Plot {i}", new Vector3(x, -0.25f, 14f), new Vector3(4f, 0.1f, 4f), Palette.SlopeStripe));
            plaza.AddChild(Block($"Sign {i}", new Vector3(x, 0.6f, 12f), new Vector3(1.6f, 1f, 0.15f), Color.White));
            plaza.AddChild(Block($"Post {i}", new Vector3(x, 0f, 12.1f), new Vector3(0.15f, 1.2f, 0.15f), Palette.Trunk));
        }

        return plaza;
    }

    /// <summary>
    /// The position counts from the parent; the plaza keeps its default transform, so here it
    /// equals the world position.
    /// </summary>
    private static SceneObject Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddBehaviour(new MeshRenderer { Material = new Material(color) });
        return o;
    }
}
