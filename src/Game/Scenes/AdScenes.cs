/*
 * Builds two scenes for trying out ads by hand, entirely in code. Register hands the scene manager
 * a name and a builder method for both, and the builder fills the Scene it is given. Both builders
 * follow the same path: a camera goes in first, then a canvas is assembled with its behaviours,
 * labels and a table of captions and tap actions, and scene.Add puts the finished canvas in last.
 * The ad calls themselves sit in the behaviours attached to the canvas and its panels; the code
 * here only wires buttons to them. Nothing is shared between the scenes except the constant names
 * and colours.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Ads;

namespace Formshift.Game.Scenes;

/// <summary>
/// The ad test scenes: "AdsTesting", the panel with a button per facade operation, and "gpscene", a game-play
/// stand-in with the game-play banner, a rewarded button that grants nothing and two placement panels.
/// </summary>
public static class AdScenes
{
    public const string AdsTestingName = "AdsTesting";
    public const string GamePlayName = "gpscene";

    private static readonly Color Background = Color.FromHex(0x1E2330);
    private static readonly Color ButtonColor = Color.FromHex(0x3D5A80);
    private static readonly Color AccentColor = Color.FromHex(0xF3722C);

    /// <summary>Registers both scenes by name.</summary>
    public static void Register(SceneManager scenes)
    {
        // Added by name and not to the build list, because GameScenes names its levels from the
        // build list's count and calls this before adding them. With only the start scene counted,
        // the first level is "Level 1"; two more entries here would make it "Level 3".
        scenes.AddNamed(new SceneDefinition(AdsTestingName, BuildAdsTesting));
        scenes.AddNamed(new SceneDefinition(GamePlayName, BuildGamePlay));
    }

    private static void BuildAdsTesting(Scene scene)
    {
        AddCamera(scene);
        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Image(canvas, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f), Background).RaycastTarget = false;
        // Created before the button table, whose method references bind to this one instance.
        AdsTesting panel = canvas.AddBehaviour(new AdsTesting());
        // Switched off before it joins the canvas, so it is still inactive when the scene receives
        // the canvas. The "Start the game" button is what turns it on.
        var starter = new SceneObject("Starter");
        starter.AddBehaviour(new MaxStarter());
        starter.SetActive(false);
        canvas.AddChild(starter);
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(1000f, 80f), "Ad test panel", 60f, Color.White);
        (string Caption, Action Tap)[] buttons =
        [
            ("Menu interstitial", panel.ShowMainMenuInter),
            ("Game-play interstitial", panel.ShowGamePlayInter),
            ("Rewarded ad", panel.ShowMainMenuReward),
            ("App-open ad", panel.showappopen),
            ("Menu banner", panel.showbanner),
            ("Game-play banner", panel.Gpshowbannermax),
            ("MREC", panel.showbigbanner),
            ("Hide banners", panel.destrorybanner),
            ("Mediation debugger", panel.ShowDebugger),
            ("Log priorities", panel.showlangfu),
            ("Prize wheel", panel.ShowGameWithAd),
            ("Game-play scene", panel.nextscene),
            ("Start the game", () => starter.SetActive(true)),
        ];
        // The buttons keep to the band in the middle of the screen that neither MREC position reaches (the top
        // left one of the mediation network, the bottom left one of the second network); the title and the status
        // line stand in it too, just above them.
        for (int i = 0; i < buttons.Length; i++)
        {
            // Three buttons to a row, in columns at x = -350, 0 and 350. Index 4 gives row 1 and
            // the middle column, so x = 0 and y = 120 - 88 = 32.
            int row = i / 3;
            // The last button is forced into the right column whatever its index: with 13 entries,
            // index 12 would fall at x = -350 and stands at 350 instead, alone in row 4 at y =
            // -232. It can't land on a neighbour, since no button follows it in its row.
            float x = i == buttons.Length - 1 ? 350f : 350f * ((i % 3) - 1);
            float y = 120f - (88f * row);
            Button button = UIFactory.Button(canvas, buttons[i].Caption, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(336f, 78f), i == buttons.Length - 1 ? AccentColor : ButtonColor, buttons[i].Caption, 30f, Color.White);
            button.OnClick.AddListener(buttons[i].Tap);
        }

        Flow.PanelKeyMap.Attach(canvas, Flow.PanelKeyMap.ButtonsOnly);
        // The label starts empty; the behaviour holds the reference through which its text can be
        // set.
        canvas.AddBehaviour(new AdStatusLabel()).label = UIFactory.Label(canvas, "Status", new Vector2(0.5f, 0.5f), new Vector2(0f, 225f), new Vector2(1040f, 60f), string.Empty, 30f, Color.FromHex(0xDDE3EE));
        scene.Add(canvas);
    }

    private static void BuildGamePlay(Scene scene)
    {
        AddCamera(scene);
        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Image(canvas, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f), Color.FromHex(0x2E8DE0)).RaycastTarget = false;
        // Must be attached before the button table below, which fetches it with GetBehaviour and
        // asserts that it is not null.
        canvas.AddBehaviour(new backseen());
        RewardSecEvent reward = canvas.AddBehaviour(new RewardSecEvent());
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 500f), new Vector2(1000f, 100f), "Game-play scene", 70f, Color.White);
        // Panel returns an object that is already inactive, so the behaviour added next joins a
        // closed panel. The panel opens only when its button is tapped.
        SceneObject interPanel = Panel(canvas, "Interstitial panel", "An interstitial opens with this panel");
        interPanel.AddBehaviour(new ShowInterOnEnable());
        SceneObject mrecPanel = Panel(canvas, "MREC panel", "The MREC is up while this panel is open");
        mrecPanel.AddBehaviour(new ShowMRec());
        (string Caption, Action Tap)[] buttons =
        [
            ("Back to the ad tests", canvas.GetBehaviour<backseen>()!.shiftbackseen),
            ("Rewarded, no reward", reward.ShowSecondReward),
            ("Interstitial panel", () => interPanel.SetActive(true)),
            ("MREC panel", () => mrecPanel.SetActive(true)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // One column, 150 apart: y = 250, 100, -50 and -200, which leaves 30 between buttons
            // 120 high.
            Button button = UIFactory.Button(canvas, buttons[i].Caption, new Vector2(0.5f, 0.5f), new Vector2(0f, 250f - (150f * i)), new Vector2(640f, 120f), ButtonColor, buttons[i].Caption, 44f, Color.White);
            button.OnClick.AddListener(buttons[i].Tap);
        }

        // Joined to the canvas after the buttons, so the panels come later among its children. An
        // open panel's box spans y = -700 to -140 and so overlaps the lowest button, at -260 to
        // -140.
        canvas.AddChild(interPanel);
        canvas.AddChild(mrecPanel);
        scene.Add(canvas);
    }

    /// <summary>A closed panel over the lower half of the screen with a text and a close button.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string text)
    {
        // The caller has to add the returned panel to a parent.
        var panel = new SceneObject(name);
        panel.AddBehaviour(new RectLayout()).Stretch();
        UIFactory.Image(panel, "Shade", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f), new Color(0f, 0f, 0f, 0.6f));
        UIFactory.Image(panel, "Box", new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(900f, 560f), Color.FromHex(0xF4F1E8));
        UIFactory.Label(panel, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(860f, 80f), text, 38f, Color.FromHex(0x2B2B33));
        Button close = UIFactory.Button(panel, "Close", new Vector2(0.5f, 0.5f), new Vector2(0f, -560f), new Vector2(420f, 120f), AccentColor, "CLOSE", 48f, Color.White);
        // Closing only deactivates the panel, so the same object, with its behaviours, can be
        // opened again.
        close.OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static void AddCamera(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddBehaviour(new Camera { BackgroundColor = Background });
        scene.Add(camera);
    }
}
