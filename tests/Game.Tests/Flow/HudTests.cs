/*
 * Drives the HUD of a loaded race level and reads back panel flags, label texts, time scale,
 * listener volume and stored preferences. Each test opens a SceneFixture first and only then takes
 * the HUD from the static UIManager.Instance, which the level's loading fills. The HUD is driven
 * by direct calls to its handlers, by events raised on ActionManager, or by queued key taps that
 * need frames to run before their effect is checked. Preferences and device values that must be in
 * place before the level starts go through the fixture's before callback.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Tests.Flow;

/// <summary>The HUD of a real race level: the finish display, the settings panel and the links.</summary>
public class HudTests
{
    [Fact]
    public void TheFinishShowsTheBannerAtOnceAndTheWinPanelThreeSecondsLater()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        UIManager hud = UIManager.Instance!;
        // The tuple order, here and in the later checks, is game panel, finish banner, win panel,
        // so a failure shows the whole state at once.
        Assert.Equal((true, false, false), (hud.gamePanel!.ActiveSelf, hud.completePanel!.ActiveSelf, hud.winPanel!.ActiveSelf));

        // The placing is set before the finish is raised; the last assertion expects this 2 to
        // reach the reward panel as "2nd".
        GameManager.finishedPlayers = 2;
        ActionManager.RaiseLevelComplete();
        Assert.Equal((true, true, false), (hud.gamePanel.ActiveSelf, hud.completePanel.ActiveSelf, hud.winPanel.ActiveSelf));
        Assert.False(hud.switchButtonRow!.ActiveSelf);
        // The two waits bracket the three-second delay: at 2.95 s the win panel must still be
        // closed, at 3.05 s it must be open.
        level.Seconds(2.95f);
        Assert.False(hud.winPanel.ActiveSelf);
        level.Seconds(0.1f);

        Assert.Equal((false, false, true), (hud.gamePanel.ActiveSelf, hud.completePanel.ActiveSelf, hud.winPanel.ActiveSelf));

        // The win panel opens on the character unlock, whose no-thanks leads on to the reward with the placing.
        CharcterUnlockScript unlock = hud.winPanel.GetBehaviourInChildren<CharcterUnlockScript>()!;
        Assert.True(unlock.SceneObject.ActiveInHierarchy);
        unlock.NoThanks!.GetBehaviour<Button>()!.OnClick.Invoke();
        Assert.Equal("2nd", hud.winPanel.GetBehaviourInChildren<LevelCompleteHandler>()!.placeTxt!.Text);
    }

    /// <summary>
    /// The event is raised while the HUD object is inactive, and the HUD is switched on again only
    /// after 3.1 s, longer than the win panel's delay. Unchanged flags therefore show that the
    /// finish was neither handled at once nor kept for later.
    /// </summary>
    [Fact]
    public void AnInactiveHudIsNotSubscribedAndMissesTheFinish()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        UIManager hud = UIManager.Instance!;
        hud.SceneObject.SetActive(false);

        ActionManager.RaiseLevelComplete();
        level.Seconds(3.1f);
        hud.SceneObject.SetActive(true);

        Assert.Equal((true, false, false), (hud.gamePanel!.ActiveSelf, hud.completePanel!.ActiveSelf, hud.winPanel!.ActiveSelf));
    }

    [Fact]
    public void TheSettingsPanelStopsTheRaceWhileItIsOpenHoweverItIsClosed()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        UIManager hud = UIManager.Instance!;
        SettingsScript settings = hud.settingsPanel!.GetBehaviour<SettingsScript>()!;

        hud.OnPressSettingsBtn();
        level.Frames(1);
        // Time is sampled one frame after opening, once the pause has taken hold; the exact
        // comparison below then proves that a second's worth of frames adds nothing to the game
        // time.
        double frozen = level.Runtime.Time.Time;
        level.Seconds(1f);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.Equal(frozen, level.Runtime.Time.Time);

        settings.OnPressSaveBtn();
        Assert.Equal((1f, false), (level.Runtime.Time.TimeScale, hud.settingsPanel.ActiveSelf));

        // The second round closes the panel by deactivating its object, without the save button.
        // The time scale must still return to 1, so restoring it has to hang on the panel's
        // closing and not on one button's handler.
        hud.OnPressSettingsBtn();
        hud.gamePanel!.SetActive(true);
        hud.settingsPanel.SetActive(false);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void EscOpensTheSettingsPanelWhichTakesNoSwitchKeysAndEscClosesIt()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        UIManager hud = UIManager.Instance!;

        level.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        level.Frames(2);
        Assert.True(hud.settingsPanel!.ActiveSelf);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);

        // Alpha2 is a form switch key during a race. With the panel open it must start no switch,
        // or the player would change form while paused.
        level.Runtime.Input.QueueKeyTap(KeyCode.Alpha2);
        level.Frames(2);
        Assert.False(GameManager.instance!.isSwitching);

        level.Runtime.Input.QueueKeyTap(KeyCode.Escape);
        level.Frames(2);
        Assert.False(hud.settingsPanel.ActiveSelf);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Closing the panel must restore the row's earlier state, not simply show it. Before the
    /// finish the row goes from shown to hidden and back; after the finish it was already hidden,
    /// so opening and closing must leave it hidden.
    /// </summary>
    [Fact]
    public void TheSwitchButtonsGoWhileTheSettingsPanelIsOpenAndComeBackOnlyIfTheyWereShown()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        UIManager hud = UIManager.Instance!;
        SceneObject row = hud.switchButtonRow!;

        hud.OnPressSettingsBtn();
        Assert.False(row.ActiveSelf);
        hud.settingsPanel!.SetActive(false);
        Assert.True(row.ActiveSelf);

        // After the finish the row stays hidden, whatever the panel does.
        ActionManager.RaiseLevelComplete();
        hud.OnPressSettingsBtn();
        hud.settingsPanel.SetActive(false);
        Assert.False(row.ActiveSelf);
    }

    /// <summary>
    /// The two stored keys run in opposite directions: Sounds is 1 when sound is on, while Music is
    /// 1 when music is off. The setters take the same argument for both, 1 for off and 0 for on, so
    /// SoundSetting(1) stores 0 and MusicSetting(1) stores 1.
    /// </summary>
    [Fact]
    public void TheTogglesSilenceTheGameStoreTheChoiceAndShowItWhenTheyReopen()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: r => r.Prefs.SetInt("Sounds", 1));
        UIManager hud = UIManager.Instance!;
        SettingsScript settings = hud.settingsPanel!.GetBehaviour<SettingsScript>()!;
        SceneObject music = SoundManager.instance!._audioSource!.SceneObject;
        hud.OnPressSettingsBtn();
        Assert.Equal((true, false, true, false), Faces(settings));

        settings.SoundSetting(1);
        settings.MusicSetting(1);
        // Sound is silenced through the listener volume, music by deactivating the object that
        // carries its audio source.
        Assert.Equal(0f, level.Runtime.Audio.ListenerVolume);
        Assert.False(music.ActiveSelf);
        Assert.Equal((0, 1), (level.Runtime.Prefs.GetInt("Sounds"), level.Runtime.Prefs.GetInt("Music")));
        // Arguments other than 0 and 1 must change nothing, so the stored pair stays (0, 1).
        settings.SoundSetting(2);
        settings.MusicSetting(-1);
        Assert.Equal((0, 1), (level.Runtime.Prefs.GetInt("Sounds"), level.Runtime.Prefs.GetInt("Music")));

        // Saving closes the panel, so the next opening has to show both off faces again from the
        // choice made before.
        settings.OnPressSaveBtn();
        hud.OnPressSettingsBtn();
        Assert.Equal((false, true, false, true), Faces(settings));

        settings.SoundSetting(0);
        settings.MusicSetting(0);
        Assert.Equal(1f, level.Runtime.Audio.ListenerVolume);
        Assert.True(music.ActiveSelf);
        Assert.Equal((1, 0), (level.Runtime.Prefs.GetInt("Sounds"), level.Runtime.Prefs.GetInt("Music")));
    }

    /// <summary>
    /// Both keys are stored before the level loads and no setter is called, so the silence can only
    /// come from the level's own start.
    /// </summary>
    [Fact]
    public void ANewLevelAppliesTheStoredSoundChoice()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: r =>
        {
            r.Prefs.SetInt("Sounds", 0);
            r.Prefs.SetInt("Music", 1);
        });

        Assert.Equal(0f, level.Runtime.Audio.ListenerVolume);
        Assert.False(SoundManager.instance!._audioSource!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLinksOpenTheBuildsPagesAndRatingRecordsItsMarker()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: r => r.Device.PackageId = "com.formshift.game");
        UIManager hud = UIManager.Instance!;
        SettingsScript settings = hud.settingsPanel!.GetBehaviour<SettingsScript>()!;
        // The dialog is inactive inside the settings panel, so the search must include inactive
        // objects. It is then activated so that the last assertion can show that rating closes it.
        RateUsDialog rate = hud.settingsPanel.GetBehaviourInChildren<RateUsDialog>(includeInactive: true)!;
        rate.SceneObject.SetActive(true);

        hud.OnPressMoreGamesLink();
        hud.OnPressRateUsLink();
        settings.PrivacyLink();
        rate.RateUs();

        GameSettings s = GameSettings.Current;
        // The list is compared in call order. The HUD's rate link opens the configured store link,
        // while the dialog builds its address from the device's package id set above.
        Assert.Equal([s.DeveloperLink, s.StoreLink, s.PrivacyLink, "market://details?id=com.formshift.game"], level.Runtime.Device.OpenedUrls);
        Assert.Equal(s.RateUsMarker, level.Runtime.Prefs.GetInt("RateUs"));
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The balance is shown with one decimal and a "k": a stored 1.24 becomes "1.2k", both on the
    /// bar and in the panel it opens.
    /// </summary>
    [Fact]
    public void TheCashBarOpensThePanelWithTheBalance()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: r => r.Prefs.SetFloat("Cash", 1.24f));
        UIManager hud = UIManager.Instance!;
        Assert.Equal("1.2k", hud.cashText!.Text);

        hud.OnPressCoinBar();

        Assert.True(hud.rewardPanel!.ActiveSelf);
        Assert.Equal("1.2k", hud.rewardPanel.FindChild("Balance")!.GetBehaviour<Label>()!.Text);
    }

    /// <summary>
    /// Reads the on and off faces of both toggles; exactly one face of each pair is expected to be
    /// active, so (true, false, true, false) means sound and music are both on.
    /// </summary>
    private static (bool SoundOn, bool SoundOff, bool MusicOn, bool MusicOff) Faces(SettingsScript s) =>
        (s.soundOn!.ActiveSelf, s.soundOff!.ActiveSelf, s.musicOn!.ActiveSelf, s.musicOff!.ActiveSelf);
}
