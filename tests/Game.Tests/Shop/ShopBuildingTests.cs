/*
 * Checks how shop objects are paid for, built, stored and shown again on a later visit. Most tests
 * seed a ShopRig's store, park the character, give it pieces, stand it in a drop area and let time
 * run until the stack or the reward object changes. Assertions then compare three views of one
 * payment: the widgets over the object, the pieces still carried and the stored keys. The
 * remaining tests check the run button, the content rules and the catalogue's prices.
 */
using System.Numerics;
using System.Text.Json;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

/// <summary>
/// Prices count pieces. One piece paid takes 0.1 off the stored Cash and 100 off the price label,
/// so three pieces change them by 0.3 and 300.
/// </summary>
public sealed class ShopBuildingTests
{
    /// <summary>
    /// Four objects and then three: the first area takes numbers 0 to 3, so the second starts at
    /// offset 4. The differing sizes keep an offset from being mistaken for an area index.
    /// </summary>
    private static readonly ShopAreaData[] FourThenThree = [ShopRig.Area("First", 2, 3, 4, 5), ShopRig.Area("Second", 3, 4, 5)];

    [Fact]
    public void AFreshInstallShowsAreaZeroWithItsFirstShopObjectOpenAndTheOthersHidden()
    {
        using var rig = new ShopRig();

        Assert.True(rig.Manager.totalShops[0]!.ActiveSelf);
        Assert.All(rig.Manager.totalShops.Skip(1), a => Assert.False(a!.ActiveSelf));
        DropMoneyScript first = rig.Shop(0, 0);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        // The label shows the price in pieces times 100; nothing has been paid in a fresh store.
        Assert.Equal((ShopCatalog.Areas[0].Objects[0].Price * 100).ToString(System.Globalization.CultureInfo.InvariantCulture), first.moneyText!.Text);
        Assert.True(first.moneyText.SceneObject.ActiveSelf && first.moneyDropSlider!.SceneObject.ActiveSelf);
        Assert.True(first.FillObj!.GetBehaviour<Engine.Physics.BoxCollider>()!.Enabled);
        Assert.True(first.FillObj.Children[0].ActiveSelf, "the drop area's marker shows");
        Assert.False(first.rewardObj!.ActiveSelf);
        Assert.Same(first.Transform, rig.Stack.directionalArrow!.target);
        Assert.False(rig.Shop(0, 1).SceneObject.ActiveSelf);
        Assert.False(rig.Manager.runBtn!.ActiveSelf);
    }

    [Fact]
    public void ThePriceOverAShopObjectFarOffToTheSideStaysWhollyInView()
    {
        using var rig = new ShopRig([ShopRig.Area("Wide", 2, 3, 4)]);
        Vector2 screen = rig.Runtime.Input.ScreenSize;
        foreach (float x in new[] { 9.5f, -9.5f })
        {
            rig.Player.Transform.Position = new Vector3(x, 0f, -6f);
            // Gives the view a second to settle at the new position before the screen rectangles
            // are read.
            rig.Seconds(1f);
            Label price = rig.Shop(0, 0).moneyText!;
            // The label and its first child are separate rectangles, and either could cross the
            // screen's edge alone.
            foreach (RectLayout part in new[] { price.GetBehaviour<RectLayout>()!, price.SceneObject.Children[0].GetBehaviour<RectLayout>()! })
            {
                UIRect r = part.ScreenRect;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.X && r.Y + r.Height <= screen.Y, $"standing at x = {x}, {part.SceneObject.Name} lies at {r.X:0},{r.Y:0} {r.Width:0} × {r.Height:0} on a {screen.X} × {screen.Y} screen");
            }
        }
    }

    [Fact]
    public void UpdateCoinsShowsTheBalanceAndLogsItAsAPlainNumber()
    {
        System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;
        // The log is searched for "0.6", which a culture with a decimal comma would write as
        // "0,6". The previous culture is put back in the finally block.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            using var lines = new Forms.LogLines();
            using var rig = new ShopRig(stored: prefs => prefs.SetFloat("Cash", 0.6f));
            // Counted after the rig is built, so lines logged while the shop opens do not add to
            // the one line expected from UpdateCoins.
            int before = lines.Count("0.6");

            rig.Manager.UpdateCoins();

            Assert.Equal("0.6k", rig.Manager.cashText!.Text);
            Assert.Equal(before + 1, lines.Count("0.6"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ABuiltObjectsFullSliderGoesAMomentAfterItIsBuilt()
    {
        using var rig = new ShopRig([ShopRig.Area("Test", 2, 3)]);
        DropMoneyScript shop = rig.Shop(0, 0);
        rig.ParkPlayer();
        rig.Give(2);
        rig.StandIn(shop);
        rig.Until(() => shop.rewardObj!.ActiveSelf, 2f, "building the shop object");
        // Seen first as still showing, so the later check proves that the slider goes after a
        // delay and was not hidden by the building itself.
        Assert.True(shop.moneyDropSlider!.SceneObject.ActiveSelf);

        rig.Seconds(DropMoneyScript.BuiltSliderSeconds + 0.1f);
        Assert.False(shop.moneyDropSlider.SceneObject.ActiveSelf, "the built object's slider still floats over it");
        Assert.False(shop.moneyText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APriceOfTwelveWithFivePaidOpensAtSevenHundredAndSevenDropsBuildIt()
    {
        using var rig = new ShopRig([ShopRig.Area("Test", 12, 3)], stored: prefs => prefs.SetInt("CashProgress00", 5));
        DropMoneyScript shop = rig.Shop(0, 0);
        // 12 - 5 leaves 7 pieces, shown as 700, while the slider runs over the whole price and
        // starts at the 5 already paid.
        Assert.Equal(("700", 5f, 12f, 7), (shop.moneyText!.Text, shop.moneyDropSlider!.Value, shop.moneyDropSlider.MaxValue, shop.requiredCashPerStack));

        // Parking comes before giving: Give waits for an exact count in the stack, which a drop
        // area or a loose piece nearby would upset.
        rig.ParkPlayer();
        rig.Give(9);
        rig.StandIn(shop);
        rig.Until(() => shop.rewardObj!.ActiveSelf, 3f, "building the shop object");

        Assert.Equal(2, rig.Stack.moneyStack.Count);
        Assert.Equal(1, rig.Prefs.GetInt("ShopObject0"));
        Assert.Equal(12, rig.Prefs.GetInt("CashProgress00"));
        // Only the seven pieces dropped here are charged, 7 × 0.1 = 0.7. The five paid earlier
        // were seeded as progress alone, and picking pieces up adds nothing.
        Assert.Equal(-0.7f, CashBalance.Read(rig.Prefs), 3);
        Assert.False(shop.moneyText.SceneObject.ActiveSelf);
        Assert.True(shop.moneyDropSlider.SceneObject.ActiveSelf, "the full slider stays in view right after building");
        Assert.Equal(rig.Manager.filledColor, shop.moneyDropSlider.FillRect!.GetBehaviour<Engine.UI.Image>()!.Color);
        Assert.False(shop.FillObj!.GetBehaviour<Engine.Physics.BoxCollider>()!.Enabled);
        DropMoneyScript next = rig.Shop(0, 1);
        Assert.True(next.SceneObject.ActiveInHierarchy);
        Assert.Same(next.Transform, rig.Stack.directionalArrow!.target);

        // Standing on in the closed drop area takes nothing more.
        rig.Seconds(1f);
        Assert.Equal(2, rig.Stack.moneyStack.Count);
        Assert.Equal(1, rig.Manager.shopObjectsBuilt);
    }

    [Fact]
    public void TenPiecesDropAtFourASecondAndTheRunButtonShowsOneSecondAfterTheLast()
    {
        // A price of 20 cannot be met with ten pieces, so the run button must come from the empty
        // stack and not from a finished area.
        using var rig = new ShopRig([ShopRig.Area("Test", 20, 3)]);
        DropMoneyScript shop = rig.Shop(0, 0);
        rig.ParkPlayer();
        rig.Give(10);
        rig.StandIn(shop);
        double start = rig.Runtime.Time.Time;
        rig.Until(() => rig.Stack.moneyStack.Count == 9, 1f, "the first drop");
        Assert.True(rig.Runtime.Time.Time - start < 0.05, "the first piece goes at the first physics step inside");
        rig.Until(() => rig.Stack.moneyStack.Count == 0, 5f, "dropping ten pieces");
        double emptyAt = rig.Runtime.Time.Time;
        // The first piece goes at once, so ten pieces span nine gaps of 0.25 s: 2.25 s in all,
        // with a little room for whole frames.
        Assert.InRange(emptyAt - start, 2.2, 2.4);
        Assert.Equal(10, (int)shop.moneyDropSlider!.Value);
        Assert.Equal("1000", shop.moneyText!.Text);

        rig.Until(() => rig.Manager.runBtn!.ActiveSelf, 2f, "the run button");
        Assert.InRange(rig.Runtime.Time.Time - emptyAt, 0.98, 1.05);
    }

    [Fact]
    public void LeavingHalfPaidAndComingBackShowsTheSameProgressWithNothingRefunded()
    {
        using var rig = new ShopRig([ShopRig.Area("Test", 8, 3)]);
        rig.ParkPlayer();
        rig.Give(3);
        rig.StandIn(rig.Shop(0, 0));
        rig.Until(() => rig.Stack.moneyStack.Count == 0, 2f, "dropping three pieces");

        // Loading the scene again rebuilds it from the store, so whatever shows afterwards was
        // saved and not merely kept in memory.
        rig.Revisit();

        // Fetched only after the revisit, because objects held from the earlier visit belong to
        // the scene that was left. With 3 of 8 paid, 5 remain and the label reads 500.
        DropMoneyScript shop = rig.Shop(0, 0);
        Assert.Equal((3f, 5, "500"), (shop.moneyDropSlider!.Value, shop.requiredCashPerStack, shop.moneyText!.Text));
        Assert.Equal(-0.3f, CashBalance.Read(rig.Prefs), 3);
        Assert.Empty(rig.Stack.moneyStack);
        Assert.False(shop.rewardObj!.ActiveSelf);
    }

    [Fact]
    public void TheLastShopObjectCompletesTheAreaWhichStaysUntilTheNextVisitNumbersTheNextAreaOnFromItsOffset()
    {
        using var rig = new ShopRig(FourThenThree, stored: prefs =>
        {
            for (int n = 0; n < 3; n++)
            {
                // The ShopObject flag alone marks an object as built; no CashProgress is seeded
                // for these three.
                prefs.SetInt("ShopObject" + n, 1);
            }
        });
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(rig.Shop(0, i).rewardObj!.ActiveSelf));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(rig.Shop(0, i).moneyDropSlider!.SceneObject.ActiveSelf, "a built object of an earlier visit hides its slider"));
        DropMoneyScript last = rig.Shop(0, 3);
        rig.ParkPlayer();
        // Seven pieces against a price of 5 leave two over, so the run button below follows from
        // the finished area and not from an empty stack.
        rig.Give(7);
        rig.StandIn(last);
        rig.Until(() => last.rewardObj!.ActiveSelf, 3f, "building the last shop object");

        Assert.Equal(1, rig.Prefs.GetInt(ShopKeys.Shops));
        Assert.True(rig.Manager.totalShops[0]!.ActiveSelf, "the completed area stays until the scene is left");
        rig.Until(() => rig.Manager.runBtn!.ActiveSelf, 1.1f, "the run button after the area is complete");

        rig.Revisit();
        Assert.False(rig.Manager.totalShops[0]!.ActiveSelf);
        Assert.True(rig.Manager.totalShops[1]!.ActiveSelf);
        DropMoneyScript second = rig.Shop(1, 0);
        // The area's offset 4 plus index 0. The number continues across areas and does not restart
        // at zero.
        Assert.Equal(4, second.ShopObjectNumber);
        rig.ParkPlayer();
        rig.Give(2);
        rig.StandIn(second);
        rig.Until(() => rig.Stack.moneyStack.Count == 0, 2f, "dropping two pieces");
        rig.Revisit();
        // The key joins index 0 and offset 4. Two of three pieces are paid, so progress is stored
        // while the built flag stays 0.
        Assert.Equal(2, rig.Prefs.GetInt("CashProgress04"));
        Assert.Equal(0, rig.Prefs.GetInt("ShopObject4"));
    }

    [Fact]
    public void EveryPaidPieceIsOnDiskAtOnceSoAKillDuringTheDropsLosesNoPaidMoney()
    {
        using var rig = new ShopRig([ShopRig.Area("Test", 10, 3)]);
        rig.ParkPlayer();
        rig.Give(6);
        rig.StandIn(rig.Shop(0, 0));
        // Stops with three of six pieces paid, so the file is read in the middle of the drops
        // while the rig still has its store open.
        rig.Until(() => rig.Stack.moneyStack.Count == 3, 2f, "three drops");

        // What a process killed now leaves behind: the store's file as the last frame saved it.
        using JsonDocument file = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.Folder, "prefs.json")));
        JsonElement values = file.RootElement.GetProperty("values");
        Assert.Equal(3, values.GetProperty("CashProgress00").GetProperty("value").GetInt32());
        // Progress and balance must agree in the same file: three pieces paid are three pieces
        // charged.
        Assert.Equal(-0.3f, values.GetProperty("Cash").GetProperty("value").GetSingle(), 3);
    }

    [Fact]
    public void WithEveryAreaCompleteTheRunButtonShowsAtOnceWithItsMessage()
    {
        // Shops counts completed areas, so 2 equals the length of this list and leaves no area to
        // open.
        using var rig = new ShopRig(FourThenThree, stored: prefs => prefs.SetInt(ShopKeys.Shops, 2));

        Assert.True(rig.Manager.EverythingBuilt);
        Assert.True(rig.Manager.runBtn!.ActiveSelf);
        Assert.True(rig.Manager.everythingBuiltMessage!.ActiveSelf);
        Assert.All(rig.Manager.totalShops, a => Assert.False(a!.ActiveSelf));
    }

    [Fact]
    public void TheRunButtonCoversTheScreenAndLoadsTheNextSceneOneAndAHalfSecondsLater()
    {
        // Without a reward carrier the next scene is build index 0, which in this rig is the shop itself.
        using var rig = new ShopRig(FourThenThree, stored: prefs => prefs.SetInt(ShopKeys.Shops, 2));
        // Kept for comparison, because rig.Manager reads the static instance and would return the
        // new manager after the reload.
        ShopManager first = rig.Manager;
        var run = first.runBtn!.GetBehaviour<Engine.UI.Button>()!;
        run.Click();
        // A second press during the wait must not bring the load forward: the same manager is
        // still there at 1.4 s and has been replaced by 1.6 s.
        run.Click();
        Assert.True(first.loadingPanel!.ActiveSelf);
        rig.Seconds(1.4f);
        Assert.Same(first, ShopManager.instance);
        rig.Seconds(0.2f);
        Assert.NotSame(first, ShopManager.instance);
    }

    /// <summary>
    /// Each row breaks one rule: too many objects, none at all, or a price of zero. The same
    /// wording must appear in the list of faults and in the exception from the builder.
    /// </summary>
    [Theory]
    [InlineData(10, 1, "10 shop objects")]
    [InlineData(0, 1, "no shop objects")]
    [InlineData(3, 0, "costs 0 pieces")]
    public void TheBuilderRefusesContentThatBreaksTheShopsRules(int objects, int price, string fault)
    {
        ShopAreaData area = ShopRig.Area("Bad", [.. Enumerable.Repeat(price, objects)]);
        // A valid area comes first, so the fault has to be found beyond the start of the list.
        Assert.Contains(ShopCatalog.Faults([ShopCatalog.Areas[0], area]), f => f.Contains(fault, StringComparison.Ordinal));
        var builder = new ShopAreaBuilder(new SceneObject("Tags"), new Engine.Rendering.Camera(), new Engine.UI.Sprite(new Engine.Rendering.Texture2D(1, 1, "Bill")));
        ArgumentException refused = Assert.Throws<ArgumentException>(() => builder.Build([area]));
        Assert.Contains(fault, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheGamesOwnCatalogueHasAtLeastThreeAreasWithGrowingPrices()
    {
        Assert.Empty(ShopCatalog.Faults(ShopCatalog.Areas));
        Assert.True(ShopCatalog.Areas.Count >= 3);
        // Prices equal to their own sorted order never fall within an area; equal neighbours pass.
        Assert.All(ShopCatalog.Areas, a => Assert.Equal(a.Objects.Select(o => o.Price).Order(), a.Objects.Select(o => o.Price)));
    }

    /// <summary>
    /// A player who wins the best multiplier at every level and pays every piece in still has something to build
    /// after thirty visits: the shop's prices together pass thirty of the largest pools a reward can lay out.
    /// </summary>
    [Fact]
    public void TheShopOutlastsThirtyVisitsThatEachBringTheLargestReward()
    {
        // Takes the highest multiplier over the values 0 to 69, so the bound follows the handler's
        // own table if that changes.
        int best = Enumerable.Range(0, 70).Max(v => LevelCompleteHandler.MultiplierAt(v));
        // Turns the win into pieces at ten per thousand and drops the fraction: a win of 2550
        // would give 2.55 × 10 = 25.5, so 25 pieces.
        int largestPool = (int)(new LevelCompleteHandler().reward * best / 1000f * 10f);
        int allPrices = ShopCatalog.Areas.Sum(a => a.Objects.Sum(o => o.Price));

        Assert.True(allPrices > 30 * largestPool, $"the shop's {allPrices} pieces are paid in full within thirty visits of {largestPool} pieces");
    }
}
