/*
 * Drives the effect player in a live scene and checks the music's volume, the loop in use and the
 * recorded mix. Most tests take a short race from Race, move it on with fixture.Seconds, act on
 * the player, the settings or the race events, and then move on again, since the mix only grows as
 * frames run. The wheel test builds a small scene of its own and turns the wheel by hand, frame by
 * frame.
 */
using System.Numerics;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Audio;

public sealed class SoundEffectPlayerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with no cues and
    /// its clock at zero. The mix is kept because Level reads back over samples already played.
    /// </summary>
    private readonly AudioMixdown mix = new(keepMix: true);

    private SceneFixture Race(int fps = HeadlessHost.DefaultFrameRate)
    {
        // Sound and music on, as the start scene leaves them for a new player.
        SceneFixture fixture = SceneFixture.Level(Levels.Short, before: runtime =>
        {
            runtime.Audio.Output = mix;
            runtime.Prefs.SetInt("Sounds", 1);
            runtime.Prefs.SetInt("Music", 1);
        });
        fixture.Host.FrameDelta = 1f / fps;
        return fixture;
    }

    private static SoundEffectPlayer Player(SceneFixture fixture) => fixture.Runtime.FindFirst<SoundEffectPlayer>()!;

    /// <summary>
    /// The mixdown's own clock, the one that cue times and the bounds of Level are counted in.
    /// </summary>
    private double Now => mix.Seconds;

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void TheMusicDucksUnderAnEffectAndComesBackAfterItTheSameAtAnyFrameRate(int fps)
    {
        using SceneFixture fixture = Race(fps);
        SoundEffectPlayer player = Player(fixture);
        AudioMixerGroup music = player.musicGroup!;

        // The countdown's GO is over at 3.5 s, and nothing else sounds while nobody races.
        fixture.Seconds(5.5f);
        // The music must be at full volume first, or the duck below could be one left over from
        // the countdown.
        Assert.Equal(1f, music.Volume, 0.01f);

        player.PlayEffect(SoundEffect.Whoosh);
        fixture.Seconds(0.2f);
        // At 0.2 s the whoosh still sounds, so the duck must already have reached its floor.
        Assert.Equal(player.duckedMusicVolume, music.Volume, 0.02f);

        // The whoosh is over at 0.32 s; half a second after it the music is mostly back, and all of it soon after.
        fixture.Seconds(0.12f + 0.45f);
        Assert.InRange(music.Volume, 0.75f, 0.85f);
        fixture.Seconds(2f);
        Assert.Equal(1f, music.Volume, 0.01f);
    }

    [Fact]
    public void TheLoopFollowsThePlayersFormFromTheEngineToTheBoatsPaddle()
    {
        using SceneFixture fixture = Race();
        SoundEffectPlayer player = Player(fixture);
        fixture.Seconds(4.5f);
        Assert.Equal(MotionSound.Engine, player.Motion);

        GameManager.instance!.SwitchPlayerType(PlayerType.Boat);
        fixture.Seconds(0.6f);
        Assert.Equal(MotionSound.Paddle, player.Motion);
    }

    [Fact]
    public void TheSoundToggleSilencesMusicLoopAndEffectsAtOnceAndTheMusicToggleOnlyTheMusic()
    {
        using SceneFixture fixture = Race();
        SoundEffectPlayer player = Player(fixture);
        // The settings may sit on an inactive object at this point, so the search has to include
        // those.
        SettingsScript settings = fixture.Runtime.FindFirst<SettingsScript>(includeInactive: true)!;

        // The race runs: the car's engine and the music.
        fixture.Seconds(4.5f);
        Assert.Equal(MotionSound.Engine, player.Motion);
        Assert.True(mix.Level(Now - 0.3, Now) > 0.01f);

        // The argument is the reverse of the stored sound preference: here 1 turns the sound off
        // and 0 turns it on.
        settings.SoundSetting(1);
        // Asked for after the toggle, so it shows that a new effect stays silent as well as those
        // already playing. No frame runs before the time is taken, so the silence must hold from
        // the next sample on.
        player.PlayEffect(SoundEffect.Splash);
        double off = Now;
        fixture.Seconds(0.5f);
        Assert.Equal(0f, mix.Level(off, Now));

        settings.SoundSetting(0);
        settings.MusicSetting(1);
        player.PlayEffect(SoundEffect.CountdownGo);
        double on = Now;
        fixture.Seconds(0.3f);
        Assert.False(SoundManager.instance!._audioSource!.IsPlaying);
        // With the music stopped, this level can only come from the effect and the form's loop.
        Assert.True(mix.Level(on, Now) > 0.01f);
    }

    [Theory]
    [InlineData(1, new[] { "WinSound" })]
    [InlineData(2, new[] { "WinSound", "RaceOver" })]
    [InlineData(4, new[] { "WinSound", "RaceOver" })]
    public void EveryFinishHasItsFanfareAndAnyPlacingOffFirstASofterPhraseToo(int placing, string[] heard)
    {
        using SceneFixture fixture = Race();
        fixture.Seconds(3.5f);
        // The placing must stand before the event is raised, because the ending's sounds are
        // chosen from it.
        GameManager.finishedPlayers = placing;
        ActionManager.RaiseLevelComplete();
        fixture.Seconds(0.3f);

        List<string> ending = [.. mix.Cues.Where(c => c.Clip is "WinSound" or "RaceOver").Select(c => c.Clip)];
        // Compares order as well as content: the fanfare has to start before the softer phrase.
        Assert.Equal(heard, ending);
        foreach (string clip in heard)
        {
            MixCheck.AssertHeard(mix, clip);
        }

        MixCheck.AssertClean(mix);
    }

    [Fact]
    public void TheLoudestMomentOfARaceStaysUnderFullScale()
    {
        // A switch onto water as the player crosses the line: the fanfare, the click, the whoosh and the splash at
        // once, over the engine at full and the music.
        using SceneFixture fixture = Race();
        SoundEffectPlayer player = Player(fixture);
        player.SetMotion(MotionSound.Engine, 1f);
        // Gives the engine loop time to fade in, so that the effects land on top of its full
        // level. No frame runs between the four calls after it, so they start together.
        fixture.Seconds(1f);
        SoundManager.instance!.PlaySound(Sounds.WinSound);
        SoundManager.instance.PlaySound(Sounds.buttonClick);
        player.PlayEffect(SoundEffect.Whoosh);
        player.PlayEffect(SoundEffect.Splash);
        fixture.Seconds(1.5f);

        MixCheck.AssertClean(mix);
    }

    /// <summary>
    /// Eight ticks a turn put the pegs 45 degrees apart. At 90 degrees a second, four seconds make
    /// one turn and 8 ticks. At 1800, one second passes 40 pegs: with 240 frames the wheel moves
    /// 7.5 degrees a frame and each peg gets its tick, while with 30 frames it moves 60 degrees,
    /// passes at least one peg in every frame, and the limit of one tick a frame leaves 30.
    /// </summary>
    [Theory]
    [InlineData(30, 90f, 8)]
    [InlineData(240, 90f, 8)]
    [InlineData(30, 1800f, 30)]
    [InlineData(240, 1800f, 40)]
    public void TheWheelTicksOncePerPegAndAtMostOnceAFrame(int fps, float degreesPerSecond, int ticks)
    {
        // A wheel that rests a little past a peg, so that no peg sits on a frame's edge.
        float angle = -10f;
        var wheel = new SceneObject("Pieces");
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        using var fixture = new SceneFixture(
            scene =>
            {
                scene.Add(wheel);
                scene.Add(EffectSounds.Build());
                var pointer = new SceneObject("Pointer");
                pointer.AddBehaviour(new WheelTicks { wheel = wheel.Transform });
                scene.Add(pointer);
            },
            before: runtime => runtime.Audio.Output = mix);
        fixture.Host.FrameDelta = 1f / fps;

        // One second for the fast spins and four for the slow one, which needs that long for a
        // full turn.
        int frames = (int)MathF.Round(fps * (degreesPerSecond > 360f ? 1f : 4f));
        for (int i = 0; i < frames; i++)
        {
            // The wheel is turned before the frame runs, so the frame sees the new angle and the
            // last step is counted too.
            angle -= degreesPerSecond / fps;
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            fixture.Frames(1);
        }

        Assert.Equal(ticks, mix.Cues.Count(c => c.Clip == "WheelTick"));
    }
}
