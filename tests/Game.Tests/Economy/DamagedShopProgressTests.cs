/*
 * Seeds the shop's preferences before its scene is built, then stands the player in the drop areas
 * with a few pieces and checks the progress stored afterwards.
 */
using Formshift.Game.Economy;

namespace Formshift.Game.Tests.Economy;

/// <summary>Shop states no drop can leave behind, only a damaged file: the shop still takes pieces and opens the run button.</summary>
public sealed class DamagedShopProgressTests
{
    [Fact]
    public void AnObjectMarkedBuiltOutOfOrderIsPassedOverWhenItsTurnComes()
    {
        // Three objects cost one piece each and the middle one is already flagged, so three pieces
        // pay for the first and the third and leave one on the stack.
        using var rig = new ShopRig([ShopRig.Area("Test", 1, 1, 1)], stored: prefs => prefs.SetInt("ShopObject1", 1));
        rig.ParkPlayer();
        rig.Give(3);
        rig.StandIn(rig.Shop(0, 0));
        rig.Until(() => rig.Prefs.GetInt("ShopObject0") == 1, 3f, "building the first object");

        Assert.Equal(0, rig.Shop(0, 1).requiredCashPerStack);
        rig.StandIn(rig.Shop(0, 2));
        rig.Until(() => rig.Prefs.GetInt("ShopObject2") == 1, 3f, "building the third object past the one marked built");
        Assert.Equal(1, rig.Prefs.GetInt("Shops"));
        Assert.Single(rig.Stack.moneyStack);
    }

    [Fact]
    public void AnObjectPaidInFullButNotBuiltStartsItsPaymentAgainAndBuilds()
    {
        // A million paid against a price of 2 opens as 0 paid with 2 due, and two drops then store
        // 2.
        using var rig = new ShopRig([ShopRig.Area("Test", 2, 3)], stored: prefs => prefs.SetInt("CashProgress00", 1_000_000));
        DropMoneyScript shop = rig.Shop(0, 0);
        Assert.Equal((0f, 2), (shop.moneyDropSlider!.Value, shop.requiredCashPerStack));

        rig.ParkPlayer();
        rig.Give(2);
        rig.StandIn(shop);
        rig.Until(() => rig.Prefs.GetInt("ShopObject0") == 1, 3f, "building the object");
        Assert.Equal(2, rig.Prefs.GetInt("CashProgress00"));
    }
}
