/*
 * Checks that a boat form is held over pool and pond water, stops past the pool's end and freezes
 * against a slope, and that scrolling water moves only its own material. Build lays the water, an
 * optional obstacle and the boat inside one FormScene callback, and the scene's constructor runs a
 * frame, so the boat has already reacted when a test gets its Water. The tests then step further
 * frames and read the boat's body, drive and controller.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public sealed class BoatAndWaterTests
{
    /// <summary>
    /// The surface is put on this layer and the boat's mask is 1 &lt;&lt; 4, so the mask leaves out
    /// the edge box on layer 0.
    /// </summary>
    private const int WaterLayer = 4;
    private const float PoolSpeed = 600f;
    /// <summary>
    /// Differs from PondHover so that the resting height alone tells which water rule was used.
    /// </summary>
    private const float Hover = 0.6f;
    private const float PondHover = 0.9f;

    /// <summary>
    /// Created before the scene so that the build callback can fill in its objects; the properties
    /// look the behaviours up on the boat at each read.
    /// </summary>
    private sealed class Water
    {
        public FormScene Scene = null!;
        public SceneObject Boat = null!;
        public SceneObject Surface = null!;

        public PlayerController Drive => Boat.GetBehaviour<PlayerController>()!;

        public BoatController Controller => Boat.GetBehaviour<BoatController>()!;

        public Rigidbody Body => Boat.GetBehaviour<Rigidbody>()!;
    }

    /// <summary>A boat 1.5 above a water surface whose top is at y = 0, with the markers asked for.</summary>
    private static Water Build(bool pool, bool pond, float boatZ = 0f, string? edgeTag = null)
    {
        var w = new Water();
        w.Scene = new FormScene(s =>
        {
            // The box spans z from -3 to 3, so a boat whose centre passes z = 3 has left the
            // water.
            w.Surface = FormScene.Box(s, "Pool", "Water", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 6f), WaterLayer);
            if (pool)
            {
                w.Surface.AddBehaviour<PoolField>();
            }

            if (pond)
            {
                w.Surface.AddBehaviour<PondField>();
            }

            if (edgeTag is not null)
            {
                // Its near face is at z = 0.5 and it spans y from 0.1 to 1.1, so a one-unit boat
                // hovering at 0.6 rams it when its centre reaches z = 0.
                FormScene.Box(s, "Edge", edgeTag, new Vector3(0f, Hover, 1f), new Vector3(3f, 1f, 1f));
            }

            w.Boat = FormScene.Form(s, new Vector3(0f, 1.5f, boatZ), 0f, gravity: true);
            w.Boat.AddBehaviour(new BoatController { lenght = 3f, hoverHeight = Hover, pondhoverHeight = PondHover, poolSpeed = PoolSpeed, layer = 1 << WaterLayer });
        });
        return w;
    }

    /// <summary>
    /// The last row carries both markers and expects the pool height: a pool wins over a pond.
    /// </summary>
    [Theory]
    [InlineData(true, false, Hover)]
    [InlineData(false, true, PondHover)]
    [InlineData(true, true, Hover)]
    public void BoatIsHeldAboveTheWaterAtTheHeightOfItsKind(bool pool, bool pond, float height)
    {
        Water w = Build(pool, pond);
        Assert.Equal(height, w.Boat.Transform.Position.Y, 3);
    }

    [Fact]
    public void BoatActivatedOverAPoolFloatsAtPoolSpeedWithGravityOff()
    {
        // Starting near the back edge keeps the boat over the water for the frame that Build runs.
        // It was built with gravity on and speed 0, so both values checked here were written by
        // the controller.
        Water w = Build(pool: true, pond: false, boatZ: -2.5f);
        Assert.False(w.Body.UseGravity);
        Assert.Equal(PoolSpeed, w.Drive.moveSpeed);
        Assert.True(w.Drive.canMove);
        Assert.Equal(0f, w.Body.Drag);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Body.Constraints);
    }

    [Fact]
    public void BoatOffTheEndOfThePoolDropsAndStopsUntilItsRayMeetsAPoolAgain()
    {
        Water w = Build(pool: true, pond: false, boatZ: 2f);
        w.Scene.Frame(60);

        // Past the end of the water: gravity on, no forward motion, form base stopped.
        Assert.True(w.Boat.Transform.Position.Z > 3f);
        Assert.True(w.Body.UseGravity);
        Assert.False(w.Drive.canMove);
        Assert.Equal(0f, w.Body.Velocity.Z);

        // A second stretch of 30 frames must leave z unchanged, which shows that the boat has
        // really stopped and is not just slowing down.
        float z = w.Boat.Transform.Position.Z;
        w.Scene.Frame(30);
        Assert.Equal(z, w.Boat.Transform.Position.Z, 3);
    }

    [Fact]
    public void StrandedBoatOverAPondIsHeldButStaysStopped()
    {
        Water w = Build(pool: false, pond: true);
        // Puts the boat by hand in the state it has after leaving a pool. A pond then lifts it to
        // its height but gives back neither motion nor gravity-off; only a pool does that.
        w.Drive.canMove = false;
        w.Body.UseGravity = true;
        w.Scene.Frame(5);
        Assert.Equal(PondHover, w.Boat.Transform.Position.Y, 3);
        Assert.False(w.Drive.canMove);
        Assert.True(w.Body.UseGravity);
    }

    /// <summary>
    /// Only the exact, case-sensitive tag freezes the boat; a longer tag that contains the word, or
    /// a lower-case one, does not.
    /// </summary>
    [Theory]
    [InlineData("Slope", true)]
    [InlineData("Slope2", false)]
    [InlineData("PoolSlope", false)]
    [InlineData("slope", false)]
    public void BoatFreezesForGoodOnlyWhenItRamsAnExactSlope(string tag, bool frozen)
    {
        Water w = Build(pool: true, pond: false, boatZ: -2.5f, edgeTag: tag);
        w.Scene.Frame(40);

        Assert.Equal(frozen, !w.Controller.canMove);
        Assert.Equal(frozen, !w.Drive.canMove);
        Assert.Equal(frozen ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.FreezeRotation, w.Body.Constraints);
        if (frozen)
        {
            // Later frames do nothing even though the ray still sees the pool.
            Vector3 p = w.Boat.Transform.Position;
            w.Scene.Frame(20);
            Assert.Equal(p, w.Boat.Transform.Position);
            Assert.False(w.Drive.canMove);

            // Activated again (a switch away and back), the boat floats on.
            w.Boat.SetActive(false);
            w.Boat.SetActive(true);
            Assert.True(w.Controller.canMove);
            Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Body.Constraints);
        }
    }

    [Fact]
    public void WaterScrollsItsOwnMaterialByItsSpeedAndLeavesSharedMaterialsAlone()
    {
        var shared = new Material(Color.White);
        WaterAniamtor? scrolled = null;
        WaterAniamtor? idle = null;
        MeshRenderer? surface = null;
        var scene = new FormScene(s =>
        {
            var water = new SceneObject("Water");
            surface = water.AddBehaviour(new MeshRenderer { Material = shared });
            // This one keeps its default texture parameters, while the other gets an empty list:
            // its offset still advances, but no material is written.
            scrolled = water.AddBehaviour(new WaterAniamtor { speed = new Vector2(0.1f, 0f), _renderer = surface });
            var other = new SceneObject("Still");
            idle = other.AddBehaviour(new WaterAniamtor { speed = new Vector2(0f, 0.5f), _renderer = other.AddBehaviour(new MeshRenderer { Material = shared }), textureParameters = [] });
            s.Add(water);
            s.Add(other);
        });
        // With the constructor's frame this makes 500 frames of 0.02 s, or 10 s: 0.1 × 10 = 1 for
        // the first offset and 0.5 × 10 = 5 for the second.
        scene.Frame(499);

        Assert.Equal(1f, scrolled!.offSet.X, 3);
        Assert.Equal(new Vector2(1f, 0f), surface!.Material.GetTextureOffset(Material.MainTextureProperty), new Vector2Comparer());
        Assert.Equal(5f, idle!.offSet.Y, 3);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTextureProperty));
    }

    /// <summary>
    /// Compares within 0.001, since 500 float additions don't land exactly on 1. The constant hash
    /// keeps the rule that equal values have equal hashes, which a tolerance would otherwise break.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
