/*
 * Exercises the player's change of form in a loaded level, along with what surrounds it: the
 * countdown, the buttons, the finish and the stored sound settings. A request through a button, a
 * tap, a key or SwitchPlayerType raises isSwitching, and about 0.4 s later the manager swaps the
 * forms and raises PlayerChanged. The tests advance the fixture past that delay before reading the
 * result. ActionManager's events are static and outlive a fixture, so a handler added by a test
 * has to be removed again.
 */
using System.Numerics;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Physics;
using Formshift.Engine.UI;
using Formshift.Game.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class SwitchingTests
{
    [Fact]
    public void TheOldFormVanishesAfterPointFourSecondsAndTheNewOneTakesItsPlace()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        PlayerController car = manager.controllers[0];
        PlayerController boat = manager.controllers[1];
        // Two different turns, so that the identity expected later shows the new form's rotation
        // being reset, neither kept nor copied from the old one.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        boat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);

        manager.switchButtons[1].Click();
        Assert.True(manager.isSwitching);
        // This wait and the next end at 0.375 s and 0.425 s, either side of the 0.4 s at which the
        // forms change over.
        fixture.Seconds(0.375f);
        Assert.True(car.SceneObject.ActiveSelf);
        Assert.False(boat.SceneObject.ActiveSelf);
        Assert.Same(car, manager.currentPlayer);

        fixture.Seconds(0.05f);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.True(boat.SceneObject.ActiveSelf);
        Assert.Same(boat, manager.currentPlayer);
        Assert.False(manager.isSwitching);
        Assert.Equal(Quaternion.Identity, boat.Transform.Rotation);
        Assert.Same(boat.Transform, manager.virtualCamera!.Follow);
        Assert.Same(boat.Transform, manager.virtualCamera.LookAt);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0.5f, -0.5f)]
    public void TheNewFormStandsWhereTheOldOneWasOrHalfAUnitUpAndBackWhenItsSweepHits(bool obstacle, float up, float back)
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        PlayerController car = manager.controllers[0];
        PlayerController boat = manager.controllers[1];
        // Moves the car away from where the boat is stored; otherwise a boat that never moved
        // would pass as well.
        car.Transform.Position += new Vector3(0f, 0f, 4f);
        if (obstacle)
        {
            // Within 3 units ahead of the boat's own stored position, where it stood at the start.
            var box = new SceneObject("Obstacle");
            box.AddBehaviour(new BoxCollider());
            fixture.Runtime.Spawn(box, position: boat.Transform.Position + new Vector3(0f, 0f, 2.5f));
        }

        Vector3 from = Vector3.Zero;
        Vector3 placed = Vector3.Zero;
        // Reads both positions inside the event, at the moment of the swap, before later frames
        // can drive or settle the new form.
        void Record()
        {
            from = car.Transform.Position;
            placed = boat.Transform.Position;
        }

        ActionManager.PlayerChanged += Record;
        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.45f);
        ActionManager.PlayerChanged -= Record;

        // With an obstacle the boat stands at the car's position plus (0, 0.5, -0.5), otherwise
        // exactly at it.
        Assert.Equal(from + new Vector3(0f, up, back), placed);
    }

    [Fact]
    public void RequestsForTheCurrentFormOrDuringASwitchAreDropped()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;

        manager.SwitchPlayerType(PlayerType.Car);
        Assert.False(manager.isSwitching);

        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.2f);
        // Sent 0.2 s into the 0.4 s switch. The second that follows would be enough for a queued
        // request to finish too, so a boat at the end means that this one was dropped.
        manager.SwitchPlayerType(PlayerType.SpikesCar);
        fixture.Seconds(1f);

        Assert.Equal(PlayerType.Boat, manager.currentPlayer!.type);
        Assert.False(manager.controllers[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFormWithoutASpareObjectIsIgnoredWithoutStartingASwitch()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;

        // The level has no object for this form. Had the request left isSwitching set, the boat
        // request below would be dropped, so its acceptance shows that nothing was left behind.
        manager.SwitchPlayerType(PlayerType.Snowmobile);
        fixture.Seconds(0.5f);

        Assert.False(manager.isSwitching);
        Assert.True(manager.controllers[0].SceneObject.ActiveSelf);
        manager.SwitchPlayerType(PlayerType.Boat);
        Assert.True(manager.isSwitching);
    }

    [Fact]
    public void PlayerChangedSeesTheNewFormStillInactive()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        var seen = new List<(PlayerType Type, bool Active, bool Switching)>();
        // Notes the state as a subscriber meets it, during the event and not after the switch.
        void Record() => seen.Add((manager.currentPlayer!.type, manager.currentPlayer.SceneObject.ActiveInHierarchy, manager.isSwitching));
        ActionManager.PlayerChanged += Record;
        try
        {
            manager.SwitchPlayerType(PlayerType.SpikesCar);
            fixture.Seconds(0.5f);
        }
        finally
        {
            // Runs even if the switch throws; a handler left behind would also count in
            // SubscriberCount, which another test expects to reach zero.
            ActionManager.PlayerChanged -= Record;
        }

        // One event per switch: by then currentPlayer is the new form and isSwitching is already
        // down, but the object is not yet active. A subscriber cannot count on the new form being
        // active.
        Assert.Equal([(PlayerType.SpikesCar, false, false)], seen);
        Assert.Same(manager.controllers[2], fixture.Runtime.FindFirst<DistanceSlider>()!.playerController);
    }

    [Fact]
    public void TheRaceStartEnablesTheOpponentsThenThePlayersFirstFormThenRaisesStartGame()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        Assert.False(manager.controllers[0].Enabled);
        Assert.All(manager.aIControllers, ai => Assert.False(ai.Enabled));
        Assert.All(manager.aIControllers, ai => Assert.False(ai.aiplayerControllers[0].Enabled));

        // Leaving the first form before the start shows which one the start enables:
        // controllers[0], although it is inactive by then and the boat is current.
        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.5f);
        manager.EnablePlayerControllers();

        Assert.All(manager.aIControllers, ai => Assert.True(ai.Enabled));
        Assert.All(manager.aIControllers, ai => Assert.True(ai.aiplayerControllers[0].Enabled));
        Assert.True(manager.controllers[0].Enabled);
        Assert.False(manager.controllers[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCountdownStartsTheRaceAfterThreeSeconds()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        PlayerController car = GameManager.instance!.controllers[0];
        Label label = fixture.Runtime.FindFirst<RaceCountdown>()!.label!;
        Assert.Equal("3", label.Text);

        // The two waits end at 2.9 s and 3.1 s, just before and just after the start, so the car
        // must be disabled at the first and enabled at the second.
        fixture.Seconds(2.9f);
        Assert.Equal("1", label.Text);
        Assert.False(car.Enabled);

        fixture.Seconds(0.2f);
        Assert.Equal("GO!", label.Text);
        Assert.True(car.Enabled);
        fixture.Seconds(1f);
        Assert.True(car.Transform.Position.Z > -5f);
        Assert.False(label.IsActiveAndEnabled);
    }

    [Fact]
    public void TappingAButtonClicksAndMovesTheHighlightEvenWhenNoSwitchFollows()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        // ConvertAll keeps the order, so faces[i] belongs to switchButtons[i].
        Image[] faces = Array.ConvertAll(manager.switchButtons, b => b.GetBehaviour<Image>()!);
        Sprite selected = manager.switchButtons[0].GetBehaviour<ChangeButtonBG>()!.selectedIMG!;
        Assert.Same(selected, faces[0].Sprite);

        // The first button stands for the form already in use: the click is heard but no switch
        // starts.
        manager.switchButtons[0].Click();
        Assert.Equal(1, SoundObjects(fixture));
        Assert.False(manager.isSwitching);

        manager.switchButtons[1].Click();
        // Falls within the switch begun by the second button, so it moves the highlight but is
        // dropped as a request. The highlight therefore ends on the third button while the form
        // becomes the boat.
        manager.switchButtons[2].Click();
        fixture.Seconds(0.6f);

        Assert.Equal([manager.buttonSprite, manager.buttonSprite, selected], faces.Select(f => f.Sprite));
        Assert.All(manager.switchButtons, b => Assert.Equal(new Vector3(0.85f), b.Transform.LocalScale));
        Assert.Equal(PlayerType.Boat, manager.currentPlayer!.type);
    }

    [Fact]
    public void ATapOnTheScreenOrANumberKeySwitches()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        InputState input = fixture.Runtime.Input;
        // The frame after this lets the layout take up the new size before ScreenRect is read for
        // the tap.
        input.ScreenSize = new Vector2(540f, 960f);
        fixture.Frames(1);

        input.QueueTap(manager.switchButtons[1].GetBehaviour<RectLayout>()!.ScreenRect.Center);
        fixture.Seconds(0.6f);
        Assert.Equal(PlayerType.Boat, manager.currentPlayer!.type);

        // The number keys count from one, so 3 asks for controllers[2].
        input.QueueKeyTap(KeyCode.Alpha3);
        fixture.Seconds(0.6f);
        Assert.Equal(PlayerType.SpikesCar, manager.currentPlayer!.type);
    }

    [Fact]
    public void ThePlayersFinishStopsTheCameraForGoodAndPlaysTheWinParticlesAndSound()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        WinCube finish = fixture.Runtime.FindFirst<WinCube>()!;
        Assert.All(finish.winParticleEffect, p => Assert.False(p.ActiveSelf));

        // Raises the event directly instead of driving to the finish, so the effects can be
        // checked at once, without advancing a frame.
        ActionManager.RaiseLevelComplete();

        Assert.Null(manager.virtualCamera!.Follow);
        Assert.Null(manager.virtualCamera.LookAt);
        Assert.All(finish.winParticleEffect, p => Assert.True(p.ActiveSelf));
        AudioSource played = Assert.Single(SoundSources(fixture));
        Assert.Same(SoundManager.instance!.GetAudioClip(Sounds.WinSound), played.Clip);

        // A switch normally gives the camera the new form to follow. After the finish the form
        // still changes, but Follow must stay null.
        manager.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.5f);
        Assert.Equal(PlayerType.Boat, manager.currentPlayer!.type);
        Assert.Null(manager.virtualCamera.Follow);
    }

    /// <summary>
    /// The two settings run opposite ways: 1 for "Sounds" means full volume, while 1 for "Music"
    /// switches the music off. A null leaves "Sounds" unwritten, which has to end as silence just
    /// like a stored 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 1f)]
    [InlineData(1, 1, false, 1f)]
    [InlineData(0, 0, true, 0f)]
    [InlineData(null, 0, true, 0f)]
    public void TheStoredSoundAndMusicSettingsApplyOnActivation(int? sounds, int music, bool musicPlays, float volume)
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short, before: runtime =>
        {
            // Heard until the race says otherwise: a missing "Sounds" must silence it, not leave it as it was.
            runtime.Audio.ListenerVolume = 1f;
            if (sounds is { } stored)
            {
                runtime.Prefs.SetInt("Sounds", stored);
            }

            runtime.Prefs.SetInt("Music", music);
        });

        Assert.Equal(musicPlays, SoundManager.instance!._audioSource!.SceneObject.ActiveSelf);
        Assert.Equal(volume, fixture.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void LeavingTheLevelUnsubscribesEveryRaceBehaviour()
    {
        // Held without using, because the subscriber count has to be read after the disposal.
        SceneFixture fixture = SceneFixture.Level(Levels.Short, new GameOptions { Autoplay = true });
        // Without subscribers at this point, the zero below would prove nothing.
        Assert.True(ActionManager.SubscriberCount > 0);

        fixture.Dispose();

        Assert.Equal(0, ActionManager.SubscriberCount);
    }

    private static IEnumerable<AudioSource> SoundSources(SceneFixture fixture)
    {
        foreach (SceneObject root in fixture.Runtime.Scenes.ActiveScene!.RootObjects)
        {
            // A played sound is recognised as a root object named "Sound" that carries an
            // AudioSource. The scene is read anew on each enumeration, so a count holds only for
            // the moment it is taken.
            if (root.Name == "Sound" && root.GetBehaviour<AudioSource>() is { } source)
            {
                yield return source;
            }
        }
    }

    private static int SoundObjects(SceneFixture fixture) => SoundSources(fixture).Count();
}
