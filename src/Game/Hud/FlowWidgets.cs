using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;

namespace Formshift.Game.Hud;

/// <summary>The pieces the menus and covers are made of: rounded cards and buttons, a dimmed backdrop, a loading cover.</summary>
internal static class FlowWidgets
{
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Accent = Palette.Orange;
    public static readonly Color Calm = Palette.Blue;
    public static readonly Color Good = Color.FromHex(0x2DBE6C);
    public static readonly Color Muted = Color.FromHex(0x9AA7B4);

    /// <summary>The loading tips shown on the splash and on every loading cover.</summary>
    public static readonly string[] Tips =
    [
        "Tip: pick the boat before the water, not in it",
        "Tip: walls are for climbing - try the stickman",
        "Tip: snow slows wheels, a snowmobile glides",
        "Tip: keys 1 to 9 switch forms too",
        "Tip: a gap ahead? Take to the air",
    ];

    /// <summary>A rounded card of the given size in canvas units; the picture is painted at that aspect.</summary>
    public static Image Card(HudSprites sprites, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        UIFactory.Image(parent, name, anchor, position, size, color, sprites.Rounded(size));

    /// <summary>A rounded button with a caption.</summary>
    public static Button Button(HudSprites sprites, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize = 60f)
    {
        Button button = UIFactory.Button(parent, name, anchor, position, size, color, caption, fontSize, Color.White);
        button.GetBehaviour<Image>()!.Sprite = sprites.Rounded(size);
        return button;
    }

    public static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        Label label = UIFactory.Label(parent, name, new Vector2(0.5f), position, size, text, fontSize, color);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-canvas dimming layer that also keeps taps from reaching what lies under a panel.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, float alpha = 0.55f)
    {
        SceneObject backdrop = UIFactory.Stretched(parent, name);
        backdrop.AddBehaviour(new Image { Color = new Color(0.03f, 0.05f, 0.12f, alpha) });
        return backdrop;
    }

    /// <summary>
    /// A full-screen loading cover, hidden until a step shows it: the title, a bar that fills over
    /// <paramref name="fillSeconds"/> and the loading tips.
    /// </summary>
    public static SceneObject LoadingCover(SceneObject parent, string name, float fillSeconds)
    {
        SceneObject cover = UIFactory.Stretched(parent, name);
        cover.AddBehaviour(new Image { Color = Color.FromHex(0x1F3B73) });
        Text(cover, "Title", new Vector2(0f, 260f), new Vector2(1000f, 200f), "Formshift", 150f, Color.White);
        Text(cover, "Loading", new Vector2(0f, 40f), new Vector2(1000f, 90f), "Loading...", 64f, new Color(1f, 1f, 1f, 0.85f));
        Slider bar = UIFactory.Slider(cover, "Bar", new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(760f, 44f), new Color(1f, 1f, 1f, 0.25f), Accent);
        bar.Interactable = false;
        Label tip = Text(cover, "Tip", new Vector2(0f, -220f), new Vector2(1000f, 80f), string.Empty, 46f, new Color(1f, 1f, 1f, 0.9f));
        cover.AddBehaviour(new LoadingScript { slider = bar, fillTime = fillSeconds });
        cover.AddBehaviour(new LoadingText1 { text = tip, loadingStrings = [.. Tips] });
        cover.SetActive(false);
        return cover;
    }
}
