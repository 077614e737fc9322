using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Audio;
using Formshift.Game.Flow;

namespace Formshift.Game.Wheel;

/// <summary>
/// The "LuckyWheel" scene, added over the running scene: a dimmed backdrop over the 3D view below (the game's own
/// canvases are hidden while it is up, so none of their buttons shows through or takes a tap), the
/// counters row, the title and the header, the wheel with its rim, hub and pointer, the turn and close buttons, the
/// reward popup and the confetti, all on one canvas drawn above the game's own.
/// </summary>
public static class WheelScene
{
    /// <summary>The pieces' radius in canvas units.</summary>
    public const float Radius = 400f;

    /// <summary>Where the wheel's middle stands, from the middle of the canvas.</summary>
    public static readonly Vector2 WheelCenter = new(0f, -10f);

    private const int CanvasOrder = 50;

    /// <summary>How far the dimmer reaches below the canvas, in canvas units: past any strip kept for a banner.</summary>
    private const float BackdropReachBelow = 1920f;
    private static readonly Color Gold = Color.FromHex(0xFFC93C);

    public static SceneDefinition Definition(GameOptions options) => new(MiniGameController.SceneName, scene => Build(scene, options));

    public static void Build(Scene scene, GameOptions options)
    {
        var sprites = new WheelSprites();
        SceneObject canvas = UIFactory.Canvas("LuckyWheel UI", CanvasOrder);
        canvas.GetBehaviour<Canvas>()!.HidesCanvasesBelow = true;

        // The canvas leaves the banner's strip at the bottom of the window free; the dimmer reaches over it too, so
        // nothing of the scene below shows undimmed there while no banner is up.
        SceneObject backdrop = UIFactory.Stretched(canvas, "Backdrop");
        RectLayout backdropLayout = backdrop.GetBehaviour<RectLayout>()!;
        backdropLayout.SizeDelta = new Vector2(0f, BackdropReachBelow);
        backdropLayout.AnchoredPosition = new Vector2(0f, -BackdropReachBelow / 2f);
        backdrop.AddBehaviour(new Image { Color = new Color(0.05f, 0.03f, 0.14f, 0.88f) });
        var wheel = new MiniGameController
        {
            PiecesOfWheel = WheelDesign.CreatePieces(sprites),
            categoryIcons = WheelDesign.CreateCategoryIcons(sprites),
            piecePrefab = PieceTemplate.Create(sprites),
            turnCost = WheelDesign.TurnCost,
            controlResultReward = true,
        };
        Counters(canvas, wheel, sprites);
        Title(canvas, wheel, sprites);
        Wheel(canvas, wheel, sprites);
        Buttons(canvas, wheel, sprites);
        WheelPopup.Build(canvas, wheel, sprites);
        PanelKeyMap.Attach(canvas, PanelKeyMap.Wheel);
        canvas.AddBehaviour(wheel);
        canvas.AddBehaviour(new WheelTicks { wheel = wheel.wheelParent?.Transform });
        if (options.Autoplay)
        {
            canvas.AddBehaviour(new WheelAutoPlayer());
        }
        scene.Add(canvas);
        scene.Add(EffectSounds.Build());
    }

    /// <summary>Two rows of four counters; each starts hidden and the counter panel shows the kinds the wheel pays.</summary>
    private static void Counters(SceneObject canvas, MiniGameController wheel, WheelSprites sprites)
    {
        SceneObject row = UIFactory.Element(canvas, "Counters", new Vector2(0.5f, 1f), new Vector2(0f, -125f), new Vector2(1040f, 180f));
        PieceFeatures[] pieces = wheel.PiecesOfWheel;
        var elements = new UIProfileElement[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            RewardEnum kind = pieces[i].rewardCategory;
            var at = new Vector2(-390f + (260f * (i % 4)), i < 4 ? 45f : -45f);
            Image pill = UIFactory.Image(row, $"Counter {kind}", new Vector2(0.5f), at, new Vector2(240f, 76f), new Color(1f, 1f, 1f, 0.13f), sprites.Pill());
            pill.RaycastTarget = false;
            UIFactory.Image(pill.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(64f), Color.White, sprites.Icon(kind)).RaycastTarget = false;
            Label count = UIFactory.Label(pill.SceneObject, "Count", new Vector2(0f, 0.5f), new Vector2(152f, 0f), new Vector2(150f, 60f), "0", 44f, Color.White);
            count.Alignment = TextAlignment.Left;
            AssignCounter(wheel, kind, count);
            pill.SceneObject.SetActive(false);
            elements[i] = new UIProfileElement { rewardType = Enum.Parse<UIProfileRewardType>(kind.ToString()), UIElement = pill.SceneObject };
        }

        row.AddBehaviour(new UIProfileController { UIProfileElements = elements });
    }

    private static void AssignCounter(MiniGameController wheel, RewardEnum kind, Label label)
    {
        switch (kind)
        {
            case RewardEnum.Gold:
                wheel.totalGoldText = label;
                break;
            case RewardEnum.Life:
                wheel.totalLifeText = label;
                break;
            case RewardEnum.Energy:
                wheel.totalEnergyText = label;
                break;
            case RewardEnum.Gem1:
                wheel.totalGem1Text = label;
                break;
            case RewardEnum.Gem2:
                wheel.totalGem2Text = label;
                break;
            case RewardEnum.Gem3:
                wheel.totalGem3Text = label;
                break;
            case RewardEnum.Gem4:
                wheel.totalGem4Text = label;
                break;
            case RewardEnum.Money:
                wheel.totalMoneyText = label;
                break;
        }
    }

    /// <summary>The title, and the header below it that names the piece under the pointer once the first turn began.</summary>
    private static void Title(SceneObject canvas, MiniGameController wheel, WheelSprites sprites)
    {
        UIFactory.Label(canvas, "TitleShadow", new Vector2(0.5f, 1f), new Vector2(5f, -275f), new Vector2(900f, 110f), "LUCKY WHEEL", 92f, new Color(0f, 0f, 0f, 0.45f));
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(900f, 110f), "LUCKY WHEEL", 92f, Gold);

        Label amount = UIFactory.Label(canvas, "HeaderAmount", new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(400f, 100f), string.Empty, 66f, Color.White);
        amount.SceneObject.AddBehaviour(new Image { Sprite = sprites.Pill(), Color = new Color(1f, 1f, 1f, 0.16f), RaycastTarget = false });
        amount.SceneObject.SetActive(false);
        Image icon = UIFactory.Image(canvas, "HeaderIcon", new Vector2(0.5f, 1f), new Vector2(-140f, -390f), new Vector2(86f), Color.White);
        icon.RaycastTarget = false;
        icon.SceneObject.SetActive(false);
        wheel.rewardTextHeader = amount;
        wheel.rewardImageHeader = icon;
    }

    /// <summary>The rim, the turning wheel the pieces are built under, the hub and the pointer that ticks on the pins.</summary>
    private static void Wheel(SceneObject canvas, MiniGameController wheel, WheelSprites sprites)
    {
        SceneObject holder = UIFactory.Element(canvas, "Wheel", new Vector2(0.5f), WheelCenter, new Vector2(2f * Radius));
        UIFactory.Image(holder, "Rim", new Vector2(0.5f), Vector2.Zero, new Vector2(Radius / 0.434f), Color.White, sprites.Rim()).RaycastTarget = false;
        wheel.wheelParent = UIFactory.Element(holder, "Pieces", new Vector2(0.5f), Vector2.Zero, new Vector2(2f * Radius));
        UIFactory.Image(holder, "Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(150f), Color.White, sprites.Hub()).RaycastTarget = false;

        Image pointer = UIFactory.Image(holder, "Stopper", new Vector2(0.5f), new Vector2(0f, Radius + 62f), new Vector2(104f, 130f), Color.White, sprites.Pointer());
        pointer.RaycastTarget = false;
        // The pointer swings about the middle of its round head; its tip reaches over the pins.
        pointer.GetBehaviour<RectLayout>()!.Pivot = new Vector2(0.5f, 0.66f);
        pointer.SceneObject.AddBehaviour(new BoxCollider2D { Size = new Vector2(56f, 44f), Offset = new Vector2(0f, -60f) });
        pointer.SceneObject.AddBehaviour(new Animator { Controller = PointerTicks(), UseUnscaledTime = true });
        pointer.SceneObject.AddBehaviour(new Stopper());
    }

    /// <summary>"isPlay" plays one tick, a swing towards the turning pins and back, and holds it while a pin still touches.</summary>
    private static AnimatorController PointerTicks()
    {
        var tick = new AnimationClip("Tick");
        tick.Rotate(string.Empty, (0f, Vector3.Zero), (0.05f, new Vector3(0f, 0f, 20f)), (0.16f, Vector3.Zero));
        var controller = new AnimatorController("Pointer").AddBool("isPlay");
        controller.AddState("Idle", null);
        controller.AddState("Tick", tick);
        controller.AddTransition("Idle", "Tick", null, new AnimatorCondition("isPlay", AnimatorConditionMode.If));
        controller.AddTransition("Tick", "Idle", 1f, new AnimatorCondition("isPlay", AnimatorConditionMode.IfNot));
        return controller;
    }

    /// <summary>The turn button with its cost, the close button that may show an ad, and the back button that does not.</summary>
    private static void Buttons(SceneObject canvas, MiniGameController wheel, WheelSprites sprites)
    {
        Button turn = UIFactory.Button(canvas, "TurnButton", new Vector2(0.5f), new Vector2(0f, -610f), new Vector2(580f, 176f), Color.White, string.Empty, 0f, Color.White);
        turn.GetBehaviour<Image>()!.Sprite = sprites.ButtonFace("Turn", 0x2DBE6CFF, 0x1B7F46FF);
        UIFactory.Label(turn.SceneObject, "Caption", new Vector2(0.5f), new Vector2(-80f, 8f), new Vector2(300f, 120f), "SPIN", 88f, Color.White);
        UIFactory.Image(turn.SceneObject, "Coin", new Vector2(0.5f), new Vector2(110f, 8f), new Vector2(70f), Color.White, sprites.Icon(RewardEnum.Gold)).RaycastTarget = false;
        Label cost = UIFactory.Label(turn.SceneObject, "Cost", new Vector2(0.5f), new Vector2(200f, 8f), new Vector2(110f, 80f), string.Empty, 60f, Color.White);
        wheel.turnCostText = cost;
        wheel.turnButton = turn;
        turn.OnClick.AddListener(wheel.TurnWheel);

        Button close = UIFactory.Button(canvas, "CloseButton", new Vector2(1f, 1f), new Vector2(-80f, -270f), new Vector2(100f), Color.White, string.Empty, 0f, Color.White);
        close.GetBehaviour<Image>()!.Sprite = sprites.Close();
        close.OnClick.AddListener(wheel.UnloadMiniGameWithAd);

        Button back = UIFactory.Button(canvas, "BackButton", new Vector2(0.5f), new Vector2(0f, -810f), new Vector2(380f, 120f), Color.White, "BACK", 56f, Color.White);
        back.GetBehaviour<Image>()!.Sprite = sprites.ButtonFace("Back", 0x5B6785FF, 0x38415AFF);
        back.OnClick.AddListener(wheel.UnloadMiniGame);
    }
}
