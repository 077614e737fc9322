/*
 * Runs the shop in a ShopRig with queued keys and taps and checks when the settings panel may open
 * and that the shop stands still under it. Where the panel opens and shuts, its ActiveSelf and the
 * runtime's TimeScale are compared as one pair, so a panel over a running shop fails just as a
 * frozen shop without a panel does. Queued input is followed by a few frames before the result is
 * read.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

public sealed class ShopSettingsTests
{
    [Fact]
    public void EscAndTheSettingsButtonOpenTheSettingsPanelWhichHoldsTheShopStillUntilEscOrResume()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Frames(2);
        // The panel is still shut here, so the search has to include inactive objects.
        SceneObject panel = rig.Runtime.FindFirst<SettingsScript>(includeInactive: true)!.SceneObject;

        rig.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        rig.Frames(2);
        Assert.Equal((true, 0f), (panel.ActiveSelf, rig.Runtime.Time.TimeScale));
        Vector3 standing = rig.Player.Transform.Position;
        // W is held for half a second and the position compared exactly, so even a slight drift
        // fails.
        rig.Runtime.Input.QueueKey(KeyCode.W, true);
        rig.Seconds(0.5f);
        Assert.Equal(standing, rig.Player.Transform.Position);
        rig.Runtime.Input.QueueKey(KeyCode.W, false);

        rig.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        rig.Frames(2);
        Assert.Equal((false, 1f), (panel.ActiveSelf, rig.Runtime.Time.TimeScale));

        Button settings = rig.Manager.runBtn!.Parent!.FindChild("SettingsButton")!.GetBehaviour<Button>()!;
        rig.Runtime.Input.QueueTap(settings.GetBehaviour<RectLayout>()!.ScreenRect.Center);
        rig.Frames(3);
        Assert.Equal((true, 0f), (panel.ActiveSelf, rig.Runtime.Time.TimeScale));
        // No frame runs between this click and the check, so Resume has to shut the panel and
        // restore the time scale at once.
        panel.FindChild("Resume")!.GetBehaviour<Button>()!.Click();
        Assert.Equal((false, 1f), (panel.ActiveSelf, rig.Runtime.Time.TimeScale));
    }

    [Fact]
    public void EscLeavesTheSettingsShutWhileTheBriefcasePanelIsUp()
    {
        using var rig = new ShopRig();
        SceneObject panel = rig.Runtime.FindFirst<SettingsScript>(includeInactive: true)!.SceneObject;
        rig.Player.Transform.Position = ShopScene.BriefcasePosition;
        rig.Frames(4);
        Assert.True(rig.Manager.RewardPanel!.ActiveSelf);

        rig.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        rig.Frames(2);
        Assert.False(panel.ActiveSelf);
        // With this panel closed the time scale must be 1 again: the Esc before it may not leave
        // the shop frozen.
        rig.Manager.RewardPanel.GetBehaviour<RewardPanelScript>()!.OnPressBackBtn();
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
    }
}
