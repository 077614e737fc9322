/*
 * Runs the game headless through SoundRun and judges what its mixdown kept. Each test builds a
 * run, plays it from a level until a condition holds or the seconds run out, then reads the cues
 * (what started, when) and the mixed samples (what could be heard). Preferences passed as stored
 * are written before the first scene loads, so a setting holds from the first frame. Reaching the
 * time limit raises no error in Play, so a test has to prove from the scene or the cues that the
 * run got far enough.
 */
using Formshift.Game.Audio;
using Formshift.Game.Flow;

namespace Formshift.Game.Tests.Audio;

/// <summary>The game's sound as a player hears it, over whole runs of the built-in player, mixed as a device would.</summary>
public sealed class GameSoundTests
{
    private static bool LevelTwo(Engine.Core.GameRuntime r) => r.Scenes.ActiveScene?.Name == "Level 2";

    /// <summary>
    /// Holds from the first frame after which either ending clip is among the cues. The runtime it
    /// is handed goes unused, because the answer lies in the mix of the captured run.
    /// </summary>
    private static Func<Engine.Core.GameRuntime, bool> Finished(SoundRun run) => _ => run.Mix.Cues.Any(c => c.Clip is "WinSound" or "RaceOver");

    [Fact]
    public void ARaceAndAShopVisitWithTheWheelAnswerEveryActionAudiblyAndNeverClip()
    {
        // Seed 7 opens the wheel in the Lobby.
        using var run = new SoundRun(seed: 7);
        run.Play("Level 1", LevelTwo, 200f);

        Assert.True(LevelTwo(run.Host.Runtime), "the run did not reach level 2");
        Assert.True(run.StartsOf("WheelPrize").Count > 0, "the built-in player did not open the wheel in this Lobby visit: pick a seed that does");
        string[] heard =
        [
            "CountdownBeep", "CountdownGo", "Whoosh", "buttonClick", "Splash", "WinSound", "Music",
            "CoinPickup", "CoinDrop", "BuiltChime", "WheelTick", "WheelPrize",
        ];
        foreach (string clip in heard)
        {
            MixCheck.AssertHeard(run.Mix, clip);
        }

        // These two are loops, so only their start is asked for: AssertHeard measures the first
        // quarter second, when a loop is still fading in.
        Assert.Contains(run.Mix.Cues, c => c.Clip == "Engine");
        Assert.Contains(run.Mix.Cues, c => c.Clip == "Paddle");
        MixCheck.AssertClean(run.Mix);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void TheCountdownBeepsOnTheSecondAndTheRaceEndsOnOneFanfareAtAnyFrameRate(int fps)
    {
        using var run = new SoundRun(frameDelta: 1f / fps);
        run.Play("Level 1", Finished(run), 60f);

        // A cue may come up to one frame late. At 30 frames a second the third beep must fall
        // between 1.999 and 2.034 s, at 240 between 1.999 and 2.006 s.
        double frame = 1.0 / fps;
        List<double> beeps = run.StartsOf("CountdownBeep");
        Assert.Equal(3, beeps.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(beeps[i], i - 0.001, i + frame + 0.001);
        }

        Assert.InRange(Assert.Single(run.StartsOf("CountdownGo")), 3 - 0.001, 3 + frame + 0.001);
        Assert.Single(run.StartsOf("WinSound"));
        Assert.Empty(run.StartsOf("RaceOver"));
        // A change of form gives one click and one whoosh, so the counts agree. The run stops at
        // the fanfare, before a panel's button could add a click without a whoosh.
        Assert.Equal(run.StartsOf("buttonClick").Count, run.StartsOf("Whoosh").Count);
        MixCheck.AssertClean(run.Mix);
    }

    [Theory]
    [InlineData("Level 4", new[] { "Footsteps", "Wind" })]
    [InlineData("Level 5", new[] { "Drill", "Rotor", "BlockBreak" })]
    public void EachFormMakesItsOwnSoundWhileItMovesAndTheDrillCrunchesTheBlocks(string level, string[] sounds)
    {
        // The music off, so that what is left under the effects is the form's loop.
        using var run = new SoundRun(stored: prefs => prefs.SetInt(SettingsScript.MusicKey, 1));
        run.Play(level, Finished(run), 120f);

        // Proves that the stored preference took hold; with music playing, the level check below
        // could pass without the form's loop.
        Assert.False(SoundManager.instance!._audioSource!.IsPlaying);
        foreach (string sound in sounds)
        {
            // Fails when the sound did not start at all; later starts of the same clip are
            // ignored.
            double start = Assert.Single(run.StartsOf(sound).Take(1));
            // Clips longer than 0.4 s are taken for loops. BlockBreak is excepted by name, so it
            // is measured from its start like the other short effects.
            if (MixCheck.Clip(sound).Length > 0.4f && sound != "BlockBreak")
            {
                // A loop fades in from silence; once in, the race is never quiet under it.
                Assert.True(run.Mix.Level(start + 0.3, start + 0.8) > 0.004f, $"{sound} is not heard");
            }
            else
            {
                MixCheck.AssertHeard(run.Mix, sound);
            }
        }

        MixCheck.AssertClean(run.Mix);
    }

    [Fact]
    public void WithSoundOffTheWholeLoopIsSilentThoughEverythingPlays()
    {
        using var run = new SoundRun(seed: 7, stored: prefs => prefs.SetInt(SettingsScript.SoundsKey, 0));
        run.Play("Level 1", LevelTwo, 200f);

        Assert.True(LevelTwo(run.Host.Runtime), "the run did not reach level 2");
        // Cues are kept even when they start at no volume. These three show that the race, the
        // Lobby and the wheel were played, without which a peak of zero would prove nothing.
        Assert.Contains(run.Mix.Cues, c => c.Clip == "Whoosh");
        Assert.Contains(run.Mix.Cues, c => c.Clip == "CoinDrop");
        Assert.Contains(run.Mix.Cues, c => c.Clip == "WheelTick");
        Assert.Equal(0f, run.Mix.Peak);
    }
}
