using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Rewards;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Rewards;

public sealed class UpgradeRowTests
{
    public static TheoryData<int, int, string, string, string> StoredLevels() => new()
    {
        // button, stored level, star, gives, next
        { PlayerUpgrades.Speed, 0, "1", "+0%", "next +2%" },
        { PlayerUpgrades.Speed, 2, "3", "+4%", "next +6%" },
        { PlayerUpgrades.Speed, 3, "4", "+6%", "MAX" },
        { PlayerUpgrades.Style, 0, "1", "Plain", "next Trail" },
        { PlayerUpgrades.Style, 1, "2", "Trail", "next Gold" },
        { PlayerUpgrades.Style, 3, "4", "Comet", "MAX" },
        { PlayerUpgrades.Luck, 0, "1", "Case +0%", "next +20%" },
        { PlayerUpgrades.Luck, 4, "5", "Case +80%", "next +100%" },

        // A level stored beyond the cap, from before there was one, keeps its number and gives what the cap gives.
        { PlayerUpgrades.Luck, 12, "13", "Case +100%", "MAX" },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void EachButtonShowsItsLevelWhatTheLevelGivesAndWhatTheNextWould(int button, int stored, string star, string gives, string next)
    {
        using var rig = new EndOfRaceRig(before: runtime => runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(button), stored));
        rig.ShowUnlockPanel();
        UpgradeButton shown = rig.Upgrades.buttons[button]!.GetBehaviour<UpgradeButton>()!;

        Assert.Equal((star, gives, next), (shown.powerText!.Text, shown.gainText!.Text, shown.nextText!.Text));
        Assert.Equal(next != "MAX", rig.Upgrades.buttons[button]!.Interactable);
    }

    [Fact]
    public void TheAdThatReachesTheCapShowsMaxAndAButtonAtTheCapAsksForNoMoreAds()
    {
        string key = PlayerUpgrades.LevelKey(PlayerUpgrades.Speed);
        using var rig = new EndOfRaceRig(withAds: true, before: runtime => runtime.Prefs.SetInt(key, PlayerUpgrades.MaxSpeedLevel - 1));
        rig.ShowUnlockPanel();
        Button speed = rig.Upgrades.buttons[PlayerUpgrades.Speed]!;
        UpgradeButton shown = speed.GetBehaviour<UpgradeButton>()!;
        Assert.Equal("next +6%", shown.nextText!.Text);

        EndOfRaceRig.Press(speed.SceneObject);
        rig.WatchAdUntil(() => rig.Runtime.Prefs.GetInt(key) == PlayerUpgrades.MaxSpeedLevel && !rig.Runtime.Overlays.CoversScreen);
        Assert.Equal(("4", "+6%", "MAX"), (shown.powerText!.Text, shown.gainText!.Text, shown.nextText.Text));
        Assert.False(speed.Interactable);

        // Pressed anyway (its handler bound elsewhere), it asks for no ad and the level stays at the cap.
        int subscribers = MaxAdManager.RewardedAdDoneSubscribers;
        rig.Upgrades.OnButtonClick(PlayerUpgrades.Speed);
        rig.Frames(5);
        Assert.Equal(subscribers, MaxAdManager.RewardedAdDoneSubscribers);
        Assert.False(rig.Runtime.Overlays.CoversScreen, "an ad opened for a button at its cap");

        // An ad that was already out when the cap was reached raises nothing past it.
        rig.Upgrades.temp = PlayerUpgrades.Speed;
        rig.Upgrades.AfterWatchVideo();
        Assert.Equal(PlayerUpgrades.MaxSpeedLevel, rig.Runtime.Prefs.GetInt(key));
    }
}
