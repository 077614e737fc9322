/*
 * Follows the character unlock from stored progress to its visible results: the meter filling over
 * several panels, the claim and its reveal, the ad shortcut, the upgrade row, the muted forms and
 * the start screen. Most tests seed the preferences through the rig's callback, which runs before
 * the panel first reads them, then show the panel and compare texts and sprites with what was
 * stored. Progress lives in three preferences that must move together: the character being filled,
 * the step reached and the fill amount.
 */
using System.Numerics;
using Formshift.Engine.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Tests.Rewards;

public class CharacterUnlockTests
{
    /// <summary>
    /// Index is the character being filled, and becomes the next one at the unlock. Step counts the
    /// panels towards it and Fill holds the meter between 0 and 1; both return to 0 at the unlock.
    /// </summary>
    private const string Index = CharcterUnlockScript.UnlockIndexKey;
    private const string Step = CharcterUnlockScript.FillCounterKey;
    private const string Fill = CharcterUnlockScript.FillAmountKey;

    [Fact]
    public void FromAFreshInstallFourPanelsFillCharacterOneQuarterByQuarterAndUnlockIt()
    {
        using var rig = new EndOfRaceRig();
        CharcterUnlockScript unlock = rig.Unlock;
        (string Percent, int Step)[] panels = [("25 %", 1), ("50 %", 2), ("75 %", 3)];
        foreach ((string percent, int step) in panels)
        {
            rig.ShowUnlockPanelToTheEnd();
            Assert.Same(unlock.characterSprites[1], unlock.characterFillBar!.Sprite);
            Assert.Same(unlock.characterSprites[1], unlock.characterBackground!.Sprite);
            Assert.Equal(percent, unlock.fillPercentage!.Text);
            Assert.Equal(step, rig.Runtime.Prefs.GetInt(Step));
            // The meter may stop slightly past its quarter, by up to 0.01. Step 3 thus stores
            // between 0.75 and 0.76, while the label still reads a plain 75 %.
            Assert.InRange(rig.Runtime.Prefs.GetFloat(Fill), step * 0.25f, (step * 0.25f) + 0.01f);
            Assert.Equal(1, rig.Runtime.Prefs.GetInt(Index));
            Assert.False(unlock.claimButton!.ActiveSelf);

            // The meter rests above its quarter until the panel goes.
            rig.Seconds(1f);
            Assert.Equal(percent, unlock.fillPercentage.Text);
        }

        rig.ShowUnlockPanelToTheEnd();

        Assert.Equal("100 %", unlock.fillPercentage!.Text);
        Assert.Equal(1f, unlock.characterFillBar!.FillAmount);
        Assert.True(unlock.claimButton!.ActiveSelf);
        Assert.False(unlock.WatchVideoButton!.SceneObject.ActiveSelf);
        // The unlock writes its result before any claim: fill and step are cleared and the index
        // already points at character 2. Leaving the panel without claiming therefore starts on
        // the next character too.
        Assert.Equal(0f, rig.Runtime.Prefs.GetFloat(Fill));
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(Step));
        Assert.Equal(2, rig.Runtime.Prefs.GetInt(Index));
        Assert.True(unlock.characterBackground!.GetBehaviour<Formshift.Engine.Animation.Animator>()!.Enabled);

        EndOfRaceRig.Press(unlock.claimButton);
        // The claim selects the character just filled, 1, and not the stored index, which has
        // moved on to 2.
        Assert.Equal(1, rig.Runtime.Prefs.GetInt(CharcterUnlockScript.SelectedKey));
        Assert.Equal(1, rig.Runtime.Prefs.GetInt("ch1"));
        Assert.True(rig.Reward.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClaimGivesTheNewCharacterItsRevealBeforeTheLevelCompletePanelWhileNoThanksGoesStraightOn()
    {
        using var rig = new EndOfRaceRig(before: runtime =>
        {
            // One panel short of unlocking character 2: showing the panel raises step 3 to 4,
            // which fills the meter.
            runtime.Prefs.SetInt(Index, 2);
            runtime.Prefs.SetInt(Step, 3);
            runtime.Prefs.SetFloat(Fill, 0.76f);
        });
        CharacterReveal reveal = rig.Runtime.FindFirst<CharacterReveal>(includeInactive: true)!;
        rig.ShowUnlockPanelToTheEnd();
        Assert.False(reveal.IsShowing);

        EndOfRaceRig.Press(rig.Unlock.claimButton!);
        rig.Frames(1);

        // The claimed character, by picture and name, with the level-complete panel held back behind it.
        Assert.True(reveal.IsShowing);
        Assert.Equal("Ranger", reveal.nameText!.Text);
        Assert.Same(rig.Unlock.characterSprites[2], reveal.picture!.Sprite);
        Assert.False(rig.Reward.SceneObject.ActiveInHierarchy);
        Assert.False(reveal.continueButton!.ActiveSelf);
        // The button appears only after its delay, so the wait runs 0.05 s beyond it; by then the
        // picture must also have reached full scale.
        rig.Seconds(CharacterReveal.ButtonDelay + 0.05f);
        Assert.True(reveal.continueButton.ActiveInHierarchy);
        Assert.Equal(Vector3.One, reveal.picture.Transform.LocalScale);

        EndOfRaceRig.Press(reveal.continueButton);
        Assert.False(reveal.IsShowing);
        Assert.True(rig.Reward.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Unlock.SceneObject.ActiveInHierarchy);

        // Declining on a later panel shows no reveal.
        rig.ShowUnlockPanelToTheEnd();
        // The earlier unlock reset the step, so this panel fills just a first quarter and offers
        // no claim.
        EndOfRaceRig.Press(rig.Unlock.NoThanks!);
        Assert.False(reveal.IsShowing);
        Assert.True(rig.Reward.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheAdOnTheThirdPanelRaisesTheStepAndTheCharacterUnlocksOnThatPanel()
    {
        using var rig = new EndOfRaceRig(withAds: true);
        rig.ShowUnlockPanelToTheEnd();
        rig.ShowUnlockPanelToTheEnd();
        rig.ShowUnlockPanelToTheEnd();
        // Three panels leave the meter at 75 %. The ad supplies the fourth step on the same panel,
        // so the step goes from 3 to 4 and is cleared by the unlock.
        Assert.Equal(3, rig.Runtime.Prefs.GetInt(Step));

        EndOfRaceRig.Press(rig.Unlock.WatchVideoButton!.SceneObject);
        // Blocked from the press on, so a second press cannot ask for another ad while this one
        // runs.
        Assert.False(rig.Unlock.WatchVideoButton.Interactable);
        rig.WatchAdUntil(() => rig.Unlock.claimButton!.ActiveSelf);

        Assert.Equal("100 %", rig.Unlock.fillPercentage!.Text);
        Assert.Equal(0, rig.Runtime.Prefs.GetInt(Step));
        Assert.Equal(2, rig.Runtime.Prefs.GetInt(Index));
        Assert.True(rig.Unlock.NoThanks!.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastCharacterARandomOneComesUpAndTheOrderGoesOnAboveIt()
    {
        using var rig = new EndOfRaceRig(before: runtime =>
        {
            // With six sprites the valid indexes are 0 to 5, so a stored 6 means that the order
            // has run out and a random character is picked.
            runtime.Prefs.SetInt(Index, 6);
            runtime.Prefs.SetInt(Step, 3);
            runtime.Prefs.SetFloat(Fill, 0.76f);
        });
        int count = rig.Unlock.characterSprites.Length;
        Assert.Equal(6, count);

        rig.ShowUnlockPanel();
        // Read one frame after the panel opens, while the meter is still filling, because the
        // later checks compare against this pick.
        int picked = rig.Unlock.Currentcharacter;
        Assert.InRange(picked, 0, count - 1);
        Assert.Same(rig.Unlock.characterSprites[picked], rig.Unlock.characterFillBar!.Sprite);
        rig.Until(() => rig.Unlock.claimButton!.ActiveSelf, 5f, "the unlock");

        // A pick of 2 stores 3, so the following panels fill character 3; a pick of 5 stores 6,
        // which leads to another random pick.
        Assert.Equal(picked + 1, rig.Runtime.Prefs.GetInt(Index));
        EndOfRaceRig.Press(rig.Unlock.claimButton!);
        Assert.Equal(picked, rig.Runtime.Prefs.GetInt(CharcterUnlockScript.SelectedKey));
    }

    [Fact]
    public void AStepPastTheTableHoldsTheLastTargetAndStillUnlocks()
    {
        using var rig = new EndOfRaceRig(before: runtime =>
        {
            runtime.Prefs.SetInt(Index, 1);
            // Showing the panel raises this to 5, beyond the four quarters. The target then stays
            // at 1, so the meter runs from 0.9 to full and unlocks as usual.
            runtime.Prefs.SetInt(Step, 4);
            runtime.Prefs.SetFloat(Fill, 0.9f);
        });
        Assert.Equal(1f, rig.Unlock.TargetFor(5));
        Assert.Equal(1f, rig.Unlock.TargetFor(99));

        rig.ShowUnlockPanel();
        Assert.Equal(5, rig.Unlock.fillcounter);
        rig.Until(() => rig.Unlock.claimButton!.ActiveSelf, 5f, "the unlock");

        Assert.Equal(0, rig.Runtime.Prefs.GetInt(Step));
        Assert.Equal(2, rig.Runtime.Prefs.GetInt(Index));
    }

    [Fact]
    public void TheUpgradeRowShowsOneOnEveryButtonAndAnAdRaisesOnlyThePressedOne()
    {
        using var rig = new EndOfRaceRig(withAds: true);
        rig.ShowUnlockPanel();
        // A local function and not a stored array, so the labels are read afresh after the ad.
        string[] Levels() => [.. rig.Upgrades.buttons.Select(b => b!.GetBehaviour<UpgradeButton>()!.powerText!.Text)];
        // The label is the stored level plus one: nothing stored shows 1, and level 1 after the ad
        // shows 2.
        Assert.Equal(["1", "1", "1"], Levels());

        EndOfRaceRig.Press(rig.Upgrades.buttons[2]!.SceneObject);
        rig.WatchAdUntil(() => rig.Runtime.Prefs.GetInt("Button2") == 1);

        Assert.Equal(["1", "1", "2"], Levels());
        Assert.Equal(0, rig.Runtime.Prefs.GetInt("Button0"));
    }

    [Fact]
    public void TheUnlockPanelSilencesThePlayersFormsBehindIt()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        // Gives the player's forms a source of their own to observe; the check that they start
        // enabled keeps the final one from passing trivially.
        AudioSource[] sources = [.. GameManager.instance!.controllers.Select(form => form.SceneObject.AddBehaviour(new AudioSource()))];
        Assert.All(sources, source => Assert.True(source.Enabled));

        // The parent is switched on because the unlock panel sits inside an inactive win panel and
        // would not become active by itself.
        fixture.Runtime.FindFirst<CharcterUnlockScript>(includeInactive: true)!.SceneObject.Parent!.SetActive(true);
        fixture.Frames(1);

        Assert.All(sources, source => Assert.False(source.Enabled));
    }

    /// <summary>
    /// Nothing stored and an index outside the character list both fall back to the first name; 3
    /// is a valid index.
    /// </summary>
    [Theory]
    [InlineData(null, "Rookie")]
    [InlineData(3, "Wizard")]
    [InlineData(42, "Rookie")]
    public void TheStartScreenShowsTheCharacterClaimedLast(int? selected, string shown)
    {
        using var fixture = new SceneFixture(_ => { }, before: runtime =>
        {
            runtime.Scenes.AddNamed(StartSceneContent.Definition);
            if (selected is { } index)
            {
                runtime.Prefs.SetInt(CharcterUnlockScript.SelectedKey, index);
            }
        });
        fixture.Runtime.Scenes.LoadScene(StartSceneContent.SceneName);
        fixture.Frames(1);
        SelectedCharacterView view = fixture.Runtime.FindFirst<SelectedCharacterView>()!;

        Assert.Equal(shown, view.nameText!.Text);
        // Names and sprites are parallel arrays, so the position of the expected name also gives
        // the expected picture.
        Assert.Same(view.characterSprites[Array.IndexOf(view.characterNames, shown)], view.picture!.Sprite);
    }
}
