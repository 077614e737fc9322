/*
 * Runs a race in a scene fixture and watches the hint through its pointer, PointedAt,
 * RightSwitches and the stored FirstRace preference. Teaching comes first in each test, since it
 * finds the hint and ties it to the index of the fixture's scene. SwitchTo then presses the real
 * buttons and waits, so each assertion sees a finished switch.
 */
using Formshift.Engine.UI;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

/// <summary>The first race's pointer at the switch button the stretch ahead calls for, on a road, pool, road level.</summary>
public class FirstRaceHintTests
{
    [Fact]
    public void ThePointerShowsTheFormAheadUntilTwoRightSwitchesThenTheLessonIsStoredAndItStaysAway()
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short);
        (FirstRaceHint hint, GameManager manager) = Teaching(level);
        Assert.False(hint.pointer!.SceneObject.ActiveSelf);

        // Before the pool: the boat's button, and a switch to another form teaches nothing.
        level.Until(() => hint.PointedAt == PlayerType.Boat, 20f, "the pointer at the boat");
        Assert.True(hint.pointer.SceneObject.ActiveInHierarchy);
        // Index 1 is the boat because the buttons follow the order of playerTypes, and the level
        // lists Car, Boat, SpikesCar.
        Assert.Equal(manager.switchButtons[1].GetBehaviour<RectLayout>()!.AnchoredPosition, hint.pointer.AnchoredPosition);
        SwitchTo(level, manager, PlayerType.SpikesCar);
        Assert.Equal(0, hint.RightSwitches);
        level.Until(() => hint.PointedAt == PlayerType.Boat, 5f, "the pointer back at the boat");

        SwitchTo(level, manager, PlayerType.Boat);
        Assert.Equal(1, hint.RightSwitches);
        // One right switch is not enough to store the lesson; the second one below sets it to 1.
        Assert.Equal(0, level.Runtime.Prefs.GetInt(TutorialHints.FirstRace));

        // Before the road again: the car's button; that switch is the second.
        level.Until(() => hint.PointedAt == PlayerType.Car, 20f, "the pointer at the car");
        SwitchTo(level, manager, PlayerType.Car);

        Assert.Equal(1, level.Runtime.Prefs.GetInt(TutorialHints.FirstRace));
        Assert.False(hint.pointer.SceneObject.ActiveSelf);
        SwitchTo(level, manager, PlayerType.Boat);
        level.Seconds(1f);
        Assert.False(hint.pointer.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ALessonLearntOnThisInstallOrAnotherLevelShowsNoPointerAtAll(bool learnt, int levelIndex)
    {
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: runtime =>
        {
            if (learnt)
            {
                runtime.Prefs.SetInt(TutorialHints.FirstRace, 1);
            }
        });
        (FirstRaceHint hint, GameManager manager) = Teaching(level);
        // The learnt row keeps level 0 and relies on the stored preference alone. The other row
        // stores nothing and moves the hint to level 1, so each row tests one reason for silence.
        hint.levelIndex = learnt ? 0 : levelIndex + 1;

        // Stepping one frame at a time catches a pointer that shows for only a single frame.
        for (int frame = 0; frame < 1200; frame++)
        {
            level.Frames(1);
            Assert.False(hint.pointer!.SceneObject.ActiveSelf, $"the pointer at {hint.PointedAt} in frame {frame}");
        }

        // The first road is 20 long, so passing 20 proves the race reached the place where a
        // pointer would be expected; otherwise its absence would show nothing.
        Assert.True(manager.currentPlayer!.Transform.Position.Z > 20f, "the race did not reach the pool");
    }

    /// <summary>The level's hint, set to teach on the fixture's own scene.</summary>
    private static (FirstRaceHint Hint, GameManager Manager) Teaching(SceneFixture level)
    {
        FirstRaceHint hint = level.Runtime.FindFirst<FirstRaceHint>()!;
        hint.levelIndex = level.Runtime.Scenes.ActiveScene!.BuildIndex;
        return (hint, GameManager.instance!);
    }

    /// <summary>
    /// The type must be among the level's forms, or IndexOf gives -1 and the lookup throws. Waiting
    /// covers both the new form and the end of the switching state, and the extra frame gives the
    /// hint time to react before its count is read.
    /// </summary>
    private static void SwitchTo(SceneFixture level, GameManager manager, PlayerType type)
    {
        manager.switchButtons[Array.IndexOf(manager.playerTypes, type)].Click();
        level.Until(() => manager.currentPlayer!.type == type && !manager.isSwitching, 2f, $"the switch to {type}");
        level.Frames(1);
    }
}
