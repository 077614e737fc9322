using Formshift.Engine.Hosting;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Scenes;

/// <summary>The built-in player's reaction delay, and the search for the slowest reaction that still wins a level.</summary>
public class ReactionDelayTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    [InlineData(240)]
    public void TheSwitchForNewGroundComesTheDelayLaterThanAnImmediateOne(int framesPerSecond)
    {
        LevelData level = LevelLoader.Parse("short.json", Tests.Levels.Short);
        (double immediate, float immediateSeconds) = FirstSwitch(level, framesPerSecond, 0f);
        (double delayed, float delayedSeconds) = FirstSwitch(level, framesPerSecond, 0.6f);

        // Until the pool shows both players drive alike, so the whole difference is the delay, to within a frame.
        double frame = 1.0 / framesPerSecond;
        Assert.InRange(delayed - immediate, 0.6 - frame, 0.6 + frame);
        Assert.True(delayedSeconds > immediateSeconds, $"a player reacting 0.6 s later took {delayedSeconds:0.00} s, one reacting at once {immediateSeconds:0.00} s");
        Assert.Equal(0, ActionManager.SubscriberCount);
    }

    public static TheoryData<float, float?> Boundaries() => new()
    {
        { 0.42f, 0.40f },
        { 0.05f, 0.05f },
        { 0f, 0f },
        { -1f, null },
        { 5f, ReactionMeasure.Slowest },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void TheSearchFindsTheSlowestWinningReactionOnTheGrid(float slowestThatWins, float? expected)
    {
        var tried = new List<float>();
        float? found = ReactionMeasure.SlowestWinning(r =>
        {
            tried.Add(r);
            return r <= slowestThatWins + 1e-4f;
        });

        Assert.Equal(expected is null, found is null);
        if (expected is { } e)
        {
            Assert.Equal(e, found!.Value, 3);
        }

        // Halving the range: a handful of tries, not a walk along the whole grid.
        Assert.True(tried.Count <= 8, $"{tried.Count} tries: {string.Join(", ", tried)}");
    }

    /// <summary>When the player's first switch took place (game seconds), and its race seconds.</summary>
    private static (double SwitchedAt, float RaceSeconds) FirstSwitch(LevelData level, int framesPerSecond, float reactionDelay)
    {
        HeadlessHost host = LevelRace.HostFor(level);
        host.Runtime.RethrowHookFailures = true;
        double switchedAt = double.NaN;
        void OnSwitched()
        {
            if (double.IsNaN(switchedAt))
            {
                switchedAt = host.Runtime.Time.Time;
            }
        }

        ActionManager.PlayerChanged += OnSwitched;
        try
        {
            RaceOutcome race = LevelRace.Run(host, 1, FramePacing.Fixed(framesPerSecond), reactionDelay);
            Assert.True(race.EveryoneFinished, race.Where);
            Assert.False(double.IsNaN(switchedAt), "the player never switched");
            return (switchedAt, race.PlayerSeconds);
        }
        finally
        {
            ActionManager.PlayerChanged -= OnSwitched;
        }
    }
}
