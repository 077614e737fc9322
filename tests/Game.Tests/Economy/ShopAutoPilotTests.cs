/*
 * Lets the built-in player make a whole shop visit under four seeds and checks how it ends. The
 * visit runs until the run button shows; what appears only on the way is noted while waiting, and
 * the stack, the preferences and the panel are read afterwards.
 */
using Formshift.Game.Economy;
using Formshift.Game.Flow;

namespace Formshift.Game.Tests.Economy;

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
                // Both flags stay set once seen, because the panel is closed again by the end and
                // the stick may have been let go.
                panelSeen |= manager.RewardPanel!.ActiveSelf;
                // This is a squared length, so 0.25 means the stick was pushed more than half way.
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
        Assert.Equal(3, rig.Prefs.GetInt("CashProgress10"));
        // Holds both ways: the panel must show when the briefcase is wanted and must stay away
        // when it is not.
        Assert.Equal(pilot.WantsBriefcase, panelSeen);
        Assert.False(manager.RewardPanel!.ActiveSelf);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }
}
