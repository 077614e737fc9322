/*
 * Checks that the physics world's pair table starts at its small size, grows only when the
 * contacts need it and loses no pair in doing so. One long plank rests on a row of tiles, so the
 * number of tiles sets the number of pairs.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

public class PairTableTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(400)]
    public void AWorldStartsWithTheSmallPairTableAndStillHoldsABodyOnMoreTilesThanItHasRoomFor(int tiles)
    {
        Rigidbody plank = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            for (int i = 0; i < tiles; i++)
            {
                PhysicsFixture.Box(scene, $"tile{i}", new Vector3(0f, 0f, i), new Vector3(1f, 1f, 0.9f));
            }

            // The plank is as long as the row and centred on it: 3 tiles sit at z = 0, 1 and 2, so
            // it spans -0.5 to 2.5.
            SceneObject o = PhysicsFixture.Box(scene, "plank", new Vector3(0f, 1f, (tiles - 1) / 2f), new Vector3(1f, 1f, tiles));
            plank = PhysicsFixture.Body(o, gravity: true);
            plank.Constraints = RigidbodyConstraints.FreezeRotation;
        });

        Assert.Equal(JitterInternals.PairTableSlots, f.World.PairTableFill.Slots);
        f.Step(60);

        // Past half its slots Jitter grows the table itself and keeps every pair: the tiles still carry the plank.
        (int slots, int pairs) = f.World.PairTableFill;
        Assert.Equal(tiles, pairs);
        // Growth is expected exactly when the tiles exceed half the starting slots; 400 tiles need
        // it if the table starts with fewer than 800.
        Assert.Equal(2 * tiles > JitterInternals.PairTableSlots, slots > JitterInternals.PairTableSlots);
        Assert.InRange(plank.Transform.Position.Y, 0.98f, 1.01f);
    }
}
