using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Hud;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>
/// The start scene, build index 0: the title over a row of the forms, a burst of confetti, the loading bar and
/// the loading tips; its start-up loads the saved race level 12 s after it opens.
/// </summary>
public static class StartSceneContent
{
    public const string SceneName = "Start";

    private static readonly PlayerType[] Showcase = [PlayerType.Car, PlayerType.Boat, PlayerType.Helicopter, PlayerType.Bike, PlayerType.Glider];

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.AddBehaviour(new Camera { BackgroundColor = Palette.Sky });
        scene.Add(camera);

        var flow = new SceneObject("StartScene");
        flow.AddBehaviour<StartScene>();
        flow.AddBehaviour<QualitySettingsScript>();
        flow.AddBehaviour<Ads.StartUpMRec>();
        scene.Add(flow);
        LevelRewardCarrier.AddIfMissing(scene);

        var sprites = new HudSprites();
        SceneObject canvas = UIFactory.Canvas("Canvas");
        Label shadow = UIFactory.Label(canvas, "TitleShadow", new Vector2(0.5f, 0.7f), new Vector2(10f, -12f), new Vector2(1060f, 240f), "Formshift", 180f, new Color(0.05f, 0.2f, 0.4f, 0.35f));
        shadow.RaycastTarget = false;
        FlowWidgets.Text(canvas, "Title", new Vector2(0f, 0.2f * 1920f), new Vector2(1060f, 240f), "Formshift", 180f, Color.White);
        FlowWidgets.Text(canvas, "Tagline", new Vector2(0f, 0.12f * 1920f), new Vector2(1000f, 90f), "Change form. Win the race.", 62f, Color.White);
        for (int i = 0; i < Showcase.Length; i++)
        {
            float x = (i - ((Showcase.Length - 1) / 2f)) * 190f;
            Image plate = UIFactory.Image(canvas, $"Form {Showcase[i]}", new Vector2(0.5f), new Vector2(x, 40f), new Vector2(170f, 170f), Color.White, sprites.ButtonPlain());
            plate.RaycastTarget = false;
            Image icon = UIFactory.Image(plate.SceneObject, "Icon", new Vector2(0.5f), new Vector2(0f, 5f), new Vector2(136f, 136f), Color.White, sprites.Icon(Showcase[i]));
            icon.RaycastTarget = false;
        }

        SelectedCharacter(canvas, sprites);
        SceneObject[] effects = Effects(canvas, sprites);

        SceneObject filler = UIFactory.Element(canvas, "LoadingFiller", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(820f, 160f));
        FlowWidgets.Text(filler, "Loading", new Vector2(0f, 50f), new Vector2(800f, 80f), "Loading...", 58f, Color.White);
        Slider bar = UIFactory.Slider(filler, "Bar", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(800f, 46f), new Color(1f, 1f, 1f, 0.35f), FlowWidgets.Accent);
        bar.Interactable = false;
        filler.SetActive(false);

        Label tip = FlowWidgets.Text(canvas, "Tip", new Vector2(0f, -0.36f * 1920f), new Vector2(1000f, 80f), string.Empty, 46f, FlowWidgets.Ink);
        canvas.AddBehaviour(new LoadingText1 { text = tip, loadingStrings = [.. FlowWidgets.Tips] });
        canvas.AddBehaviour(new SplashHandler { particles = effects, loadingFiller = filler, slider = bar });
        scene.Add(canvas);
    }

    /// <summary>The character the player claimed last, the one it races for and walks in the Lobby.</summary>
    private static void SelectedCharacter(SceneObject canvas, HudSprites sprites)
    {
        Image card = FlowWidgets.Card(sprites, canvas, "YourRacer", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(560f, 260f), new Color(1f, 1f, 1f, 0.85f));
        card.RaycastTarget = false;
        // Character 0 and the empty name below are only starting values; SelectedCharacterView
        // receives both widgets to fill in.
        Image picture = UIFactory.Image(card.SceneObject, "Picture", new Vector2(0.5f), new Vector2(-160f, 0f), new Vector2(184f, 230f), Color.White, UnlockCharacters.Picture(sprites, 0));
        picture.RaycastTarget = false;
        FlowWidgets.Text(card.SceneObject, "Caption", new Vector2(90f, 40f), new Vector2(320f, 60f), "Your racer", 44f, FlowWidgets.Muted);
        Label name = FlowWidgets.Text(card.SceneObject, "Name", new Vector2(90f, -30f), new Vector2(320f, 80f), string.Empty, 62f, FlowWidgets.Accent);
        // Pictures and names go over as separate lists that share an index. The names follow the
        // order of UnlockCharacters.All, so the pictures have to keep that order too, or a racer
        // would appear under another's name.
        card.SceneObject.AddBehaviour(new SelectedCharacterView
        {
            picture = picture,
            nameText = name,
            characterSprites = UnlockCharacters.Pictures(sprites),
            characterNames = [.. UnlockCharacters.All.Select(c => c.Name)],
        });
    }

    /// <summary>
    /// The splash's effects, each hidden until the splash sets it off: fans of confetti in the game's colours thrown
    /// up from the top edge of the title, fading before they could fall back over it, and sparkles at its ends and
    /// above it. Each effect lives on a holder that stays active, so what the splash hides after its half second is
    /// the marker it plays through, while the thrown pieces finish their flight.
    /// </summary>
    private static SceneObject[] Effects(SceneObject canvas, HudSprites sprites)
    {
        const float titleTop = 520f;
        var markers = new List<SceneObject>();
        IReadOnlyList<Color> colors = CanvasConfetti.Colors;
        for (int i = 0; i < colors.Count; i++)
        {
            float x = (i - ((colors.Count - 1) / 2f)) * 150f;
            ParticleEffect fan = CanvasConfetti.Fan(sprites, canvas, $"Confetti {i}", new Vector2(x, titleTop), -x / 375f * 22f, colors[i]);
            markers.Add(Marker(fan.SceneObject));
        }

        Vector2[] sparkles = [new(-480f, 440f), new(480f, 440f), new(-445f, 320f), new(450f, 320f), new(-260f, 600f), new(270f, 620f)];
        for (int i = 0; i < sparkles.Length; i++)
        {
            ParticleEffect sparkle = CanvasConfetti.Sparkles(sprites, canvas, $"Sparkle {i}", sparkles[i], i % 2 == 0 ? Color.White : Palette.Gold);
            markers.Add(Marker(sparkle.SceneObject));
        }

        return [.. markers];
    }

    private static SceneObject Marker(SceneObject holder)
    {
        var marker = new SceneObject("Marker");
        holder.AddChild(marker);
        marker.SetActive(false);
        return marker;
    }
}
