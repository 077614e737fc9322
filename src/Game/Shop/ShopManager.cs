using System.Collections;
using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// The shop scene's controller: the cash label, the size of the money pool from the reward just won, the one shop
/// area to show (the first incomplete one), and the run button's step to the next race level.
/// </summary>
public class ShopManager : Behaviour
{
    public const string EverythingBuiltText = "Everything is built!";

    /// <summary>The pieces laid out when no reward was handed over (a run that opened the shop directly).</summary>
    public const int PoolWithoutReward = 6;

    public static ShopManager? instance;

    public int currentShopIndex;
    public SceneObject?[] totalShops = [];
    public SceneObject? runBtn;
    public MoneyStackHandler? moneyStackHandler;
    public MoneyToSpawn? moneySpawner;
    public Label? cashText;
    public Color filledColor = Color.FromHex(0x2DBE6C);
    public SceneObject? loadingPanel;
    public SceneObject? RewardPanel;
    public SceneObject? PlayerCanvas;
    public ObjectTemplate? cashOutObj;

    /// <summary>The message shown with the run button once every shop area is complete.</summary>
    public SceneObject? everythingBuiltMessage;

    /// <summary>How many shop objects were built in this visit.</summary>
    public int shopObjectsBuilt;

    private readonly WaitForSeconds firstWait = new(1f);
    private readonly WaitForSeconds secondWait = new(0.5f);
    private bool loading;

    /// <summary>True when every shop area is complete: nothing is left to build.</summary>
    public bool EverythingBuilt => currentShopIndex >= totalShops.Length;

    /// <summary>Shows the balance on the shop's cash label and logs it.</summary>
    public void UpdateCoins()
    {
        if (cashText != null)
        {
            cashText.Text = CashBalance.Text(Prefs);
        }

        DebugLog.Info(CashBalance.Read(Prefs).ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>The run button: covers the screen and loads the next race level 1.5 s later.</summary>
    public void LoadNextLevel()
    {
        // A second press while the step runs would load a level twice and count an endless exit twice.
        if (loading)
        {
            return;
        }

        loading = true;
        if (loadingPanel != null)
        {
            loadingPanel.SetActive(true);
        }

        StartSequence(LoadNextLevel_CR());
    }

    protected override void OnCreate()
    {
        Device.CursorLocked = false;
        Device.CursorVisible = true;
        instance = this;
    }

    protected override void OnActivate()
    {
        UpdateCoins();
        if (moneySpawner != null)
        {
            LevelRewardHandlerScript? holder = LevelRewardHandlerScript.instance;
            moneySpawner.poolSize = holder != null && ReferenceEquals(holder.Runtime, Runtime) ? (int)(holder.thisLevelReward * 10f) : PoolWithoutReward;
        }

        currentShopIndex = Prefs.GetInt(ShopKeys.Shops);
        for (int i = 0; i < totalShops.Length; i++)
        {
            if (totalShops[i] is { } area && area != null)
            {
                area.SetActive(i == currentShopIndex);
            }
        }

        // With every area complete no shop object would ever show the run button: the player would be stuck here.
        if (EverythingBuilt)
        {
            if (runBtn != null)
            {
                runBtn.SetActive(true);
            }

            if (everythingBuiltMessage != null)
            {
                everythingBuiltMessage.SetActive(true);
            }
        }
    }

    /// <summary>The scene's single instance goes with its scene, so nothing holds on to an unloaded level.</summary>
    protected override void OnDestruction()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private IEnumerator LoadNextLevel_CR()
    {
        yield return firstWait;
        Ads.AdPlacements.NextLevelInterstitial.Show();
        yield return secondWait;
        LevelRewardHandlerScript? holder = LevelRewardHandlerScript.instance;
        int index = LevelProgression.NextLevel(Prefs, Scenes.SceneCountInBuildList, Random, holder != null && ReferenceEquals(holder.Runtime, Runtime) ? holder : null);
        Scenes.LoadScene(index);
    }
}
