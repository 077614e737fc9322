using System.Globalization;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Hud;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// The shop's screen: the cash bar, the wheel button, the walking zone with its stick (the lower part of the
/// screen), the run button and its "everything is built" note, the settings button, the briefcase's bonus panel,
/// the settings panel and the loading cover.
/// </summary>
internal sealed class ShopHud
{
    /// <summary>The share of the screen's height, from the bottom, in which a press starts the stick.</summary>
    public const float WalkZoneHeight = 0.5f;

    public const float BriefcaseReward = 500f;

    /// <summary>Where the run button's centre sits from the canvas's top left corner, in canvas units.</summary>
    public static readonly Vector2 RunButtonPosition = new(180f, -110f);

    /// <summary>The run button's size in canvas units.</summary>
    public static readonly Vector2 RunButtonSize = new(320f, 150f);

    private static readonly Color Panel = new(0.07f, 0.1f, 0.2f, 0.6f);

    private readonly HudSprites hud = new();

    // The briefcase panel is built with the bonus the Luck level gives, so its amount and its pay-out agree.
    public ShopHud(ShopManager manager, ShopSprites sprites, bool autoplay, int luckLevel = 0)
    {
        Canvas = UIFactory.Canvas("Canvas");
        SceneObject cashBar = FlowWidgets.Card(hud, Canvas, "CashBar", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(360f, 120f), Panel).SceneObject;
        UIFactory.Image(cashBar, "Note", new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(100f, 62f), Color.White, sprites.Bill()).RaycastTarget = false;
        manager.cashText = FlowWidgets.Text(cashBar, "Cash", new Vector2(40f, 0f), new Vector2(240f, 100f), string.Empty, 66f, Color.White);

        Joystick = WalkZone(sprites);
        manager.PlayerCanvas = Joystick.SceneObject;
        WalkHint(manager, sprites);

        Button wheel = UIFactory.Button(Canvas, "WheelButton", new Vector2(1f, 1f), new Vector2(-120f, -130f), new Vector2(170f, 170f), Color.White, string.Empty, 10f, Color.White);
        wheel.GetBehaviour<Image>()!.Sprite = sprites.Wheel();
        FlowWidgets.Text(wheel.SceneObject, "Caption", new Vector2(0f, -115f), new Vector2(220f, 60f), "SPIN", 48f, Color.White);
        wheel.OnClick.AddListener(OpenWheel);
        WheelButton = wheel;

        // Under the wheel button, where the race has its settings button; it opens the race's settings panel.
        Button settings = FlowWidgets.Button(hud, Canvas, "SettingsButton", new Vector2(1f, 1f), new Vector2(-120f, -380f), new Vector2(130f, 130f), Panel, "⚙", 84f);

        // The run button sits in the top corner across from the wheel, clear of the walking zone, so a press meant
        // for the stick cannot start the next race; a drag that starts on it still walks.
        Button run = FlowWidgets.Button(hud, Canvas, "RunButton", new Vector2(0f, 1f), RunButtonPosition, RunButtonSize, FlowWidgets.Accent, "RUN", 90f);
        run.DragHandOff = Joystick;
        run.OnClick.AddListener(manager.LoadNextLevel);
        if (autoplay)
        {
            run.SceneObject.AddBehaviour(new AutoPress { delay = 1f });
        }

        run.SceneObject.SetActive(false);
        manager.runBtn = run.SceneObject;

        Image builtCard = FlowWidgets.Card(hud, Canvas, "EverythingBuilt", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(760f, 110f), Panel);
        builtCard.RaycastTarget = false;
        SceneObject built = builtCard.SceneObject;
        FlowWidgets.Text(built, "Text", Vector2.Zero, new Vector2(740f, 100f), ShopManager.EverythingBuiltText, 62f, Color.White);
        built.SetActive(false);
        manager.everythingBuiltMessage = built;

        (manager.RewardPanel, RewardPanel) = BonusPanel(sprites, luckLevel);

        SceneObject settingsPanel = HudPanels.SettingsPanel(hud, Canvas);
        manager.loadingPanel = FlowWidgets.LoadingCover(Canvas, "LoadingPanel", 1.5f);
        Settings = Canvas.AddBehaviour(new ShopSettings { settingsPanel = settingsPanel, bonusPanel = manager.RewardPanel, loadingPanel = manager.loadingPanel, stick = Joystick });
        settings.OnClick.AddListener(Settings.Open);
        PanelKeyMap.Attach(Canvas, PanelKeyMap.Lobby);
    }

    public SceneObject Canvas { get; }

    public Joystick Joystick { get; }

    public Button WheelButton { get; }

    public ShopSettings Settings { get; }

    public RewardPanelScript RewardPanel { get; }

    private static void OpenWheel() => AdPlacements.LobbyWheel.Show();

    /// <summary>The lower half of the screen: a press anywhere in it puts the stick under the finger.</summary>
    private Joystick WalkZone(ShopSprites sprites)
    {
        SceneObject zone = UIFactory.Element(Canvas, "PlayerCanvas", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        RectLayout layout = zone.GetBehaviour<RectLayout>()!;
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = new Vector2(1f, WalkZoneHeight);
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.SizeDelta = Vector2.Zero;
        layout.AnchoredPosition = Vector2.Zero;
        zone.AddBehaviour(new Image { Color = new Color(1f, 1f, 1f, 0f) });

        // At rest the stick waits low on the screen as a hint of where to press.
        Image disc = UIFactory.Image(zone, "Base", new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.35f), sprites.Ring());
        disc.RaycastTarget = false;
        Image knob = UIFactory.Image(disc.SceneObject, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.85f), sprites.Disc());
        knob.RaycastTarget = false;
        return zone.AddBehaviour(new Joystick
        {
            Floating = true,
            FloatingRadius = 150f,
            Base = disc.GetBehaviour<RectLayout>(),
            Handle = knob.GetBehaviour<RectLayout>(),
            DeadZone = 0.08f,
        });
    }

    /// <summary>The first visit's "Drag to walk": a finger sweeping across the stick's resting place, and the words under it.</summary>
    private void WalkHint(ShopManager manager, ShopSprites sprites)
    {
        SceneObject zone = Joystick.SceneObject;
        SceneObject hint = UIFactory.Element(zone, "WalkHint", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        Image words = FlowWidgets.Card(hud, hint, "Words", new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(470f, 100f), Panel);
        words.RaycastTarget = false;
        FlowWidgets.Text(words.SceneObject, "Text", Vector2.Zero, new Vector2(450f, 90f), "Drag to walk", 60f, Color.White);
        Image finger = UIFactory.Image(hint, "Finger", new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(110f, 110f), new Color(1f, 0.82f, 0.3f, 0.95f), sprites.Disc());
        finger.RaycastTarget = false;
        Image tip = UIFactory.Image(finger.SceneObject, "Tip", new Vector2(0.5f), Vector2.Zero, new Vector2(54f, 54f), Color.White, sprites.Disc());
        tip.RaycastTarget = false;
        zone.AddBehaviour(new LobbyWalkHint { hint = hint, finger = finger.GetBehaviour<RectLayout>(), manager = manager, stick = Joystick });
    }

    private (SceneObject Panel, RewardPanelScript Script) BonusPanel(ShopSprites sprites, int luckLevel)
    {
        float reward = PlayerUpgrades.BriefcaseBonus(BriefcaseReward, luckLevel);
        SceneObject panel = FlowWidgets.Backdrop(Canvas, "RewardPanel");
        SceneObject card = FlowWidgets.Card(hud, panel, "Card", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(860f, 900f), Color.White).SceneObject;
        FlowWidgets.Text(card, "Title", new Vector2(0f, 340f), new Vector2(800f, 110f), "Briefcase bonus!", 84f, FlowWidgets.Ink);
        UIFactory.Image(card, "Briefcase", new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(320f, 280f), Color.White, sprites.Briefcase()).RaycastTarget = false;
        FlowWidgets.Text(card, "Amount", new Vector2(0f, -80f), new Vector2(800f, 100f), "+" + CashBalance.Format(reward / 1000f), 90f, FlowWidgets.Good);
        if (PlayerUpgrades.LuckPercent(luckLevel) > 0)
        {
            FlowWidgets.Text(card, "Luck", new Vector2(250f, 230f), new Vector2(300f, 60f), "Luck +" + PlayerUpgrades.LuckPercent(luckLevel).ToString(CultureInfo.InvariantCulture) + "%", 46f, FlowWidgets.Accent);
        }

        Label body = FlowWidgets.Text(card, "Body", new Vector2(0f, -170f), new Vector2(800f, 70f), RewardPanelScript.OfferText, 46f, FlowWidgets.Muted);
        var script = new RewardPanelScript { currentReward = reward, Body = body };
        Button watch = FlowWidgets.Button(hud, card, "WatchVideoAdBtn", new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(600f, 160f), FlowWidgets.Good, "WATCH AD", 72f);
        watch.OnClick.AddListener(script.OnPressGetRewardBtn);
        Button claim = FlowWidgets.Button(hud, card, "ClaimBtn", new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(600f, 160f), FlowWidgets.Accent, "CLAIM", 72f);
        claim.OnClick.AddListener(script.OnPressBackBtn);
        claim.SceneObject.SetActive(false);
        Button back = FlowWidgets.Button(hud, card, "BackBtn", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f), FlowWidgets.Muted, "✕", 64f);
        back.OnClick.AddListener(script.OnPressBackBtn);
        script.watchVideoAdBtn = watch.SceneObject;
        script.ClaimBtn = claim.SceneObject;
        panel.AddBehaviour(script);
        panel.SetActive(false);
        return (panel, script);
    }
}
