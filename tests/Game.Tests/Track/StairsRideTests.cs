/*
 * Builds a short level of road, stairs and road for each case, then lets the race run until the
 * form under test has stopped or passed the top. Race loads the level and enables the controllers;
 * only then do the tests read the player as controllers[0] of GameManager.instance. FirstRiser
 * finds where the steps begin by walking the built scene with Visit, so a ride is judged by the
 * pieces as laid and not by a fixed distance.
 */
using Formshift.Engine.Core;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Track;

/// <summary>The player's one form driven at the built stairs, as in a race: which forms the stairs stop, and how.</summary>
public sealed class StairsRideTests
{
    /// <summary>A shipped level's stairs and the loader's steepest and gentlest.</summary>
    public static TheoryData<float, int> Sizes => new()
    {
        { 12f, 4 },
        { 13.2f, 10 },
        { 40f, 2 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSpikeCarsRayAheadMeetsTheStairsSoItsRuleStopsItBeforeTheFirstRiser(float length, int steps)
    {
        using SceneFixture fixture = Race("SpikesCar", length, steps);
        PlayerController car = GameManager.instance!.controllers[0];
        float riser = FirstRiser(fixture);

        fixture.Until(() => !car.canMove, 15f, "the spike car's rule stopping it");
        // The nose is taken as one unit ahead of the transform, so a car whose centre is short of
        // the step by less than that fails.
        Assert.True(car.Transform.Position.Z + 1f < riser, $"stopped with its nose at {car.Transform.Position.Z + 1f:0.00}, past the first riser at {riser:0.00}");

        // Stopped it stays: nothing it sees from the foot of the stairs lets it drive on.
        for (int frame = 0; frame < 360; frame++)
        {
            fixture.Frames(1);
            // Checked after each single frame, since a look at the end alone would miss a car that
            // starts and stops again.
            Assert.False(car.canMove, $"driving again at {car.Transform.Position}");
        }

        Assert.True(car.Transform.Position.Z + 1f < riser);
    }

    [Theory]
    [InlineData("Bike", 12f, 4)]
    [InlineData("Bike", 13.2f, 10)]
    [InlineData("Bike", 40f, 2)]
    [InlineData("Human", 12f, 4)]
    [InlineData("Human", 13.2f, 10)]
    [InlineData("Human", 40f, 2)]
    public void TheBikeAndTheStickmanGoUpTheRampToTheTop(string form, float length, int steps)
    {
        using SceneFixture fixture = Race(form, length, steps);
        PlayerController racer = GameManager.instance!.controllers[0];
        // The full length is counted from the first riser: stairs 12 long ask the racer to get 12
        // units past that face.
        float top = FirstRiser(fixture) + length;

        fixture.Until(() => racer.Transform.Position.Z > top, 30f, $"the {form} reaching the top of the stairs");
    }

    private static SceneFixture Race(string form, float length, int steps)
    {
        // Fills the third slot with a form other than the one under test: Human gets Bike beside
        // it, Bike and SpikesCar get Human.
        string climber = form == "Human" ? "Bike" : "Human";
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        SceneFixture fixture = SceneFixture.Level($$"""
            {
              "playerTypes": ["{{form}}", "Car", "{{climber}}"],
              "opponents": [ { "name": "Blue", "difficulty": 0 }, { "name": "Green", "difficulty": 0 } ],
              "track": [ { "kind": "road", "length": 20 }, { "kind": "stairs", "length": {{length}}, "steps": {{steps}} }, { "kind": "road", "length": 30 } ]
            }
            """);
        GameManager.instance!.EnablePlayerControllers();
        return fixture;
    }

    /// <summary>The front face of the lowest step beside the ramp.</summary>
    private static float FirstRiser(SceneFixture fixture)
    {
        float riser = float.MaxValue;
        foreach (SceneObject root in fixture.Runtime.Scenes.ActiveScene!.RootObjects)
        {
            Visit(root, o =>
            {
                // The underscore keeps out StairsFoot, StairsRamp and StairsTop, whose names begin
                // with Stairs too.
                if (o.Name.StartsWith("Stairs_", StringComparison.Ordinal))
                {
                    // Centre less half the depth gives the front face: a step centred at 21.5 and
                    // 3 deep starts at 20.
                    riser = MathF.Min(riser, o.Transform.Position.Z - (o.Transform.LossyScale.Z / 2f));
                }
            });
        }

        return riser;
    }

    private static void Visit(SceneObject o, Action<SceneObject> action)
    {
        action(o);
        foreach (SceneObject child in o.Children)
        {
            Visit(child, action);
        }
    }
}
