using Formshift.Engine.Hosting;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Race;
using Formshift.Game.Scenes;

namespace Formshift.Game.Tests.Race;

public sealed class PlayerUpgradeTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.04f)]
    [InlineData(PlayerUpgrades.MaxSpeedLevel, 1.06f)]
    [InlineData(40, 1.06f)]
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
    /// Every shipped level at a steady and a jittered rate, the built-in player at the Speed cap: it still gets round
    /// every stretch, and the nearest other racer is no further off than it was without Speed, save for the share of
    /// the race the larger push can take off (and a second for the switches that then fall a frame earlier or later).
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void AtTheSpeedCapEveryLevelIsStillARace(int buildIndex)
    {
        float share = PlayerUpgrades.PushScale(PlayerUpgrades.MaxSpeedLevel) - 1f;
        foreach (Func<FramePacing> rate in new Func<FramePacing>[] { () => FramePacing.Fixed(60), () => FramePacing.Jittered(1) })
        {
            (float plainSeconds, float plainGap) = Race(buildIndex, 0, rate());
            (float seconds, float gap) = Race(buildIndex, PlayerUpgrades.MaxSpeedLevel, rate());
            float allowed = plainGap + (share * plainSeconds) + 1f;
            Assert.True(gap <= allowed, $"level {buildIndex} at {rate().Name}: at the cap the nearest other racer came in {gap:0.0} s from the player ({seconds:0.0} s), without Speed {plainGap:0.0} s ({plainSeconds:0.0} s); at most {allowed:0.0} s");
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

    /// <summary>The player's race seconds and the seconds between its finish and the nearest other racer's.</summary>
    private static (float Seconds, float Gap) Race(int buildIndex, int speed, FramePacing rate)
    {
        HeadlessHost host = LevelRace.ShippedHost(buildIndex);
        host.Runtime.RethrowHookFailures = true;
        host.Runtime.Prefs.SetInt(PlayerUpgrades.LevelKey(PlayerUpgrades.Speed), speed);
        RaceOutcome outcome = LevelRace.Run(host, buildIndex, rate);
        float? player = outcome.Racers.First(r => r.IsPlayer).Seconds;
        float[] others = [.. outcome.Racers.Where(r => !r.IsPlayer && r.Seconds is not null).Select(r => r.Seconds!.Value)];
        Assert.True(player is not null && others.Length > 0, $"level {buildIndex} at {rate.Name}, Speed {speed}: the player and another racer did not both finish: {outcome.Where}");
        return (outcome.PlayerSeconds, others.Min(t => MathF.Abs(t - player!.Value)));
    }

    private static int Trails(PlayerController form) => form.SceneObject.Children.Count(child => child.Name == "StyleTrail");

    private static ParticleEffect Trail(PlayerController form) => form.SceneObject.FindChild("StyleTrail")!.GetBehaviour<ParticleEffect>()!;
}
