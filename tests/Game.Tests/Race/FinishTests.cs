/*
 * Checks what happens when racers reach the finish: the count of finishers, the placing banner,
 * the progress bars and the clean-up on unload. Most tests load the short level with one player
 * and two opponents, then move forms by setting their positions instead of driving them.
 * IntoFinish does this for the finish trigger and runs the frames that let physics notice. The
 * count and the manager are static, so each fixture has to be disposed before the next test can
 * start from zero.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.UI;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class FinishTests
{
    [Theory]
    [InlineData(1, "1st", 0)]
    [InlineData(2, "2nd", 1)]
    [InlineData(3, "3rd", 2)]
    [InlineData(4, "4th", 3)]
    [InlineData(11, "11th", 3)]
    [InlineData(12, "12th", 3)]
    [InlineData(21, "21th", 3)]
    [InlineData(22, "22th", 3)]
    [InlineData(23, "23th", 3)]
    public void ThePlacingReadsWithItsSuffixAndBanner(int placing, string text, int banner)
    {
        Assert.Equal(text, WinPanel.PlaceText(placing));
        // The banner index is the placing less one, held at 3, so fourth place and all those after
        // it share the last banner.
        Assert.Equal(banner, WinPanel.BannerIndex(placing));
    }

    [Fact]
    public void OpponentsAreCountedWithoutAFinishAndThePlayerArrivingThirdReads3rd()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        manager.EnablePlayerControllers();
        fixture.Frames(1);
        int completions = 0;
        void Count() => completions++;
        // The event is static and outlives the fixture, so the finally block must take the handler
        // off even when an assertion fails.
        ActionManager.LevelComplete += Count;
        try
        {
            // Both opponents go in first, which is what makes the player third. Each arrival must
            // switch off the opponent's controller and its current form.
            foreach (AIController opponent in manager.aIControllers)
            {
                IntoFinish(fixture, opponent.currentPlayer!);
                Assert.False(opponent.Enabled);
                Assert.False(opponent.currentPlayer!.Enabled);
            }

            Assert.Equal(2, GameManager.finishedPlayers);
            // Two finishers have been counted by now, yet the level is complete only when the
            // player arrives.
            Assert.Equal(0, completions);

            IntoFinish(fixture, manager.currentPlayer!);
        }
        finally
        {
            ActionManager.LevelComplete -= Count;
        }

        Assert.Equal(3, GameManager.finishedPlayers);
        Assert.Equal(1, completions);
        Assert.False(manager.currentPlayer!.Enabled);
        WinPanel banner = fixture.Runtime.FindFirst<WinPanel>()!;
        Assert.Equal("3rd", banner.placeTxt!.Text);
        // Third place takes banner index 2.
        Assert.Same(banner.bannerSprites[2], banner.bannerImage!.Sprite);
        Assert.True(banner.bannerImage.IsActiveAndEnabled);
    }

    [Fact]
    public void UnloadingTheRaceClearsItsSingleInstancesAndTheFinishCount()
    {
        // Disposed by hand further down, not by a using declaration, because the assertions that
        // matter come after the unload.
        var fixture = SceneFixture.Level(Levels.Short);
        IntoFinish(fixture, GameManager.instance!.currentPlayer!);
        Assert.Equal(1, GameManager.finishedPlayers);
        // These must be set before the unload, or the null checks after it would prove nothing.
        Assert.NotNull(SoundManager.instance);
        Assert.NotNull(FXManager.Instance);

        fixture.Dispose();

        Assert.Null(GameManager.instance);
        Assert.Equal(0, GameManager.finishedPlayers);
        Assert.Null(SoundManager.instance);
        Assert.Null(FXManager.Instance);
    }

    [Fact]
    public void ARacerIsCountedOnceEvenWhenItEntersAgainOrSwitchesInsideTheFinish()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        IntoFinish(fixture, manager.currentPlayer!);
        Assert.Equal(1, GameManager.finishedPlayers);

        // Moves the car 6 units further along Z and runs frames there, so that the next call
        // places it in the finish anew.
        manager.currentPlayer!.Transform.Position += new Vector3(0f, 0f, 6f);
        fixture.Frames(6);
        IntoFinish(fixture, manager.currentPlayer);
        // Switching makes another form the current player, so currentPlayer is read again below.
        // The new form is a second body at the finish, but it belongs to a racer already counted.
        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.5f);

        Assert.Equal(1, GameManager.finishedPlayers);
        Assert.True(manager.currentPlayer!.Enabled);
        Assert.Equal("1st", fixture.Runtime.FindFirst<WinPanel>()!.placeTxt!.Text);
    }

    [Fact]
    public void AnotherTriggerCountsNothing()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        PlayerController car = GameManager.instance!.currentPlayer!;
        var gate = new SceneObject("Gate");
        // A trigger like the finish but without a WinCube. The car is moved onto its centre, so an
        // overlap alone must not count.
        gate.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 3f, 3f), IsTrigger = true });
        fixture.Runtime.Spawn(gate, position: car.Transform.Position + new Vector3(0f, 0f, 4f));

        car.Transform.Position += new Vector3(0f, 0f, 4f);
        fixture.Frames(6);

        Assert.Equal(0, GameManager.finishedPlayers);
    }

    [Fact]
    public void TheProgressBarsStartAtZeroAndFollowTheRacersToTheFinish()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        DistanceSlider player = fixture.Runtime.FindFirst<DistanceSlider>()!;
        AIDistanceSlider opponent = fixture.Runtime.FindFirst<AIDistanceSlider>()!;
        Slider playerBar = player.distanceSlider!;
        Assert.Equal(0f, playerBar.Value, 3);
        Assert.Equal(0f, opponent.distanceSlider!.Value, 3);

        Vector3 finish = fixture.Runtime.FindFirst<WinCube>()!.GetFinishingPointPOS();
        Vector3 start = manager.currentPlayer!.Transform.Position;
        // Halfway between start and finish the bar should read near 0.5; the range leaves room for
        // movement during the frame.
        manager.currentPlayer.Transform.Position = Vector3.Lerp(start, finish, 0.5f);
        fixture.Frames(1);
        Assert.InRange(playerBar.Value, 0.45f, 0.55f);

        // 5 units behind the start the distance is greater than at the start, and the bar must
        // stay at 0 instead of going negative.
        manager.currentPlayer.Transform.Position = start - new Vector3(0f, 0f, 5f);
        fixture.Frames(1);
        Assert.Equal(0f, playerBar.Value);

        // After a switch the bar has to follow the new form, which is then put at the finish to
        // read 1.
        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.5f);
        manager.currentPlayer!.Transform.Position = finish;
        fixture.Frames(1);
        Assert.Equal(1f, playerBar.Value, 3);
    }

    /// <summary>
    /// The share is distance over max, held between 0 and 1: 50 of 100 gives 0.5 and 180 of 100
    /// gives 1. A max of 0 gives 0, with no division by zero showing through.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(100f, 100f, 1f)]
    [InlineData(180f, 100f, 1f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void TheShareStillToGoIsClampedAndZeroWithoutAStartingDistance(float distance, float max, float fraction)
    {
        Assert.Equal(fraction, Progress.Fraction(distance, max));
    }

    /// <summary>Puts a form inside the finish trigger and lets a few physics steps report it.</summary>
    private static void IntoFinish(SceneFixture fixture, PlayerController form)
    {
        Vector3 finish = fixture.Runtime.FindFirst<WinCube>()!.GetFinishingPointPOS();
        Vector3 at = form.Transform.Position;
        // X is kept, so each racer enters in its own lane. Only the height, 1.5 below the
        // finishing point, and Z come from the finish.
        form.Transform.Position = new Vector3(at.X, finish.Y - 1.5f, finish.Z);
        fixture.Frames(6);
    }
}
