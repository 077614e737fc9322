/*
 * Plays whole shop visits with the built-in player in control and checks what they leave in the
 * scene and the store. Each test creates a ShopRig, runs it through Until, and latches passing
 * events into flags that are asserted afterwards. The pilot's choices vary with the seed, so one
 * test compares the outcome with the choice drawn, and the other searches for a seed that draws
 * the wheel.
 */
using Formshift.Game.Shop;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Shop;

public sealed class ShopAutoPilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBuiltInPlayerWalksThroughTheStickPicksEveryPieceBuildsAndOpensTheBriefcaseWhenDrawn(int seed)
    {
        using var rig = new ShopRig(autoplay: true, seed: seed);
        ShopManager manager = rig.Manager;
        ShopAutoPilot pilot = rig.Runtime.FindFirst<ShopAutoPilot>()!;
        var stick = manager.PlayerCanvas!.GetBehaviour<Engine.UI.Joystick>()!;
        bool panelSeen = false;
        bool stickMoved = false;
        rig.Until(
            () =>
            {
                panelSeen |= manager.RewardPanel!.ActiveSelf;
                // A squared length above 0.25 means the stick is pushed more than 0.5 from its
                // centre, so a slight touch does not count.
                stickMoved |= stick.Direction.LengthSquared() > 0.25f;
                return manager.runBtn!.ActiveSelf;
            },
            60f,
            "the run button");

        Assert.True(stickMoved, "the character was not walked through its stick");
        Assert.Equal(ShopManager.PoolWithoutReward, rig.Stack.PiecesCollected);
        Assert.Empty(rig.Stack.moneyStack);
        Assert.Equal(1, rig.Prefs.GetInt("ShopObject0"));
        Assert.Equal(1, manager.shopObjectsBuilt);
        // CashProgress10 is object 1 of the area at offset 0: the three pieces left once object 0
        // is paid go into the next one.
        Assert.Equal(3, rig.Prefs.GetInt("CashProgress10"));
        Assert.Equal(pilot.WantsBriefcase, panelSeen);
        Assert.False(manager.RewardPanel!.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Once every area is built the run button shows as the shop opens and presses itself a second later: a visit
    /// drawn for the wheel must tap it then, or the built-in player never turns the wheel again in a long run.
    /// </summary>
    [Fact]
    public void WithEverythingBuiltAVisitDrawnForTheWheelTurnsItBeforeTheRunButtonLeaves()
    {
        using ShopRig rig = EverythingBuiltWithTheWheelDrawn();
        ShopManager manager = rig.Manager;
        Assert.True(manager.EverythingBuilt);
        Assert.True(manager.runBtn!.ActiveSelf);
        bool turned = false;
        bool wheelSeen = false;
        bool leftDuringTheWheel = false;
        rig.Until(
            () =>
            {
                if (MiniGameController.ins is { } wheel)
                {
                    wheelSeen = true;
                    turned |= wheel.IsSpinning;
                    // Checked only while the wheel exists, because the same panel is expected once
                    // the wheel has closed.
                    leftDuringTheWheel |= manager.loadingPanel is { ActiveSelf: true };
                }

                return wheelSeen && MiniGameController.ins is null && manager.loadingPanel is { ActiveSelf: true };
            },
            60f,
            "the wheel's visit and the run's press");

        Assert.True(turned, "the wheel opened but was not turned");
        Assert.False(leftDuringTheWheel, "the run was pressed under the open wheel");
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Tries seeds from 1 upwards, running one frame before the draw is read. A rejected rig is
    /// disposed before the next is made, since both would share ShopManager.instance; the caller
    /// owns the rig returned.
    /// </summary>
    private static ShopRig EverythingBuiltWithTheWheelDrawn()
    {
        for (int seed = 1; ; seed++)
        {
            var rig = new ShopRig(stored: prefs => prefs.SetInt(ShopKeys.Shops, ShopCatalog.Areas.Count), autoplay: true, seed: seed, wheel: true);
            rig.Frames(1);
            if (rig.Runtime.FindFirst<ShopAutoPilot>()!.WantsWheel)
            {
                return rig;
            }

            rig.Dispose();
        }
    }
}
