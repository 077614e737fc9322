using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Hud;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>
/// The flow's part of the race HUD: the top row (restart, level number, cash bar, settings), the win panel, the
/// cash panel, the settings panel with its rate-us dialog, and the loading cover, all on the HUD's canvas.
/// </summary>
public static class HudPanels
{
    /// <summary>
    /// The top of the band about the middle of a 1920-unit canvas that the rectangle ad reaches on no window shape.
    /// Its 250 points are at most 597 units tall (a window of the reference shape, whose canvas leaves the banner's
    /// band free): shown in the top left corner it comes down to here.
    /// </summary>
    private const float RectangleFreeBandTop = 362f;

    /// <summary>
    /// The bottom of that band: shown in the bottom left corner, the rectangle's lowest 50 points lie in the banner's
    /// band below the canvas, and the 200 above come up to here.
    /// </summary>
    private const float RectangleFreeBandBottom = -482f;

    private const float FreeBandMargin = 32f;

    // The narrowest canvas is 1080 units wide: the card leaves a margin on every window.
    private static readonly Vector2 SettingsCardSize = new(1000f, RectangleFreeBandTop - RectangleFreeBandBottom - (2f * FreeBandMargin));
    private static readonly Vector2 SettingsCardPosition = new(0f, (RectangleFreeBandTop + RectangleFreeBandBottom) / 2f);

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>Adds the panels and the HUD behaviour to <paramref name="hud"/>; the built-in player presses through the win panel.</summary>
    public static UIManager Build(HudBuilder.Parts hud, bool autoplay)
    {
        SceneObject canvas = hud.Root;
        HudSprites sprites = hud.Sprites;
        var ui = new UIManager { gamePanel = hud.GamePanel, completePanel = hud.Banner, switchButtonRow = hud.SwitchRow };
        TopRow(sprites, hud.GamePanel, ui);
        ui.winPanel = EndOfRacePanels.Build(sprites, canvas, ui, autoplay);
        ui.rewardPanel = CashPanel(sprites, canvas);
        ui.settingsPanel = SettingsPanel(sprites, canvas);
        ui.settingsPanel.AddBehaviour(new HiddenWhileShown { target = hud.SwitchRow });
        ui.dummyLoading = FlowWidgets.LoadingCover(canvas, "DummyLoading", 2f);
        canvas.AddBehaviour(ui);
        PanelKeyMap.Attach(canvas, PanelKeyMap.Race);
        return ui;
    }

    private static void TopRow(HudSprites sprites, SceneObject game, UIManager ui)
    {
        // Shared offset from the top edge, negative to go downwards, which keeps the row on one
        // line. Taking x as each widget's centre, the level pill spans -300 to 60 and the cash bar
        // 90 to 340, so widening either eats into a gap of 30.
        const float y = -380f;
        var top = new Vector2(0.5f, 1f);
        Button restart = FlowWidgets.Button(sprites, game, "Restart", new Vector2(0f, 1f), new Vector2(95f, y), new Vector2(130f, 130f), new Color(0.07f, 0.1f, 0.2f, 0.6f), "↻", 84f);
        // The instance is looked up at press time, not when the HUD is built, so the button
        // follows the current level, and a press without one does nothing.
        restart.OnClick.AddListener(() => LevelManager.instance?.RestartLevel());
        Button settings = FlowWidgets.Button(sprites, game, "Settings", new Vector2(1f, 1f), new Vector2(-95f, y), new Vector2(130f, 130f), new Color(0.07f, 0.1f, 0.2f, 0.6f), "⚙", 84f);
        // ui.settingsPanel is still null when this handler is bound; Build fills it before it
        // returns.
        settings.OnClick.AddListener(ui.OnPressSettingsBtn);

        Image levelPill = FlowWidgets.Card(sprites, game, "LevelPill", top, new Vector2(-120f, y), new Vector2(360f, 100f), new Color(0.07f, 0.1f, 0.2f, 0.6f));
        levelPill.RaycastTarget = false;
        ui.levelTxt = FlowWidgets.Text(levelPill.SceneObject, "Level", Vector2.Zero, new Vector2(360f, 100f), string.Empty, 64f, Color.White);

        Button cashBar = FlowWidgets.Button(sprites, game, "CashBar", top, new Vector2(215f, y), new Vector2(250f, 100f), new Color(0.07f, 0.1f, 0.2f, 0.6f), string.Empty);
        cashBar.OnClick.AddListener(ui.OnPressCoinBar);
        Image coin = UIFactory.Image(cashBar.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f), Palette.SlopeStripe, sprites.Disc());
        // The coin and the amount lie over the button; with their raycasts off, a press there is
        // left to the cash bar.
        coin.RaycastTarget = false;
        FlowWidgets.Text(coin.SceneObject, "Sign", Vector2.Zero, new Vector2(64f, 64f), "$", 46f, Color.FromHex(0x8A5A00));
        ui.cashText = UIFactory.Label(cashBar.SceneObject, "Cash", Centre, new Vector2(35f, 0f), new Vector2(170f, 90f), string.Empty, 58f, Color.White);
        ui.cashText.RaycastTarget = false;
    }

    private static SceneObject CashPanel(HudSprites sprites, SceneObject canvas)
    {
        SceneObject panel = FlowWidgets.Backdrop(canvas, "RewardPanel");
        Image card = FlowWidgets.Card(sprites, panel, "Card", Centre, Vector2.Zero, new Vector2(820f, 760f), Color.White);
        SceneObject c = card.SceneObject;
        FlowWidgets.Text(c, "Title", new Vector2(0f, 270f), new Vector2(760f, 100f), "Your cash", 76f, FlowWidgets.Ink);
        Label balance = FlowWidgets.Text(c, "Balance", new Vector2(0f, 110f), new Vector2(760f, 180f), string.Empty, 150f, Color.FromHex(0xE09A12));
        panel.AddBehaviour(new CashLabel { label = balance });
        FlowWidgets.Text(c, "Hint", new Vector2(0f, -40f), new Vector2(760f, 70f), "Win races to earn cash,", 46f, FlowWidgets.Muted);
        FlowWidgets.Text(c, "Hint2", new Vector2(0f, -100f), new Vector2(760f, 70f), "then build shops in the lobby.", 46f, FlowWidgets.Muted);
        Button close = FlowWidgets.Button(sprites, c, "Close", Centre, new Vector2(0f, -250f), new Vector2(420f, 130f), FlowWidgets.Calm, "OK", 64f);
        close.OnClick.AddListener(() => panel.SetActive(false));
        // Parented to the panel, not the card, so it hides with the backdrop. The 760-high card
        // ends 380 below the centre, and -650 puts the slot beneath it.
        Ads.CrossPromoSlots.Rectangle(panel, new Vector2(0f, -650f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The pause menu (pausing the game while open), hidden, on a canvas: the race HUD's, and the shop's too. The
    /// 300 × 250 point rectangle ad the panel brings up stands in a left corner, the top one or the bottom one by the
    /// network that fills it, so the card is wide and low and keeps to the band between the two.
    /// </summary>
    public static SceneObject SettingsPanel(HudSprites sprites, SceneObject canvas)
    {
        SceneObject panel = FlowWidgets.Backdrop(canvas, "SettingsPanel");
        Image card = FlowWidgets.Card(sprites, panel, "Card", Centre, SettingsCardPosition, SettingsCardSize, Color.White);
        SceneObject c = card.SceneObject;
        FlowWidgets.Text(c, "Title", new Vector2(0f, 312f), new Vector2(900f, 100f), "Paused", 84f, FlowWidgets.Ink);
        Label cash = FlowWidgets.Text(c, "Cash", new Vector2(0f, 228f), new Vector2(900f, 70f), string.Empty, 54f, Color.FromHex(0xE09A12));
        var settings = new SettingsScript { cashText = cash };

        // The two switches share a row, each with its caption close on its left.
        Caption(c, "SoundCaption", new Vector2(-362f, 100f), "Sound");
        (settings.soundOn, settings.soundOff) = Toggle(sprites, c, "Sound", new Vector2(-140f, 100f), settings.SoundSetting);
        Caption(c, "MusicCaption", new Vector2(118f, 100f), "Music ♫");
        (settings.musicOn, settings.musicOff) = Toggle(sprites, c, "Music", new Vector2(340f, 100f), settings.MusicSetting);

        SceneObject dialog = RateUsDialogCard(sprites, panel);
        Button rate = FlowWidgets.Button(sprites, c, "RateUs", Centre, new Vector2(-200f, -40f), new Vector2(360f, 110f), FlowWidgets.Calm, "★ Rate us", 52f);
        rate.OnClick.AddListener(() => dialog.SetActive(true));
        Button privacy = FlowWidgets.Button(sprites, c, "Privacy", Centre, new Vector2(200f, -40f), new Vector2(360f, 110f), FlowWidgets.Muted, "Privacy", 52f);
        privacy.OnClick.AddListener(settings.PrivacyLink);
        Button resume = FlowWidgets.Button(sprites, c, "Resume", Centre, new Vector2(0f, -190f), new Vector2(560f, 150f), FlowWidgets.Good, "RESUME", 80f);
        resume.OnClick.AddListener(settings.OnPressSaveBtn);
        FlowWidgets.Text(c, "Hint", new Vector2(0f, -320f), new Vector2(900f, 60f), "Esc resumes too", 44f, FlowWidgets.Muted);

        panel.AddBehaviour(settings);
        panel.AddBehaviour<Ads.ShowMRec>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A switch's caption, right-aligned to end just before its switch 222 units to the right of its middle.</summary>
    private static void Caption(SceneObject card, string name, Vector2 position, string text) =>
        FlowWidgets.Text(card, name, position, new Vector2(230f, 100f), text, 60f, FlowWidgets.Ink).Alignment = TextAlignment.Right;

    /// <summary>The two faces of a toggle: "ON" switches off when pressed (1), "OFF" switches on (0).</summary>
    private static (SceneObject On, SceneObject Off) Toggle(HudSprites sprites, SceneObject card, string name, Vector2 position, Action<int> set)
    {
        Button on = FlowWidgets.Button(sprites, card, name + "On", Centre, position, new Vector2(190f, 110f), FlowWidgets.Good, "ON", 60f);
        on.OnClick.AddListener(() => set(1));
        Button off = FlowWidgets.Button(sprites, card, name + "Off", Centre, position, new Vector2(190f, 110f), FlowWidgets.Muted, "OFF", 60f);
        off.OnClick.AddListener(() => set(0));
        return (on.SceneObject, off.SceneObject);
    }

    private static SceneObject RateUsDialogCard(HudSprites sprites, SceneObject settingsPanel)
    {
        SceneObject dialog = FlowWidgets.Backdrop(settingsPanel, "RateUsDialog", 0.4f);
        // Over the settings card, in the same band clear of the rectangle ad.
        Image card = FlowWidgets.Card(sprites, dialog, "Card", Centre, SettingsCardPosition, new Vector2(800f, 640f), Color.White);
        SceneObject c = card.SceneObject;
        FlowWidgets.Text(c, "Title", new Vector2(0f, 220f), new Vector2(740f, 100f), "Enjoying Formshift?", 68f, FlowWidgets.Ink);
        FlowWidgets.Text(c, "Stars", new Vector2(0f, 90f), new Vector2(740f, 120f), "★★★★★", 100f, Color.FromHex(0xFFC93C));
        FlowWidgets.Text(c, "Ask", new Vector2(0f, -20f), new Vector2(740f, 70f), "Tell others in the store!", 46f, FlowWidgets.Muted);
        var rateUs = new RateUsDialog();
        Button rate = FlowWidgets.Button(sprites, c, "Rate", Centre, new Vector2(-170f, -190f), new Vector2(300f, 120f), FlowWidgets.Good, "Rate", 60f);
        rate.OnClick.AddListener(rateUs.RateUs);
        Button later = FlowWidgets.Button(sprites, c, "Later", Centre, new Vector2(170f, -190f), new Vector2(300f, 120f), FlowWidgets.Muted, "Not now", 52f);
        later.OnClick.AddListener(() => dialog.SetActive(false));
        dialog.AddBehaviour(rateUs);
        dialog.SetActive(false);
        return dialog;
    }
}
