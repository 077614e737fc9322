using Formshift.Engine.Hosting;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Content;
using Formshift.Game.Content.Scenes;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public sealed class PlayerUpgradeTests
{
    /// <summary>More than this between the player and every other racer, and the opponents are out of the race.</summary>
    private const float MaxGapSeconds = 15f;

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.04f)]
    [InlineData(PlayerUpgrades.MaxSpeedLevel, 1.1f)]
    [InlineData(40, 1.1f)]
    public void SpeedScalesThePlayersPushAloneAndLeavesEveryFormsRuleAndTheOpponentsAsTheyWere(int stored, float scale)
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short, before: runtime => runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Speed), stored));
        GameManager manager = GameManager.instance!;
        Rigidbody player = manager.controllers[0].GetBehaviour<Rigidbody>()!;
        fixture.Until(() => player.Velocity.Z > 1f, 10f, "the race start");
        fixture.Frames(30);

        Assert.All(manager.controllers, form => Assert.Equal(scale, form.pushScale));
        foreach (AIController opponent in manager.aIControllers)
        {
            Assert.All(opponent.aiplayerControllers, form => Assert.Equal(1f, form.pushScale));

            // The same form on the same road: the rule gives both one speed, and only the player's push is larger.
            PlayerController car = opponent.aiplayerControllers[0];
            Assert.Equal(car.moveSpeed, manager.controllers[0].moveSpeed);
            float ratio = player.Velocity.Z / car.GetBehaviour<Rigidbody>()!.Velocity.Z;
            Assert.True(MathF.Abs(ratio - scale) < 1e-3f, $"the player went {ratio}× an opponent's speed, not {scale}×");
        }

        if (stored == 0)
        {
            Assert.Equal(player.Velocity.Z, manager.aIControllers[0].aiplayerControllers[0].GetBehaviour<Rigidbody>()!.Velocity.Z);
        }
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, true)]
    [InlineData(9, 1, true)]
    public void StyleGivesThePlayersFormsATrailThenGoldPaintAndTheOpponentsNeither(int stored, int trailsPerForm, bool gold)
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short, before: runtime => runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Style), stored));
        GameManager manager = GameManager.instance!;

        Color paint = gold ? Palette.Gold : Palette.Racers[0];
        foreach (PlayerController form in manager.controllers)
        {
            Assert.Equal(trailsPerForm, Trails(form));
            Assert.Contains(form.SceneObject.GetBehavioursInChildren<MeshRenderer>(includeInactive: true), part => part.Material.Color == paint);
        }

        Assert.All(manager.aIControllers.SelectMany(o => o.aiplayerControllers), form => Assert.Equal(0, Trails(form)));

        // The player's own form shows its trail from the start; a switched-in form starts its own as it appears.
        if (trailsPerForm > 0)
        {
            fixture.Seconds(0.5f);
            Assert.True(Trail(manager.controllers[0]).ParticleCount > 0, "the first form's trail is not showing");
        }
    }

    /// <summary>
    /// Every shipped level at a steady and a jittered rate, the built-in player at the Speed cap: the push takes off a
    /// tenth of the race at most, every racer still comes in, and the nearest opponent is never far behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void AtTheSpeedCapEveryLevelIsStillARace(int buildIndex)
    {
        foreach (Func<FramePacing> rate in new Func<FramePacing>[] { () => FramePacing.Fixed(60), () => FramePacing.Jittered(1) })
        {
            (float plain, _) = Race(buildIndex, 0, rate());
            (float capped, float gap) = Race(buildIndex, PlayerUpgrades.MaxSpeedLevel, rate());
            string where = $"level {buildIndex} at {rate().Name}: {capped:0.0} s at the cap, {plain:0.0} s without";
            Assert.True(capped >= (plain / PlayerUpgrades.PushScale(PlayerUpgrades.MaxSpeedLevel)) - 0.5f, $"the capped push shortened the race by more than its share: {where}");
            Assert.True(gap < MaxGapSeconds, $"the nearest other racer came in {gap:0.0} s from the player: {where}");
        }
    }

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= GameScenes.LevelFiles(GameScenes.LevelFolder).Count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    /// <summary>The player's race seconds and the game seconds between it and the nearest other racer to come in.</summary>
    private static (float Seconds, float Gap) Race(int buildIndex, int speed, FramePacing rate)
    {
        var host = new HeadlessHost(buildIndex);
        host.Runtime.RethrowHookFailures = true;
        host.Runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Speed), speed);
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene(buildIndex);
        host.RunFrames(2);
        int racers = 1 + GameManager.instance!.aIControllers.Length;
        AutoPilot pilot = host.Runtime.FindFirst<AutoPilot>()!;
        double opened = host.Runtime.Time.Time;
        var arrivals = new List<double>();

        // The player and at least one other racer in: that is all the lead needs.
        while (arrivals.Count < racers && (pilot.Summary is null || arrivals.Count < 2) && host.Runtime.Time.Time - opened < 120f)
        {
            host.Loop.Frame(rate.Next());
            while (arrivals.Count < GameManager.finishedPlayers)
            {
                arrivals.Add(host.Runtime.Time.Time);
            }
        }

        RaceSummary? summary = pilot.Summary;
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(2);
        Assert.True(summary is not null && arrivals.Count >= 2, $"level {buildIndex} at {rate.Name}, Speed {speed}: the player and another racer did not both finish within 120 s");
        double player = arrivals[summary.Placing - 1];
        double nearest = arrivals.Where((_, i) => i != summary.Placing - 1).Min(t => Math.Abs(t - player));
        return (summary.RaceSeconds, (float)nearest);
    }

    private static int Trails(PlayerController form) => form.SceneObject.Children.Count(child => child.Name == "StyleTrail");

    private static ParticleEffect Trail(PlayerController form) => form.SceneObject.FindChild("StyleTrail")!.GetBehaviour<ParticleEffect>()!;
}
