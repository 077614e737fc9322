using System.Globalization;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Hud;

/// <summary>
/// The race HUD on a 1080 × 1920 canvas: the race panel with the progress bars at the top, the countdown and the
/// row of switch buttons at the bottom (keys 1 to 9 tap them too), and the win banner, hidden until the player
/// finishes. The menus and covers around the race are added by the flow's HUD panels.
/// </summary>
public static class HudBuilder
{
    private const float ButtonSize = 210f;
    private const float ButtonGap = 28f;
    private const float CanvasWidth = 1080f;

    /// <summary>One racer's bar: its label, its colour, and either the player's form (null marker) or an opponent's marker.</summary>
    public readonly record struct Bar(string Label, Color Color, Transform? Marker);

    /// <summary>
    /// The HUD's canvas, its switch buttons, the plain button face, the race panel, the switch row, the win banner,
    /// the HUD's pictures and the first race's pointer at a switch button (hidden).
    /// </summary>
    public sealed record Parts(SceneObject Root, Button[] Buttons, Sprite ButtonSprite, SceneObject GamePanel, SceneObject SwitchRow, SceneObject Banner, HudSprites Sprites, RectLayout HintPointer);

    public static Parts Build(IReadOnlyList<PlayerType> forms, IReadOnlyList<Bar> bars)
    {
        SceneObject canvas = UIFactory.Canvas("HUD");
        var sprites = new HudSprites();
        SceneObject game = UIFactory.Stretched(canvas, "GamePanel");
        Progress(game, sprites, bars);
        Countdown(game);
        SceneObject row = UIFactory.Stretched(game, "SwitchButtons");
        (Button[] buttons, Sprite plain) = SwitchButtons(row, sprites, forms);
        RectLayout pointer = HintPointer(row, sprites);
        SceneObject banner = Banner(canvas, sprites);
        canvas.AddBehaviour<SwitchKeys>();
        return new Parts(canvas, buttons, plain, game, row, banner, sprites, pointer);
    }

    private static void Progress(SceneObject canvas, HudSprites sprites, IReadOnlyList<Bar> bars)
    {
        const float row = 58f;
        float height = 40f + (bars.Count * row);
        Image panel = UIFactory.Image(canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -30f - (height / 2f)), new Vector2(1000f, height), new Color(0.07f, 0.1f, 0.2f, 0.55f));
        panel.RaycastTarget = false;
        Sprite disc = sprites.Disc();
        for (int i = 0; i < bars.Count; i++)
        {
            Bar bar = bars[i];
            float y = (height / 2f) - 20f - (row / 2f) - (i * row);
            Image pip = UIFactory.Image(panel.SceneObject, $"Pip {i}", new Vector2(0.5f), new Vector2(-440f, y), new Vector2(36f, 36f), bar.Color, disc);
            pip.RaycastTarget = false;
            Label name = UIFactory.Label(panel.SceneObject, $"Name {i}", new Vector2(0.5f), new Vector2(-310f, y), new Vector2(190f, 50f), bar.Label, 38f, Color.White);
            name.Alignment = TextAlignment.Left;
            name.RaycastTarget = false;
            Slider slider = UIFactory.Slider(panel.SceneObject, $"Bar {i}", new Vector2(0.5f), new Vector2(130f, y), new Vector2(640f, 26f), new Color(1f, 1f, 1f, 0.28f), bar.Color);
            slider.Interactable = false;
            if (slider.GetBehaviour<Image>() is { } back)
            {
                back.RaycastTarget = false;
            }

            if (bar.Marker is { } marker)
            {
                slider.SceneObject.AddBehaviour(new AIDistanceSlider { aiRayTransform = marker, distanceSlider = slider });
            }
            else
            {
                slider.SceneObject.AddBehaviour(new DistanceSlider { distanceSlider = slider });
            }
        }
    }

    private static void Countdown(SceneObject canvas)
    {
        SceneObject holder = UIFactory.Element(canvas, "Countdown", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 380f));
        Label shadow = UIFactory.Label(holder, "Shadow", new Vector2(0.5f), new Vector2(10f, -10f), new Vector2(900f, 380f), "3", 300f, new Color(0f, 0f, 0f, 0.35f));
        Label label = UIFactory.Label(holder, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 380f), "3", 300f, Color.White);
        shadow.RaycastTarget = false;
        label.RaycastTarget = false;
        holder.AddBehaviour(new RaceCountdown { label = label, shadow = shadow });
    }

    private static (Button[] Buttons, Sprite Plain) SwitchButtons(SceneObject canvas, HudSprites sprites, IReadOnlyList<PlayerType> forms)
    {
        Sprite plain = sprites.ButtonPlain();
        Sprite selected = sprites.ButtonSelected();
        var buttons = new Button[forms.Count];
        // Five buttons at the full step would run past the canvas edges; the row closes up to fit instead.
        float step = MathF.Min(ButtonSize + ButtonGap, (CanvasWidth - (2f * ButtonGap)) / forms.Count);
        for (int i = 0; i < forms.Count; i++)
        {
            float x = (i - ((forms.Count - 1) / 2f)) * step;
            Button button = UIFactory.Button(canvas, $"Switch {forms[i]}", new Vector2(0.5f, 0f), new Vector2(x, 60f + (ButtonSize / 2f)), new Vector2(ButtonSize, ButtonSize), Color.White, string.Empty, 0f, Color.White);
            Image face = button.GetBehaviour<Image>()!;
            face.Sprite = i == 0 ? selected : plain;
            button.Transform.LocalScale = new Vector3(GameManager.SwitchButtonScale);
            Image icon = UIFactory.Image(button.SceneObject, "Icon", new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(ButtonSize * 0.8f, ButtonSize * 0.8f), Color.White, sprites.Icon(forms[i]));
            icon.RaycastTarget = false;
            string keyText = (i + 1).ToString(CultureInfo.InvariantCulture);
            Label key = UIFactory.Label(button.SceneObject, "Key", new Vector2(0f, 1f), new Vector2(30f, -32f), new Vector2(56f, 44f), keyText, 34f, Palette.Ink);
            key.RaycastTarget = false;
            if (i < SwitchKeys.PadGlyphs.Length)
            {
                key.SceneObject.AddBehaviour(new PadGlyph { label = key, keyText = keyText, padText = SwitchKeys.PadGlyphs[i] });
            }

            button.SceneObject.AddBehaviour(new ChangeButtonBG { selectedIMG = selected });
            buttons[i] = button;
        }

        return (buttons, plain);
    }

    /// <summary>A ring around a switch button and a hand pointing down at it, over the row; hidden until a hint moves it onto a button.</summary>
    private static RectLayout HintPointer(SceneObject row, HudSprites sprites)
    {
        SceneObject pointer = UIFactory.Element(row, "HintPointer", new Vector2(0.5f, 0f), new Vector2(0f, 60f + (ButtonSize / 2f)), new Vector2(ButtonSize, ButtonSize));
        Image ring = UIFactory.Image(pointer, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 250f), Color.White, HintSprites.Ring(sprites));
        ring.RaycastTarget = false;
        Image hand = UIFactory.Image(pointer, "Hand", new Vector2(0.5f), new Vector2(30f, 215f), new Vector2(150f, 180f), Color.White, HintSprites.Hand(sprites));
        hand.RaycastTarget = false;
        pointer.SetActive(false);
        return pointer.GetBehaviour<RectLayout>()!;
    }

    private static SceneObject Banner(SceneObject canvas, HudSprites sprites)
    {
        Sprite[] banners = sprites.Banners();
        // Over the road below the finish arch, where the camera stops at the finish: higher up it hid the arch's sign
        // and the tops of its letters showed over the banner.
        SceneObject banner = UIFactory.Element(canvas, "WinBanner", new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(960f, 560f));
        Image plate = UIFactory.Image(banner, "Banner", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(960f, 360f), Color.White, banners[0]);
        plate.RaycastTarget = false;
        Label place = UIFactory.Label(plate.SceneObject, "Place", new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(700f, 220f), string.Empty, 170f, Palette.Ink);
        place.RaycastTarget = false;
        banner.SetActive(false);

        canvas.AddBehaviour(new WinPanel { placeTxt = place, bannerSprites = banners, bannerImage = plate });
        return banner;
    }
}
