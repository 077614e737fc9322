using System.Globalization;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Ads;

namespace Formshift.Game.Wheel;

/// <summary>
/// The prize wheel, one per "LuckyWheel" scene: it builds the wheel from its eight pieces, takes the turn cost in
/// gold, spins to a weighted or uniform pick, pays the piece into the wheel's own counters (doubled through a rewarded
/// ad if the player asks) and unloads its scene. The game underneath is paused while it is open, so every wait and
/// clock here runs on real time.
/// </summary>
public partial class MiniGameController : Behaviour
{
    /// <summary>The scene the wheel lives in, added over the running scene.</summary>
    public const string SceneName = "LuckyWheel";

    private static MiniGameController? _ins;

    public PieceFeatures[] PiecesOfWheel = [];
    public SceneObject? wheelParent;
    public ObjectTemplate? piecePrefab;
    public Sprite?[] CustomBackgrounds = [];
    public CategoryIcons[] categoryIcons = [];
    public int turnCost;
    public bool controlResultReward;
    public bool useCustomBackgrounds;
    public SceneObject? popupPanel;
    public Button? turnButton;
    public Image? rewardImageHeader;
    public Image? rewardImagePopup;
    public Label? rewardTextHeader;
    public Label? rewardTextPopup;
    public Label? turnCostText;
    public Label? totalGoldText;
    public Label? totalEnergyText;
    public Label? totalLifeText;
    public Label? totalGem1Text;
    public Label? totalGem2Text;
    public Label? totalGem3Text;
    public Label? totalGem4Text;
    public Label? totalMoneyText;
    public ParticleEffect? confetiEffect;
    public Material? confetiCurrency;

    internal float[] sectorsAngles = [-90f, -135f, -180f, -225f, -270f, -315f, -360f, -45f];
    internal float startAngle;
    internal float finalAngle;
    internal float currentLerpRotationTime;
    internal float maxLerpRotationTime = 5f;
    internal int totalGold;
    internal int totalEnergy;
    internal int totalLife;
    internal int totalGem1;
    internal int totalGem2;
    internal int totalGem3;
    internal int totalGem4;
    internal int totalMoney;
    internal int previousGold;
    internal int previousEnergy;
    internal int previousLife;
    internal int previousGem1;
    internal int previousGem2;
    internal int previousGem3;
    internal int previousGem4;
    internal int previousMoney;
    internal int rewardIndex;
    internal int randomChange;
    internal int rewardMultiplier = 1;
    internal int selectedRewardIndex;
    internal bool isStarted;

    /// <summary>True while the wheel turns, from the tap until it stops.</summary>
    public bool IsSpinning => isStarted;
    internal bool firstSpin = true;
    internal bool rewardSelected;
    internal string goldString = "totalGold";
    internal string energyString = "totalEnergy";
    internal string lifeString = "totalLife";
    internal string moneyString = "totalMoney";
    internal string gem1String = "totalGem1";
    internal string gem2String = "totalGem2";
    internal string gem3String = "totalGem3";
    internal string gem4String = "totalGem4";
    internal bool showAd = true;

    /// <summary>A second tap on a close button during the wait before the unload changes nothing.</summary>
    private bool leaving;

    /// <summary>The double button's ad: the wheel listens to every completion while it is open.</summary>
    private readonly RewardedAdCall doubleAd;

    public MiniGameController() => doubleAd = new RewardedAdCall(AdPlacements.WheelDouble, this, DoubleReward, RewardedAdListening.UntilDropped);

    /// <summary>The wheel of the open "LuckyWheel" scene, or null.</summary>
    public static MiniGameController? ins => _ins is { IsAlive: true } ? _ins : null;

    /// <summary>The counter of one kind; 0 for <see cref="RewardEnum.None"/>.</summary>
    public int TotalOf(RewardEnum kind) => kind switch
    {
        RewardEnum.Gold => totalGold,
        RewardEnum.Life => totalLife,
        RewardEnum.Energy => totalEnergy,
        RewardEnum.Gem1 => totalGem1,
        RewardEnum.Gem2 => totalGem2,
        RewardEnum.Gem3 => totalGem3,
        RewardEnum.Gem4 => totalGem4,
        RewardEnum.Money => totalMoney,
        _ => 0,
    };

    /// <summary>Reads the counters from the store, writing the default of every missing key.</summary>
    public void GetPlayerProgress()
    {
        totalGold = Load(goldString, 100);
        totalEnergy = Load(energyString, 0);
        totalLife = Load(lifeString, 0);
        totalMoney = Load(moneyString, 0);
        totalGem1 = Load(gem1String, 0);
        totalGem2 = Load(gem2String, 0);
        totalGem3 = Load(gem3String, 0);
        totalGem4 = Load(gem4String, 0);
        StartSequence(UpdateRewardAmount());
    }

    /// <summary>
    /// Writes one counter. The game loop saves the store at the end of the frame in which a key was written, so the
    /// eight counters of one count-up reach the disk in one atomic write rather than eight.
    /// </summary>
    public void SavePlayerProgress(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Creates the pieces under the wheel, piece i turned by 45 × i degrees.</summary>
    public void CreateWheel()
    {
        if (wheelParent is null || piecePrefab is null)
        {
            DebugLog.Warning("the wheel has no parent or no piece template: no pieces are built");
            return;
        }

        for (int i = 0; i < PiecesOfWheel.Length; i++)
        {
            SceneObject piece = Instantiate(piecePrefab, Vector3.Zero, Quaternion.Identity, wheelParent.Transform);
            piece.Name = "Piece " + (i + 1).ToString(CultureInfo.InvariantCulture);
            piece.Transform.LocalPosition = Vector3.Zero;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 45f * i * MathF.PI / 180f);
            piece.Transform.Rotation = Quaternion.Concatenate(piece.Transform.Rotation, turn);
            piece.GetBehaviour<PieceObject>()?.SetValues(i);
        }
    }

    /// <summary>Shows a piece's icon and amount in the header (the piece passing the pointer).</summary>
    internal void ShowInHeader(int piece)
    {
        if (piece < 0 || piece >= PiecesOfWheel.Length)
        {
            return;
        }

        PieceFeatures record = PiecesOfWheel[piece];
        if (rewardImageHeader is not null)
        {
            rewardImageHeader.Sprite = record.rewardIcon;
        }

        SetText(rewardTextHeader, record.rewardAmount);
    }

    protected override void OnCreate()
    {
        if (ins is null)
        {
            _ins = this;
        }

        previousGold = totalGold;
        SetText(totalGoldText, previousGold);
        SetText(turnCostText, turnCost);
        GetPlayerProgress();
        CreateWheel();
    }

    protected override void OnActivate()
    {
        Time.TimeScale = 0f;
        doubleAd.Listen();
    }

    protected override void OnDeactivate()
    {
        Time.TimeScale = 1f;
        doubleAd.Drop();
    }

    /// <summary>A gone wheel lets go of the static slot, which would otherwise keep its whole scene alive until the next visit.</summary>
    protected override void OnDestruction()
    {
        if (ReferenceEquals(_ins, this))
        {
            _ins = null;
        }
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null)
        {
            label.Text = LabelTexts.Of(value);
        }
    }

    private int Load(string key, int defaultValue)
    {
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key);
        }

        Prefs.SetInt(key, defaultValue);
        return defaultValue;
    }
}
