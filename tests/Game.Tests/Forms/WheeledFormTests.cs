/*
 * Checks how the car, the snowmobile and the spike car turn the tag and markers of a probe piece
 * into speed, drag, gravity and leave to move. FormRig places the probe ahead, underneath or as a
 * block and disables the form base, so only the form's other behaviours act on it. Most tests
 * first set a value the rule should overwrite or leave alone, then run a frame or more and
 * compare.
 */
using System.Numerics;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public class WheeledFormTests
{
    /// <summary>
    /// Equals none of the ground speeds expected here, so finding it afterwards proves that the
    /// controller did not write the speed.
    /// </summary>
    private const float Kept = 123f;

    /// <summary>
    /// A tag containing "Wall" is tested first and wins even over a pool marker. Markers come next,
    /// with a pond driven at the pool's speed and placed before snow, and what remains is ordinary
    /// ground at 600. "Wood" with a capital is ordinary too.
    /// </summary>
    [Theory]
    [InlineData("Wall", new Type[0], false, 0.1f, Kept)]
    [InlineData("OldWallX", new Type[0], false, 0.1f, Kept)]
    [InlineData("Wall", new[] { typeof(PoolField) }, false, 0.1f, Kept)]
    [InlineData("Wood", new Type[0], true, 1f, 600f)]
    [InlineData("Road", new[] { typeof(PoolField) }, true, 1f, 44f)]
    [InlineData("Road", new[] { typeof(PondField) }, true, 1f, 44f)]
    [InlineData("Snow", new[] { typeof(SnowField) }, true, 1f, 77f)]
    [InlineData("Untagged", new[] { typeof(PondField), typeof(SnowField) }, true, 1f, 44f)]
    public void TheCarsRayAheadReadsTagsByContainmentThenTheGround(string tag, Type[] markers, bool canMove, float drag, float speed)
    {
        using var rig = new FormRig(PlayerType.Car, tag, markers);
        Car(rig);
        // Neither 0.1 nor 1, so each row shows that the drag was really written.
        rig.Body.Drag = 3f;

        rig.Fixture.Frames(1);

        Assert.Equal(canMove, rig.Form.canMove);
        Assert.Equal(drag, rig.Body.Drag, 4);
        Assert.Equal(speed, rig.Form.moveSpeed);
    }

    [Fact]
    public void WoodStopsTheCarDead()
    {
        using var rig = new FormRig(PlayerType.Car, "wood", []);
        Car(rig);
        // Moving on all three axes, so a zero result shows that wood clears the whole velocity and
        // not just the forward part.
        rig.Body.Velocity = new Vector3(1f, 2f, 9f);

        rig.Fixture.Frames(1);

        Assert.False(rig.Form.canMove);
        Assert.Equal(Kept, rig.Form.moveSpeed);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void ASlopeAheadDragsTheCarMoreEverySecondUntilItSeesOrdinaryGround()
    {
        using var rig = new FormRig(PlayerType.Car, "Slope", [typeof(SloppyRoad)]);
        Car(rig);
        rig.Body.Drag = 1f;

        rig.Fixture.Seconds(3f);
        // The drag grows by 1 per second: 1 + 3 × 1 = 4, with 0.1 either way for the frame steps.
        Assert.InRange(rig.Body.Drag, 3.9f, 4.1f);
        Assert.Equal(Kept, rig.Form.moveSpeed);

        // Only the tag changes and the SloppyRoad marker stays, so it is the tag that makes the
        // car's ray see a slope.
        rig.Probe.Tag = "Road";
        rig.Fixture.Frames(1);
        Assert.Equal(1f, rig.Body.Drag);
        Assert.Equal(600f, rig.Form.moveSpeed);
    }

    [Fact]
    public void ACarStoppedByAWallStaysStoppedWhenItsRaySeesNothing()
    {
        using var rig = new FormRig(PlayerType.Car, "Wall", []);
        Car(rig);
        rig.Fixture.Frames(1);
        Assert.False(rig.Form.canMove);

        // The neutral ground ends at z = 2, where the probe began, so the ray ahead now meets
        // nothing; that alone does not release the car.
        rig.Probe.SetActive(false);
        rig.Fixture.Frames(10);

        Assert.False(rig.Form.canMove);

        // Activating the form again resets it, and it drives at 600 although its ray still meets
        // nothing.
        rig.Form.SceneObject.SetActive(false);
        rig.Form.SceneObject.SetActive(true);
        rig.Fixture.Frames(1);
        Assert.True(rig.Form.canMove);
        Assert.Equal(600f, rig.Form.moveSpeed);
    }

    [Theory]
    [InlineData("Snow", new[] { typeof(SnowField) }, false, 650f)]
    [InlineData("Road", new Type[0], true, 200f)]
    [InlineData("Road", new[] { typeof(PoolField) }, true, 200f)]
    public void TheSnowmobileHoversOverSnowWithGravityOffAndCrawlsElsewhere(string tag, Type[] markers, bool gravity, float speed)
    {
        using var rig = new FormRig(PlayerType.Snowmobile, tag, markers, FormRig.Place.Under);
        SnowmobileController snowmobile = rig.Form.GetBehaviour<SnowmobileController>()!;
        // Starts from the opposite of the expected value, so the check passes only if the
        // controller sets gravity itself.
        rig.Body.UseGravity = !gravity;

        rig.Fixture.Frames(1);

        Assert.Equal(gravity, rig.Body.UseGravity);
        Assert.Equal(speed, rig.Form.moveSpeed);
        if (!gravity)
        {
            // The probe's top is at y = 0, so the form's height equals its hover height.
            Assert.Equal(snowmobile.hoverHeight, rig.Form.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void TheSnowmobilesSideOffsetMovesItOverSnowEveryFrame()
    {
        using var rig = new FormRig(PlayerType.Snowmobile, "Snow", [typeof(SnowField)], FormRig.Place.Under);
        rig.Form.GetBehaviour<SnowmobileController>()!.offset = new Vector3(0.1f, 0f, 0f);

        // The controller's own rule, without the racer's lane holding the form on its line.
        rig.Form.GetBehaviour<LaneKeeper>()!.Enabled = false;

        // The offset is added once per frame and not scaled by time: 5 × 0.1 = 0.5.
        rig.Fixture.Frames(5);

        Assert.Equal(0.5f, rig.Form.Transform.Position.X, 2);
    }

    [Fact]
    public void TheSnowmobileTestsTheGroundUnderItNotAhead()
    {
        using var rig = new FormRig(PlayerType.Snowmobile, "Wall", [], FormRig.Place.Under);

        rig.Fixture.Frames(1);
        Assert.False(rig.Form.canMove);
        Assert.Equal(0.1f, rig.Body.Drag, 4);

        // As with the car, losing sight of the ground does not undo a stop.
        rig.Probe.SetActive(false);
        rig.Fixture.Frames(1);
        Assert.False(rig.Form.canMove);
    }

    [Theory]
    [InlineData("Stairs", false)]
    [InlineData("StairsUp", true)]
    [InlineData("Wall", true)]
    public void TheSpikeCarStopsOnlyAtATagThatEqualsStairs(string tag, bool canMove)
    {
        using var rig = new FormRig(PlayerType.SpikesCar, tag, [], FormRig.Place.Block);
        // Set to the opposite of the expected result, so both stopping and moving have to be
        // written by the controller; the speed is left alone in each row.
        rig.Form.canMove = !canMove;
        rig.Form.moveSpeed = Kept;

        rig.Fixture.Frames(1);

        Assert.Equal(canMove, rig.Form.canMove);
        Assert.Equal(Kept, rig.Form.moveSpeed);
    }

    /// <summary>
    /// A pool slows the spike car to 160, but a slope marker on the same piece overrides it and
    /// keeps 350.
    /// </summary>
    [Theory]
    [InlineData(new Type[0], 350f)]
    [InlineData(new[] { typeof(PoolField) }, 160f)]
    [InlineData(new[] { typeof(PoolField), typeof(SloppyRoad) }, 350f)]
    public void TheSpikeCarsGroundSetsItsSpeedAndASlopeUnderItKeepsItFast(Type[] markers, float speed)
    {
        using var rig = new FormRig(PlayerType.SpikesCar, "Road", markers, FormRig.Place.Under);
        // Only the slope row turns this back to true; on plain road or a pool the car's leave to
        // move is not touched.
        rig.Form.canMove = false;

        rig.Fixture.Seconds(0.2f);

        Assert.Equal(speed, rig.Form.moveSpeed);
        bool onSlope = markers.Contains(typeof(SloppyRoad));
        Assert.Equal(onSlope, rig.Form.GetBehaviour<SpikeCarController>()!.isOnSlope);
        Assert.Equal(onSlope, rig.Form.canMove);
    }

    [Fact]
    public void TheSpikeCarKnowsItIsOnASlopeFromTheFirstContactReport()
    {
        using var rig = new FormRig(PlayerType.SpikesCar, "Slope", [typeof(SloppyRoad)], FormRig.Place.Under);
        ContactCount contacts = rig.Form.SceneObject.AddBehaviour<ContactCount>();
        SpikeCarController spikes = rig.Form.GetBehaviour<SpikeCarController>()!;

        // Halts at the first enter report. The zero stays checked below show that the slope was
        // noticed on that report and not on a later one.
        rig.Fixture.Until(() => contacts.Enters > 0, 1f, "the spike car touching the slope");

        Assert.True(spikes.isOnSlope);
        Assert.Equal(0, contacts.Stays);
    }

    [Fact]
    public void TheSpikeCarInTheAirMovesAtFullSpeed()
    {
        using var rig = new FormRig(PlayerType.SpikesCar, "Road", [typeof(PoolField)], FormRig.Place.Under);
        rig.Form.canMove = false;
        rig.Body.UseGravity = false;
        // Well above the pool with gravity off, so the car touches nothing; it gets 350 and not
        // the pool's 160.
        rig.Form.Transform.Position = new Vector3(0f, 5f, 0f);

        rig.Fixture.Frames(1);

        Assert.True(rig.Form.canMove);
        Assert.Equal(350f, rig.Form.moveSpeed);
    }

    /// <summary>The car with speeds that tell its ground kinds apart, driving at a value only a wall or a slope keeps.</summary>
    private static CarController Car(FormRig rig)
    {
        CarController car = rig.Form.GetBehaviour<CarController>()!;
        car.poolSpeed = 44f;
        car.snowSpeed = 77f;
        rig.Form.moveSpeed = Kept;
        return car;
    }
}

/// <summary>Counts the contact reports its form object gets.</summary>
internal sealed class ContactCount : Formshift.Engine.Core.Behaviour
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    /// <summary>
    /// Comes once when a contact begins, while OnCollisionStay reports the contact as it lasts;
    /// counting them apart shows which report came first.
    /// </summary>
    protected override void OnCollisionEnter(Formshift.Engine.Physics.Collision collision) => Enters++;

    protected override void OnCollisionStay(Formshift.Engine.Physics.Collision collision) => Stays++;
}
