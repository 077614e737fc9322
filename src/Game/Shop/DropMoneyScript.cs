using System.Collections;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Audio;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// One shop object: while the character stands in its drop area with money on its back it takes a piece every
/// 0.25 s, each costing 0.1 of the balance, until its price is paid; then it shows its built form and opens the next
/// shop object of its area. What it has received is stored at every drop, so a crash never loses paid money.
/// </summary>
public partial class DropMoneyScript : Behaviour
{
    public const float DropInterval = 0.25f;
    public const float PieceValue = 0.1f;
    public const string PlayerTag = "Player";

    /// <summary>How long the full slider stays over a shop object just built before it goes, as a built one's does on later visits.</summary>
    public const float BuiltSliderSeconds = 1.5f;

    public int currentDropMoneyIndex;
    public int requiredCashPerStack;
    public SceneObject? FillObj;
    public SceneObject? rewardObj;
    public Label? moneyText;
    public Slider? moneyDropSlider;
    public bool waitForMoneyDrop = true;
    public bool unlockedNewShop;
    public PlayerShopHandler? playerShopHandler;

    private readonly WaitForSeconds interstitialWait = new(2f);
    private readonly WaitForSeconds runPanelWait = new(1f);

    /// <summary>Ready for the next piece: the delayed call after each drop.</summary>
    public void Delay() => waitForMoneyDrop = true;

    /// <summary>Takes the full slider off a shop object built a moment ago: a built object shows neither slider nor price.</summary>
    public void HideBuiltSlider() => SetShown(moneyDropSlider, false);

    /// <summary>The shop object's number N = i + t, which names its built flag.</summary>
    public int ShopObjectNumber => currentDropMoneyIndex + Offset;

    private int Offset => playerShopHandler != null ? playerShopHandler.temp : 0;

    private string ProgressKey => ShopKeys.CashProgress(currentDropMoneyIndex, Offset);

    protected override void OnCreate()
    {
        if (moneyDropSlider != null)
        {
            moneyDropSlider.MaxValue = requiredCashPerStack;
        }
    }

    protected override void OnActivate()
    {
        playerShopHandler = GetBehaviourInParent<PlayerShopHandler>();
        unlockedNewShop = false;
        float received = Prefs.GetInt(ProgressKey);
        float price = 0f;
        if (moneyDropSlider != null)
        {
            moneyDropSlider.Value = received;
            price = moneyDropSlider.MaxValue;
            received = moneyDropSlider.Value;
        }

        requiredCashPerStack = (int)(price - received);
        int number = ShopObjectNumber;
        int built = Prefs.GetInt(ShopKeys.ShopObject(number));
        if (built == 1)
        {
            // Built is built, whatever its progress key says: nothing is owed, and no pieces are taken for it.
            requiredCashPerStack = 0;
            ShowPrice();
            ShowBuilt();
            return;
        }

        ShowPrice();
        DebugLog.Info($"ShopObject {number} {built}");
        Open();
        if (requiredCashPerStack < 1 && price > 0)
        {
            // Every drop that pays the last piece builds at once, in the same save: only a damaged file holds an
            // object paid in full yet unbuilt. The stored pieces paid for it, so it is built now rather than
            // charged again, and its progress key keeps what was paid.
            DebugLog.Warning($"Shop: \"{ProgressKey}\" = {Prefs.GetInt(ProgressKey)} pays shop object {number} in full though it is not built; it is built now.");
            Build(ShopManager.instance);
        }
    }

    protected override void OnDeactivate() => SaveProgress();

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != PlayerTag || !waitForMoneyDrop)
        {
            return;
        }

        if (other.GetBehaviour<MoneyStackHandler>() is not { } stack || stack.moneyStack.Count < 1 || requiredCashPerStack < 1)
        {
            return;
        }

        TakeTopPiece(stack);
        SoundEffectPlayer.Play(this, SoundEffect.CoinDrop);
        if (moneyDropSlider != null)
        {
            moneyDropSlider.Value += 1f;
        }

        requiredCashPerStack--;
        ShopManager? manager = ShopManager.instance;
        CashBalance.Add(Prefs, -PieceValue);
        if (manager != null && manager.cashText != null)
        {
            manager.cashText.Text = CashBalance.Text(Prefs);
        }

        if (manager != null && manager.cashOutObj is { } effect)
        {
            Instantiate(effect, stack.parentObject?.Transform);
        }

        ShowPrice();
        waitForMoneyDrop = false;
        Invoke(nameof(Delay), DropInterval);

        // What was paid is kept at once: a crash between drops must not lose the money already taken.
        SaveProgress();
        if (moneyDropSlider != null && moneyDropSlider.Value == moneyDropSlider.MaxValue && !unlockedNewShop)
        {
            Build(manager);
        }

        if (manager != null && manager.moneyStackHandler != null && manager.moneyStackHandler.moneyStack.Count == 0)
        {
            StartSequence(EnableRunPanel());
        }
    }

    private static void TakeTopPiece(MoneyStackHandler stack)
    {
        int top = stack.moneyStack.Count - 1;
        SceneObject piece = stack.moneyStack[top];
        stack.moneyStack.RemoveAt(top);
        piece.SetParent(null);
        piece.SetActive(false);
        stack.UpdateStackedCubePositions();
    }

    private void Build(ShopManager? manager)
    {
        int number = ShopObjectNumber;
        Prefs.SetInt(ShopKeys.ShopObject(number), 1);
        DebugLog.Info($"ShopObject {number} 1");
        SetDropArea(false);
        SaveProgress();
        if (manager != null && moneyDropSlider?.FillRect?.GetBehaviour<Image>() is { } fill)
        {
            fill.Color = manager.filledColor;
        }

        SetMarker(false);
        StartSequence(WaitForInterstitial());
        SetShown(moneyText, false);
        Invoke(nameof(HideBuiltSlider), BuiltSliderSeconds);
        SetShown(rewardObj, true);
        if (rewardObj != null && rewardObj.GetBehaviour<RiseIn>() is { } rise)
        {
            rise.Rise();
        }

        unlockedNewShop = true;
        SoundEffectPlayer.Play(this, SoundEffect.Built);
        if (manager != null)
        {
            manager.shopObjectsBuilt++;
        }

        OpenNext();
    }

    private void OpenNext()
    {
        SceneObject?[] shops = playerShopHandler != null ? playerShopHandler.shops : [];
        int next = currentDropMoneyIndex + 1;

        // Objects are built in order, so the next one is open; a damaged file may mark one built out of order, which
        // is shown built and passed over rather than opened for a payment it would never take.
        while (next < shops.Length && shops[next] is { } built && built != null && Prefs.GetInt(ShopKeys.ShopObject(next + Offset)) == 1)
        {
            built.SetActive(true);
            next++;
        }

        if (next >= shops.Length)
        {
            Prefs.SetInt(ShopKeys.Shops, Prefs.GetInt(ShopKeys.Shops) + 1);
            StartSequence(EnableRunPanel());
        }
        else if (shops[next] is { } shop && shop != null)
        {
            shop.SetActive(true);
            PlayerShopHandler.EnableDropArea(shop);
        }
    }

    private void SaveProgress()
    {
        if (moneyDropSlider != null)
        {
            Prefs.SetInt(ProgressKey, (int)moneyDropSlider.Value);
        }
    }

    private IEnumerator WaitForInterstitial()
    {
        yield return interstitialWait;
        AdPlacements.ShopBuildInterstitial.Show();
    }

    private IEnumerator EnableRunPanel()
    {
        yield return runPanelWait;
        if (ShopManager.instance is { } manager && manager != null && manager.runBtn != null)
        {
            manager.runBtn.SetActive(true);
        }
    }
}
