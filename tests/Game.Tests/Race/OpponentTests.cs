/*
 * Covers how an opponent picks and changes its form, from the pure rules up to whole races. The
 * look-ahead interval and the word table are checked as plain functions; the other tests load a
 * small level, start the race with EnablePlayerControllers and then either let the opponent see
 * the track or call its switch methods directly. A switch takes time, so those tests advance the
 * fixture and read currentPlayer, isSwitching and the active scene objects afterwards.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class OpponentTests
{
    /// <summary>
    /// FORMS has to be replaced with a list of quoted form names before loading, since the text is
    /// not valid JSON until then. Blue's difficulty of 11 means a look ahead every 0.1 s; Green's 0
    /// means one every 10 s, which leaves Green quiet enough to be switched by hand.
    /// </summary>
    private const string Watchful = """
        {
          "playerTypes": [FORMS],
          "opponents": [ { "name": "Blue", "difficulty": 11 }, { "name": "Green", "difficulty": 0 } ],
          "track": [ { "kind": "road", "length": 20 }, { "kind": "pool", "length": 12 }, { "kind": "road", "length": 30 } ]
        }
        """;

    /// <summary>
    /// The interval is 10 s up to difficulty 1, then drops 0.99 s per step until it rests at 0.1 s
    /// from 11 on. Difficulty 4 gives 10 - 3 × 0.99 = 7.03.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 9.01f)]
    [InlineData(4f, 7.03f)]
    [InlineData(6f, 5.05f)]
    [InlineData(8f, 3.07f)]
    [InlineData(10f, 1.09f)]
    [InlineData(11f, 0.1f)]
    [InlineData(30f, 0.1f)]
    public void DifficultySetsTheLookAheadInterval(float difficulty, float seconds)
    {
        Assert.Equal(seconds, AIController.CheckInterval(difficulty), 4);
    }

    /// <summary>
    /// Order in the table decides, not position in the name: PoolRoad and Road_Pool both give the
    /// boat, although Road alone gives the car. Matching is case-sensitive, so "road" finds
    /// nothing, and neither do an empty or a null name.
    /// </summary>
    [Theory]
    [InlineData("zhixian_3", "car")]
    [InlineData("Xiepo_5", "plane")]
    [InlineData("UPARROW", "plane")]
    [InlineData("UpArrow", "plane")]
    [InlineData("Spikes", "bike")]
    [InlineData("PoolRoad", "boat")]
    [InlineData("Road_Pool", "boat")]
    [InlineData("RockObstacle", "driller")]
    [InlineData("FlyZone", "plane")]
    [InlineData("Block", "player")]
    [InlineData("Elevator", "player")]
    [InlineData("ClimbCube", "player")]
    [InlineData("Stairs_2", "player")]
    [InlineData("StairsRoad", "player")]
    [InlineData("Road_1", "car")]
    [InlineData("road", null)]
    [InlineData("uparrow", null)]
    [InlineData("Snow_4", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void TheFirstWordOfTheTableInTheHitNameChoosesTheForm(string? name, string? tag)
    {
        Assert.Equal(tag, FormKinds.WordTable.TagFor(name));
    }

    /// <summary>A form file that claims a word wrongly is refused when the forms are read, naming the word, not raced with a table that quietly drops or changes a row.</summary>
    [Theory]
    [InlineData("Road", "boat", "\"Road\" is claimed by the forms tagged \"car\" and \"boat\"")]
    [InlineData("Snow", "snowbike", "\"Snow\" is claimed by the form tagged \"snowbike\" but opponents do not read it")]
    [InlineData("Pool", null, "opponents read \"Pool\" but no form claims it")]
    public void WordsTheFormsClaimAmissAreRefusedByName(string word, string? tag, string message)
    {
        // One pair for each word of each form, the input from which the table is built.
        List<(string Word, string Tag)> claims = [.. FormKinds.All.SelectMany(k => k.Words.Select(w => (w, k.Tag)))];
        // The untouched claims must rebuild the table in use, so that the refusal below can come
        // only from the one change made next.
        Assert.Equal(FormKinds.WordTable.Rows, TrackWordTable.FromClaims(claims).Rows);
        if (tag is null)
        {
            // A null tag stands for a word left unclaimed; otherwise an extra claim is added,
            // which either collides with an existing one or brings in a word the table does not
            // have.
            claims.RemoveAll(c => c.Word == word);
        }
        else
        {
            claims.Add((word, tag));
        }

        ArgumentException refused = Assert.Throws<ArgumentException>(() => TrackWordTable.FromClaims(claims));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it is given one.
        Assert.StartsWith(message, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The Snowmobile is fourth in its list and so refused. The second row has two forms, which
    /// checks that a level with fewer than three works too.
    /// </summary>
    [Theory]
    [InlineData("\"Car\", \"Boat\", \"SpikesCar\", \"Snowmobile\"", new[] { true, true, true, false })]
    [InlineData("\"Car\", \"Boat\"", new[] { true, true })]
    public void OnlyTheLevelsFirstThreeFormsCanBeChosenByName(string forms, bool[] expected)
    {
        using SceneFixture fixture = SceneFixture.Level(Watchful.Replace("FORMS", forms, StringComparison.Ordinal));
        GameManager.instance!.EnablePlayerControllers();
        fixture.Frames(1);
        AIController opponent = GameManager.instance.aIControllers[0];

        Assert.Equal(expected, opponent.aiplayerControllers.Select(opponent.CanSwitch));
    }

    [Fact]
    public void APoolAheadTurnsAnOpponentIntoItsBoat()
    {
        using SceneFixture fixture = SceneFixture.Level(Watchful.Replace("FORMS", "\"Car\", \"Boat\", \"SpikesCar\"", StringComparison.Ordinal));
        GameManager.instance!.EnablePlayerControllers();
        AIController opponent = GameManager.instance.aIControllers[0];
        PlayerController car = opponent.aiplayerControllers[0];
        PlayerController boat = opponent.aiplayerControllers[1];

        // On the road it already is the car: no change until the pool comes into view.
        fixture.Until(() => opponent.isSwitching, 4f, "a change of form");
        Assert.True(car.Transform.Position.Z > 4f);
        // isSwitching goes up before currentPlayer changes, so the car is still the current form
        // here.
        Assert.Same(car, opponent.currentPlayer);

        fixture.Seconds(0.36f);
        Assert.Same(boat, opponent.currentPlayer);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.True(boat.SceneObject.ActiveSelf);
        Assert.False(opponent.isSwitching);

        // The boat settles onto its hover height after the opponent has moved its marker in the same frame.
        fixture.Seconds(0.36f);
        Assert.True(Vector3.Distance(boat.Transform.Position + RacerFactory.RayOffset, opponent.rayTransform!.Position) < 0.01f);
    }

    [Fact]
    public void ASwitchedOpponentMovesAgainPointThreeFiveSecondsAfterItsNewFormAppears()
    {
        // The balance car has no form controller of its own, so only the opponent's re-enable lets it move again.
        using SceneFixture fixture = SceneFixture.Level("""
            {
              "playerTypes": ["Car", "BalanceCar"],
              "opponents": [ { "name": "Blue", "difficulty": 0 }, { "name": "Green", "difficulty": 0 } ],
              "track": [ { "kind": "road", "length": 40 } ]
            }
            """);
        GameManager.instance!.EnablePlayerControllers();
        fixture.Frames(1);
        AIController opponent = GameManager.instance.aIControllers[0];
        PlayerController truck = opponent.aiplayerControllers.Single(c => c.type == PlayerType.BalanceCar);

        opponent.ChangeShape(PlayerType.BalanceCar);
        fixture.Until(() => opponent.currentPlayer == truck, 1f, "the truck appearing");
        // Activation itself sets canMove, so it is cleared only once the truck has appeared. The
        // checks then fall at 0.25 s and 0.40 s, either side of the 0.35 s after which the
        // opponent sets it again.
        truck.canMove = false;
        fixture.Seconds(0.25f);
        Assert.False(truck.canMove);

        fixture.Seconds(0.15f);
        Assert.True(truck.canMove);
    }

    [Fact]
    public void OneLookAheadSwitchesToEveryFormWhoseTagHoldsTheWordAndTheLastStays()
    {
        // "bike" is in the spike car's tag and in the snowmobile's: both switches run, the snowmobile's ends last.
        using SceneFixture fixture = SceneFixture.Level(Watchful.Replace("FORMS", "\"Car\", \"SpikesCar\", \"Snowmobile\", \"Boat\"", StringComparison.Ordinal));
        GameManager.instance!.EnablePlayerControllers();
        fixture.Frames(1);
        // The opponent at difficulty 0, whose 10 s interval keeps its own look-ahead from mixing
        // with the switches requested here.
        AIController opponent = GameManager.instance.aIControllers[1];
        PlayerController car = opponent.currentPlayer!;
        var seen = new List<PlayerType>();

        // Passing a tag instead of a type matches each form whose tag contains it, so this one
        // call starts two switches.
        opponent.ChangeShape(FormKinds.Get(PlayerType.Bike).Tag);
        fixture.Until(() =>
        {
            // Adds an entry only when the form differs from the last one noted, so the list holds
            // the changes and not the frames. The spike car is missing from the expected list
            // because it is never current at the moment of a check.
            if (seen.Count == 0 || seen[^1] != opponent.currentPlayer!.type)
            {
                seen.Add(opponent.currentPlayer!.type);
            }

            return !opponent.isSwitching;
        }, 1f, "the switches ending");
        // Leaves time for anything still pending after the switches, such as the delayed
        // re-enable, to disturb the result.
        fixture.Seconds(0.4f);

        Assert.Equal(PlayerType.Snowmobile, opponent.currentPlayer!.type);
        Assert.Single(opponent.aiplayerControllers, c => c.SceneObject.ActiveSelf);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.False(opponent.isSwitching);
        Assert.Equal([PlayerType.Car, PlayerType.Snowmobile], seen);
    }

    /// <summary>
    /// The boat is fourth in this level's list, outside the three forms that can be chosen by name,
    /// so the pool's word leads to no switch and the car drives on.
    /// </summary>
    [Fact]
    public void WithoutABoatAmongTheFirstThreeFormsAPoolChangesNothing()
    {
        using SceneFixture fixture = SceneFixture.Level(Watchful.Replace("FORMS", "\"Car\", \"SpikesCar\", \"Snowmobile\", \"Boat\"", StringComparison.Ordinal));
        GameManager.instance!.EnablePlayerControllers();
        fixture.Frames(1);
        AIController opponent = GameManager.instance.aIControllers[0];

        fixture.Until(() => opponent.currentPlayer!.Transform.Position.Z > 26f, 30f, "the opponent reaching the pool");

        Assert.Equal(PlayerType.Car, opponent.currentPlayer!.type);
        Assert.False(opponent.isSwitching);
    }

    [Fact]
    public void ANameWithoutAKnownWordPicksAFormOfTheLevelAtRandom()
    {
        using SceneFixture fixture = SceneFixture.Level(Watchful.Replace("FORMS", "\"Car\", \"Boat\", \"SpikesCar\"", StringComparison.Ordinal));
        GameManager.instance!.EnablePlayerControllers();
        fixture.Frames(1);
        AIController opponent = GameManager.instance.aIControllers[1];
        var picks = new Dictionary<PlayerType, int>();
        // With three forms, 600 picks should give about 200 each. The spread is about 11.5, so the
        // band from 140 to 260 is some five deviations wide on either side and a chance failure is
        // very unlikely.
        for (int i = 0; i < 600; i++)
        {
            PlayerType pick = opponent.GetRandomPlayer();
            picks[pick] = picks.GetValueOrDefault(pick) + 1;
        }

        // Order sorts by enum value, so the expected list follows the enum and not the level's own
        // order of forms.
        Assert.Equal([PlayerType.Car, PlayerType.SpikesCar, PlayerType.Boat], picks.Keys.Order());
        Assert.All(picks.Values, n => Assert.InRange(n, 140, 260));

        var mystery = new SceneObject("Mystery");
        Collider collider = mystery.AddBehaviour(new BoxCollider());
        fixture.Runtime.Spawn(mystery);
        // The name holds no word of the table, so the form is picked at random. The pick may be
        // the current form, so the checks ask only that no switch is left running and that the
        // form belongs to the level.
        opponent.HandleShapeChange(collider);
        fixture.Seconds(0.4f);
        Assert.False(opponent.isSwitching);
        Assert.Contains(opponent.currentPlayer!.type, GameManager.instance.playerTypes);
    }
}
