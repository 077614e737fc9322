/*
 * Starts the shop from preferences that contradict each other, then checks that building goes on
 * from there. The damage is stored before the scene is built, because the shop reads its progress
 * as it starts. One test then pays for the remaining objects by standing in them, and the other
 * looks at what the shop has settled by itself.
 */
using Formshift.Engine.Core;
using Formshift.Game.Shop;
using Formshift.Game.Tests.Forms;

namespace Formshift.Game.Tests.Shop;

/// <summary>Shop states no drop can leave behind, only a damaged file: the shop still takes pieces and opens the run button.</summary>
public sealed class DamagedShopProgressTests
{
    [Fact]
    public void AnObjectMarkedBuiltOutOfOrderIsPassedOverWhenItsTurnComes()
    {
        // Three objects cost one piece each, and the middle one is marked built while the first is
        // not.
        using var rig = new ShopRig([ShopRig.Area("Test", 1, 1, 1)], stored: prefs => prefs.SetInt("ShopObject1", 1));
        rig.ParkPlayer();
        rig.Give(3);
        rig.StandIn(rig.Shop(0, 0));
        rig.Until(() => rig.Prefs.GetInt("ShopObject0") == 1, 3f, "building the first object");

        Assert.Equal(0, rig.Shop(0, 1).requiredCashPerStack);
        rig.StandIn(rig.Shop(0, 2));
        rig.Until(() => rig.Prefs.GetInt("ShopObject2") == 1, 3f, "building the third object past the one marked built");
        Assert.Equal(1, rig.Prefs.GetInt("Shops"));
        // Three pieces were given and two objects paid for; the one marked built took nothing, so
        // one piece is left.
        Assert.Single(rig.Stack.moneyStack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnObjectPaidInFullButNotBuiltIsBuiltAtOnceAndSaysSoOnlyInTheDebugLog(bool logOn)
    {
        // The sink is opened before the rig, since the line can be logged while the shop is being
        // built.
        using var lines = new LogLines();
        DebugLog.Enabled = logOn;
        try
        {
            using var rig = new ShopRig([ShopRig.Area("Test", 2, 3)], stored: prefs =>
            {
                prefs.SetInt("CashProgress00", 2);
                prefs.SetFloat("Cash", 1f);
            });
            DropMoneyScript first = rig.Shop(0, 0);
            DropMoneyScript second = rig.Shop(0, 1);

            // What was paid bought the object: nothing is owed on it, and the next one is open for its own price.
            Assert.Equal(1, rig.Prefs.GetInt("ShopObject0"));
            Assert.Equal((2f, 0), (first.moneyDropSlider!.Value, first.requiredCashPerStack));
            Assert.True(first.rewardObj!.ActiveSelf);
            Assert.True(second.SceneObject.ActiveSelf);
            Assert.Equal(3, second.requiredCashPerStack);

            // A second visit must not count the payment again, change the balance or log the line
            // once more.
            rig.Revisit();
            Assert.Equal(2, rig.Prefs.GetInt("CashProgress00"));
            Assert.Equal(1f, rig.Prefs.GetFloat("Cash"));
            Assert.Equal(logOn ? 1 : 0, lines.CountStarting("Shop: \"CashProgress00\" = 2 pays shop object 0 in full"));
        }
        finally
        {
            // The switch is static, so leaving it off would silence the log for later tests.
            DebugLog.Enabled = true;
        }
    }
}
