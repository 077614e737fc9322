/*
 * Builds the shop's whole screen in one constructor and hands the parts that change during play to
 * the shop manager. The manager receives the cash text, stick zone, run button, note, bonus panel
 * and loading cover through its fields, while the canvas, stick, wheel button and bonus script
 * stay readable as properties here. Presses go out through click listeners: run to the manager,
 * wheel to the ad manager, bonus buttons to the panel's script. The run button, note and bonus
 * panel start inactive, so other code has to show them.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Content.Hud;
using Formshift.Game.Economy;
using Formshift.Game.Flow;

namespace Formshift.Game.Content.Shop;

/// <summary>
/// The shop's screen: the cash bar, the wheel button, the walking zone with its stick (the lower part of the
/// screen), the run button and its "everything is built" note, the briefcase's bonus panel and the loading cover.
/// </summary>
internal sealed class ShopHud
{
    /// <summary>The share of the screen's height, from the bottom, in which a press starts the stick.</summary>
    public const float WalkZoneHeight = 0.5f;

    /// <summary>
    /// Used for both the payout given to the bonus script and the amount printed on the card, so
    /// the two cannot drift apart.
    /// </summary>
    public const float BriefcaseReward = 500f;

    private static readonly Color Panel = new(0.07f, 0.1f, 0.2f, 0.6f);

    private readonly HudSprites hud = new();

    /// <summary>
    /// The canvas has to come first, because the helper methods called further down attach their
    /// elements to the Canvas property.
    /// </summary>
    public ShopHud(ShopManager manager, ShopSprites sprites, bool autoplay)
    {
        Canvas = UIFactory.Canvas("Canvas");
        SceneObject cashBar = FlowWidgets.Card(hud, Canvas, "CashBar", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(360f, 120f), Panel).SceneObject;
        // The picture is only decoration, so it is taken out of pointer hit testing.
        UIFactory.Image(cashBar, "Note", new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(100f, 62f), Color.White, sprites.Bill()).RaycastTarget = false;
        // Starts empty because the manager holds this text through cashText; no amount is written
        // here.
        manager.cashText = FlowWidgets.Text(cashBar, "Cash", new Vector2(40f, 0f), new Vector2(240f, 100f), string.Empty, 66f, Color.White);

        Joystick = WalkZone(sprites);
        // The manager gets the entire walking zone, not just the disc, so switching that object
        // off would also take away the area that catches presses.
        manager.PlayerCanvas = Joystick.SceneObject;

        Button wheel = UIFactory.Button(Canvas, "WheelButton", new Vector2(1f, 1f), new Vector2(-120f, -130f), new Vector2(170f, 170f), Color.White, string.Empty, 10f, Color.White);
        wheel.GetBehaviour<Image>()!.Sprite = sprites.Wheel();
        FlowWidgets.Text(wheel.SceneObject, "Caption", new Vector2(0f, -115f), new Vector2(220f, 60f), "SPIN", 48f, Color.White);
        wheel.OnClick.AddListener(OpenWheel);
        WheelButton = wheel;

        Button run = FlowWidgets.Button(hud, Canvas, "RunButton", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 190f), FlowWidgets.Accent, "RUN", 100f);
        run.OnClick.AddListener(manager.LoadNextLevel);
        // With autoplay the button carries a behaviour with a delay of 1, attached before the
        // button is hidden below.
        if (autoplay)
        {
            run.SceneObject.AddBehaviour(new AutoPress { delay = 1f });
        }

        run.SceneObject.SetActive(false);
        manager.runBtn = run.SceneObject;

        SceneObject built = FlowWidgets.Card(hud, Canvas, "EverythingBuilt", new Vector2(0.5f, 0f), new Vector2(0f, 490f), new Vector2(760f, 110f), Panel).SceneObject;
        FlowWidgets.Text(built, "Text", Vector2.Zero, new Vector2(740f, 100f), ShopManager.EverythingBuiltText, 62f, Color.White);
        built.SetActive(false);
        manager.everythingBuiltMessage = built;

        (manager.RewardPanel, RewardPanel) = BonusPanel(sprites);
        manager.loadingPanel = FlowWidgets.LoadingCover(Canvas, "LoadingPanel", 1.5f);
        PanelKeyMap.Attach(Canvas, PanelKeyMap.Lobby);
    }

    public SceneObject Canvas { get; }

    public Joystick Joystick { get; }

    public Button WheelButton { get; }

    public RewardPanelScript RewardPanel { get; }

    private static void OpenWheel()
    {
        // The pattern tests only the reference, whereas the second comparison can use an equality
        // operator defined by the type. Without an ad manager the press does nothing.
        if (MaxAdManager.Instance is { } ads && ads != null)
        {
            ads.ShowAdWithGame();
        }
    }

    /// <summary>The lower half of the screen: a press anywhere in it puts the stick under the finger.</summary>
    private Joystick WalkZone(ShopSprites sprites)
    {
        SceneObject zone = UIFactory.Element(Canvas, "PlayerCanvas", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from (0, 0) to (1, 0.5) with no extra size stretch the zone over the full width
        // and lower half, so on a canvas 1920 high it covers the bottom 960 at any width.
        RectLayout layout = zone.GetBehaviour<RectLayout>()!;
        layout.AnchorMin = Vector2.Zero;
        layout.AnchorMax = new Vector2(1f, WalkZoneHeight);
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.SizeDelta = Vector2.Zero;
        layout.AnchoredPosition = Vector2.Zero;
        // Fully transparent, yet left as a raycast target, so the zone can receive presses without
        // being seen.
        zone.AddBehaviour(new Image { Color = new Color(1f, 1f, 1f, 0f) });

        // At rest the stick waits low on the screen as a hint of where to press.
        Image disc = UIFactory.Image(zone, "Base", new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.35f), sprites.Ring());
        disc.RaycastTarget = false;
        // A child of the disc, so the knob travels along when the base is moved.
        Image knob = UIFactory.Image(disc.SceneObject, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.85f), sprites.Disc());
        knob.RaycastTarget = false;
        // The radius of 150 is half the disc's 300 width; resize both together.
        return zone.AddBehaviour(new Joystick
        {
            Floating = true,
            FloatingRadius = 150f,
            Base = disc.GetBehaviour<RectLayout>(),
            Handle = knob.GetBehaviour<RectLayout>(),
            DeadZone = 0.08f,
        });
    }

    private (SceneObject Panel, RewardPanelScript Script) BonusPanel(ShopSprites sprites)
    {
        SceneObject panel = FlowWidgets.Backdrop(Canvas, "RewardPanel");
        SceneObject card = FlowWidgets.Card(hud, panel, "Card", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(860f, 900f), Color.White).SceneObject;
        FlowWidgets.Text(card, "Title", new Vector2(0f, 340f), new Vector2(800f, 110f), "Briefcase bonus!", 84f, FlowWidgets.Ink);
        UIFactory.Image(card, "Briefcase", new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(320f, 280f), Color.White, sprites.Briefcase()).RaycastTarget = false;
        // The reward goes to the formatter divided by 1000, so 500 is passed as 0.5, while
        // currentReward below keeps the full 500.
        FlowWidgets.Text(card, "Amount", new Vector2(0f, -80f), new Vector2(800f, 100f), "+" + CashBalance.Format(BriefcaseReward / 1000f), 90f, FlowWidgets.Good);
        FlowWidgets.Text(card, "Body", new Vector2(0f, -170f), new Vector2(800f, 70f), "Watch a short video to take the cash", 46f, FlowWidgets.Muted);
        var script = new RewardPanelScript { currentReward = BriefcaseReward };
        Button watch = FlowWidgets.Button(hud, card, "WatchVideoAdBtn", new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(600f, 160f), FlowWidgets.Good, "WATCH AD", 72f);
        watch.OnClick.AddListener(script.OnPressGetRewardBtn);
        // Occupies exactly the same spot as the watch button, so only one of them should be active
        // at a time; this one starts hidden. Its press runs the same handler as the close button.
        Button claim = FlowWidgets.Button(hud, card, "ClaimBtn", new Vector2(0.5f), new Vector2(0f, -310f), new Vector2(600f, 160f), FlowWidgets.Accent, "CLAIM", 72f);
        claim.OnClick.AddListener(script.OnPressBackBtn);
        claim.SceneObject.SetActive(false);
        Button back = FlowWidgets.Button(hud, card, "BackBtn", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f), FlowWidgets.Muted, "✕", 64f);
        back.OnClick.AddListener(script.OnPressBackBtn);
        script.watchVideoAdBtn = watch.SceneObject;
        script.ClaimBtn = claim.SceneObject;
        // Attached only after its reward and both button references are set, so it never joins the
        // panel half filled.
        panel.AddBehaviour(script);
        panel.SetActive(false);
        return (panel, script);
    }
}
