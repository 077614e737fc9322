/*
 * Checks raycasts, box sweeps and layer masks against small scenes whose distances can be worked
 * out by hand. Each physics test builds its scene through PhysicsFixture and steps once, because
 * the objects are live only after the first frame, and then queries the world. Course supplies the
 * scene shared by the mask, trigger and distance tests. The later tests change transforms, sizes
 * or parents after that step and query again, so they fail if a query answers from the state of
 * the last step.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Engine.Tests.Physics;

public class QueryTests
{
    private const int TrackLayer = 8;

    /// <summary>A unit box "near" at z = 0 on the track layer, a 2-unit trigger "gate" at z = −3, a box on "Ignore Raycast" at z = −6.</summary>
    private static PhysicsFixture Course(bool queriesHitTriggers = true)
    {
        var f = new PhysicsFixture((_, scene) =>
        {
            PhysicsFixture.Box(scene, "near", Vector3.Zero, Vector3.One, layer: TrackLayer);
            PhysicsFixture.Box(scene, "gate", new Vector3(0f, 0f, -3f), new Vector3(2f), trigger: true);
            PhysicsFixture.Box(scene, "hidden", new Vector3(0f, 0f, -6f), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        });
        f.Step();
        // The world's setting decides only for queries that pass UseGlobal; Ignore and Collide
        // override it.
        f.World.QueriesHitTriggers = queriesHitTriggers;
        return f;
    }

    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, "near")]
    [InlineData(1 << TrackLayer, "near")]
    [InlineData(~(1 << TrackLayer), null)]
    [InlineData(LayerMask.AllLayers, "near")]
    [InlineData(0, null)]
    public void RayAlongPlusZHitsByMask(int mask, string? expected)
    {
        PhysicsFixture f = Course();
        // The ray starts between "hidden", which ends at z = -5.5, and "gate", which begins at -4.
        // It therefore never meets "hidden", and Ignore lets it through the gate, so only the mask
        // decides whether "near" is hit. Without the track layer the result is null even though
        // the gate's layer is in the mask.
        bool hit = f.World.Raycast(new Vector3(0f, 0f, -4.5f), Vector3.UnitZ, out RaycastHit info, 20f, mask, QueryTriggerInteraction.Ignore);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.SceneObject.Name);
            // From z = -4.5 to the near face at -0.5 is 4.
            Assert.Equal(4f, info.Distance, 4);
            Assert.Equal(new Vector3(0f, 0f, -0.5f), info.Point);
            Assert.Equal(-1f, info.Normal.Z, 5);
        }
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "gate")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "near")]
    [InlineData(false, QueryTriggerInteraction.Collide, "gate")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "near")]
    public void TriggersAreHitByTheGlobalSettingUnlessTheQuerySaysOtherwise(bool global, QueryTriggerInteraction triggers, string expected)
    {
        PhysicsFixture f = Course(global);
        // Starting at z = -5 the ray meets the gate first, at -4, and "near" only behind it, so
        // the name shows whether triggers counted.
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out RaycastHit info, triggers: triggers));
        Assert.Equal(expected, info.Collider.Name);
    }

    [Fact]
    public void DefaultMaskSkipsIgnoreRaycastAndTheMaximumDistanceIsExclusive()
    {
        PhysicsFixture f = Course();
        // "hidden" is 2.5 away, at z = -6.5, but the default mask leaves out its layer. The gate
        // begins 5 away, beyond the maximum of 4, so nothing is hit.
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -9f), Vector3.UnitZ, 4f));
        Assert.True(f.World.Raycast(new Vector3(0f, 0f, -9f), Vector3.UnitZ, 4f, LayerMask.AllLayers));
        // The face lies at exactly the maximum distance of 2.5, and that does not count as a hit.
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -9f), Vector3.UnitZ, 2.5f, LayerMask.AllLayers));
    }

    [Fact]
    public void RayDoesNotHitTheColliderItStartsIn()
    {
        // With triggers off the gate cannot stop the backward ray, which goes on to the face of
        // "hidden" at z = -5.5.
        PhysicsFixture f = Course(queriesHitTriggers: false);

        Assert.True(f.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out RaycastHit fromNear, layerMask: LayerMask.AllLayers));
        Assert.Equal("hidden", fromNear.Collider.Name);
        Assert.Equal(5.5f, fromNear.Distance, 4);
        // Nothing stands ahead of "near", so a hit could only come from the box the ray starts in.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.AllLayers));
    }

    [Fact]
    public void RayHitsARotatedBoxAtItsSlantedFace()
    {
        var f = new PhysicsFixture((_, scene) =>
        {
            SceneObject o = PhysicsFixture.Box(scene, "diamond", Vector3.Zero, Vector3.One);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        });
        f.Step();

        Assert.True(f.World.Raycast(new Vector3(0.2f, 0f, -5f), Vector3.UnitZ, out RaycastHit hit));

        float half = MathF.Sqrt(0.5f);
        // Seen from above, the turned box is bounded by |x| + |z| = √½. At x = 0.2 the ray meets
        // it at z = 0.2 - √½ ≈ -0.507, so from -5 the distance is about 4.493.
        Assert.Equal(5f - half + 0.2f, hit.Distance, 4);
        Assert.Equal(-half, hit.Normal.Z, 4);
        Assert.Equal(half, MathF.Abs(hit.Normal.X), 4);
    }

    // A wall whose near face is at z = 4.5; the swept unit box starts at the origin. Turned 45° about Y its corner
    // reaches √½ ahead, so it touches after 4.5 − √½ ≈ 3.7929.
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(45f, 3.7928932f)]
    public void BoxSweepReportsTheDistanceToAWallAhead(float yawDegrees, float expected)
    {
        var f = new PhysicsFixture((_, scene) => PhysicsFixture.Box(scene, "wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 1f)));
        f.Step();
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        // The second argument holds half extents, so 0.5 stands for a unit box. Unturned, its
        // front is at 0.5 and meets the wall at 4.5 after 4.
        Assert.True(f.World.BoxCast(Vector3.Zero, new Vector3(0.5f), rotation, Vector3.UnitZ, out RaycastHit hit, 10f));

        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        // A maximum just 0.05 short of the contact must miss, which pins the distance from the
        // other side.
        Assert.False(f.World.BoxCast(Vector3.Zero, new Vector3(0.5f), rotation, Vector3.UnitZ, out _, expected - 0.05f));
    }

    [Fact]
    public void BoxSweepIgnoresWhatItOverlapsAtTheStart()
    {
        var f = new PhysicsFixture((_, scene) =>
        {
            PhysicsFixture.Box(scene, "self", Vector3.Zero, Vector3.One);
            PhysicsFixture.Box(scene, "wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 1f));
        });
        f.Step();

        // The swept box overlaps "self" from the start, so only the wall may be reported. Its
        // front is at 0.2 + 0.5 = 0.7, which leaves 3.8 to the wall at 4.5.
        Assert.True(f.World.BoxCast(new Vector3(0f, 0f, 0.2f), new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, out RaycastHit ahead, 10f));
        Assert.Equal("wall", ahead.Collider.Name);
        Assert.Equal(3.8f, ahead.Distance, 3);
        // Sweeping backwards moves through "self" and meets nothing else, so the result is false.
        Assert.False(f.World.BoxCast(new Vector3(0f, 0f, 0.2f), new Vector3(0.5f), Quaternion.Identity, -Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void QueriesSeeCollidersMovedResizedOrDisabledSinceTheLastStep()
    {
        SceneObject wall = null!;
        BoxCollider box = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            wall = PhysicsFixture.Box(scene, "wall", new Vector3(0f, 0f, 5f), Vector3.One);
            box = wall.GetBehaviour<BoxCollider>()!;
        });
        f.Step();
        var origin = new Vector3(0f, 0f, -5f);

        // No step runs from here to the end of the test, so each query has to pick up the change
        // made just before it. The near face is now at 2 - 0.5 = 1.5, which is 6.5 from the origin
        // at -5.
        wall.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit moved));
        Assert.Equal(6.5f, moved.Distance, 4);

        box.Size = new Vector3(1f, 1f, 3f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit resized));
        // The depth of 3 puts the near face at 2 - 1.5 = 0.5.
        Assert.Equal(5.5f, resized.Distance, 4);

        wall.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit scaled));
        // Scale multiplies the collider's size: depth 3 times 2 is 6, so the near face is at 2 - 3
        // = -1.
        Assert.Equal(4f, scaled.Distance, 4);

        box.Enabled = false;
        Assert.False(f.World.Raycast(origin, Vector3.UnitZ));
        box.Enabled = true;
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ));
    }

    [Fact]
    public void QueriesSeeABodyPutElsewhereAndRescaledBetweenSteps()
    {
        SceneObject crate = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            crate = PhysicsFixture.Box(scene, "crate", new Vector3(0f, 0f, 5f), Vector3.One);
            PhysicsFixture.Body(crate);
            PhysicsFixture.Box(scene, "far", new Vector3(0f, 0f, 50f), Vector3.One);
        });
        f.Step();

        // The ray passes beside the crate at its own size and through it when it is three times as large.
        var origin = new Vector3(1.2f, 0f, -5f);
        // At x = 1.2 the ray misses a half width of 0.5 but hits one of 1.5. With scale 3 the near
        // face is at z - 1.5, so z = 3 gives 1.5 + 5 = 6.5 and z = 1 gives 4.5. "far" has half
        // width 0.5 and is missed each time.
        foreach ((float z, float scale, float? distance) in new (float, float, float?)[] { (2f, 1f, null), (3f, 3f, 6.5f), (1f, 3f, 4.5f), (1f, 1f, null) })
        {
            crate.Transform.Position = new Vector3(0f, 0f, z);
            crate.Transform.LocalScale = new Vector3(scale);
            // The first look comes before any step and the second after one, so the step must
            // neither undo the new pose nor change the answer. The crate has no gravity and no
            // velocity, so it stays put.
            for (int look = 0; look < 2; look++)
            {
                bool hit = f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit info);
                Assert.Equal(distance.HasValue, hit);
                Assert.Equal(distance ?? 0f, hit ? info.Distance : 0f, 4);
                f.Step();
            }
        }
    }

    [Fact]
    public void QueriesSeeStaticTrackMovedByAParentOrMovedUnderAnotherParent()
    {
        SceneObject track = null!;
        SceneObject other = null!;
        SceneObject piece = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            track = scene.Add(new SceneObject("track"));
            other = scene.Add(new SceneObject("other"));
            piece = PhysicsFixture.Box(scene, "piece", new Vector3(0f, 0f, 5f), Vector3.One);
            piece.SetParent(track);
        });
        f.Step();
        var origin = new Vector3(0f, 0f, -5f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit before));
        Assert.Equal(9.5f, before.Distance, 4);

        // Only the parent moves; the piece follows to z = 3, with its near face at 2.5, which is
        // 7.5 from the ray's start.
        track.Transform.Position = new Vector3(0f, 0f, -2f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit parentMoved));
        Assert.Equal(7.5f, parentMoved.Distance, 4);

        // Under a new parent that then moves: the piece watches its new parent, not the old one.
        other.Transform.Position = new Vector3(0f, 0f, 1f);
        // The piece keeps its local z of 5 instead of its world position, so under a parent at 1
        // it lands at 6, with its near face at 5.5.
        piece.SetParent(other, worldPositionStays: false);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit reparented));
        Assert.Equal(10.5f, reparented.Distance, 4);
        other.Transform.Position = new Vector3(0f, 0f, 3f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit newParentMoved));
        Assert.Equal(12.5f, newParentMoved.Distance, 4);
        // If the piece still followed its old parent, this would carry it to z = 25; the distance
        // must stay at 12.5.
        track.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, out RaycastHit oldParentMoved));
        Assert.Equal(12.5f, oldParentMoved.Distance, 4);
    }

    [Fact]
    public void LayerNamesResolveToLayersAndMasks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.True(LayerMask.SetLayerName(17, "QueryTestsLayer"));
        // Layer 2 keeps its name, and the next call fails because the name already belongs to
        // layer 17.
        Assert.False(LayerMask.SetLayerName(2, "Renamed"));
        Assert.False(LayerMask.SetLayerName(18, "QueryTestsLayer"));
        Assert.Equal("QueryTestsLayer", LayerMask.LayerToName(17));
        // Default is layer 0 and so adds bit 0, while an unknown name adds no bit.
        Assert.Equal((1 << 17) | 1, LayerMask.GetMask("QueryTestsLayer", "Default", "NoSuchLayer"));
        // ~4 is every bit except bit 2, the Ignore Raycast layer.
        Assert.Equal(~4, LayerMask.DefaultRaycastLayers);
    }
}
