using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Tests.Track;

/// <summary>
/// What the forms and the opponents read from each stretch kind's pieces, as the level builder lays them: the
/// exact tag, the form the opponents' name table picks, the ground marker and the layer. A stretch that builds and
/// races can still be wrong here: an opponent that takes the wrong form, or a boat that never finds its water.
/// </summary>
public sealed class StretchContractTests
{
    private static readonly Type[] Markers = [typeof(PoolField), typeof(PondField), typeof(SnowField), typeof(SloppyRoad), typeof(GliderFlyPlane)];

    /// <summary>Kind, piece name (without its running number), tag, form tag the name asks for (null: a random form), marker, layer.</summary>
    public static TheoryData<string, string, string, string?, Type?, int> Pieces => new()
    {
        { "road", "Road", "Road", "car", null, 0 },
        { "snow", "SnowSpikes", "Snow", "bike", typeof(SnowField), 0 },
        { "slope", "SpikesMud", "Mud", "bike", typeof(PondField), 0 },
        { "slope", "SpikesSlope", "Slope", "bike", typeof(SloppyRoad), 0 },
        { "pool", "Pool", "Water", "boat", typeof(PoolField), TrackLayers.Pool },
        { "pool", "PoolWater", "Water", "boat", typeof(PoolField), TrackLayers.Water },
        { "pool", "RoadRim", "Slope", "car", null, 0 },
        { "sand", "SandRoad", "Sand", "car", null, 0 },
        { "pond", "PondPool", "Water", "boat", typeof(PondField), 0 },
        { "pond", "PondPoolWater", "Water", "boat", typeof(PondField), TrackLayers.Water },
        { "obstacles", "ObstacleField", "Road", "driller", null, 0 },
        { "obstacles", "WoodObstacle", "wood", "driller", null, 0 },
        { "obstacles", "RockObstacle", "Untagged", "driller", null, 0 },
        { "climb", "ClimbCubeGround", "Road", "player", null, 0 },
        { "climb", "ClimbCubeBlock", "Wall", "player", null, TrackLayers.Barrier },
        { "climb", "ClimbCube", "Climb_Wall", "player", null, LayerMask.IgnoreRaycastLayer },
        { "stairs", "StairsFoot", "Road", "player", null, 0 },
        { "stairs", "StairsClimbCube", "Climb_Wall", "player", null, LayerMask.IgnoreRaycastLayer },
        { "stairs", "StairsRamp", "Stairs", "player", null, 0 },
        { "stairs", "Stairs", "Stairs", "player", null, 0 },
        { "stairs", "StairsTop", "Road", "player", null, 0 },
        { "blocks", "BlockGround", "Road", "player", null, 0 },
        { "blocks", "Block", "Block", "player", null, 0 },
        { "blocks", "BlockClimbCube", "Climb_Wall", "player", null, LayerMask.IgnoreRaycastLayer },
        { "wall", "FlyWallRoad", "Road", "plane", null, 0 },
        { "wall", "FlyWall", "Wall", "plane", null, TrackLayers.Barrier },
        { "wall", "FlyWallTop", "Road", "plane", null, 0 },
        { "wall", "RoadTop", "Road", "car", null, 0 },
        { "gap", "FlyRunway", "Road", "plane", null, TrackLayers.Launch },
        { "gap", "FlyRamp", "Untagged", "plane", typeof(GliderFlyPlane), TrackLayers.Launch },
        { "gap", "PitPool", "Water", "boat", typeof(PoolField), TrackLayers.Pool },
        { "gap", "PoolWater", "Water", "boat", typeof(PoolField), TrackLayers.Water },
        { "gap", "RoadPitExit", "Slope", "car", null, 0 },
        { "gap", "RoadLanding", "Road", "car", null, 0 },
        { "balloons", "BalloonRoad", "Road", "car", null, 0 },
    };

    /// <summary>Which of a form's rays a case casts.</summary>
    public enum FormRay
    {
        Ahead,
        Down,
    }

    /// <summary>
    /// Kind, the form, which of its rays, where the form stands (its centre along the lane and the height of the ground
    /// under it; the stretch starts at 0 after a road), and the piece its ray meets first (null: nothing, so the form
    /// reads open ground or open air). The stretch is 30 long where its kind allows, at its default sizes.
    /// </summary>
    public static TheoryData<string, PlayerType, FormRay, float, float, string?> RayReads => new()
    {
        { "pool", PlayerType.Bike, FormRay.Ahead, -2f, 0f, "Pool" },
        { "pool", PlayerType.Bike, FormRay.Ahead, -6f, 0f, null },
        { "pool", PlayerType.Car, FormRay.Ahead, -3f, 0f, "Pool" },
        { "pool", PlayerType.Boat, FormRay.Down, 5f, 0f, "PoolWater" },
        { "pool", PlayerType.Boat, FormRay.Down, -15f, 0f, null },
        { "pool", PlayerType.SpikesCar, FormRay.Down, 5f, 0f, "Pool" },
        { "pond", PlayerType.Boat, FormRay.Down, 5f, 0f, "PondPoolWater" },
        { "pond", PlayerType.Car, FormRay.Ahead, -3f, 0f, "PondPool" },
        { "pond", PlayerType.Bike, FormRay.Ahead, -2f, 0f, null },
        { "snow", PlayerType.Snowmobile, FormRay.Down, 5f, 0f, "SnowSpikes" },
        { "snow", PlayerType.Car, FormRay.Ahead, -3f, 0f, "SnowSpikes" },
        { "slope", PlayerType.Car, FormRay.Ahead, -3f, 0f, "SpikesMud" },
        { "slope", PlayerType.Car, FormRay.Ahead, 9.5f, 0f, "SpikesSlope" },
        { "obstacles", PlayerType.Car, FormRay.Ahead, 1f, 0f, "WoodObstacle" },
        { "stairs", PlayerType.SpikesCar, FormRay.Ahead, 1f, 0f, null },
        { "stairs", PlayerType.SpikesCar, FormRay.Ahead, 3.6f, 0f, "StairsRamp" },
        { "stairs", PlayerType.Bike, FormRay.Ahead, 3f, 0f, null },
        { "blocks", PlayerType.Driller, FormRay.Ahead, 2.35f, 0f, "Block" },
        { "climb", PlayerType.Car, FormRay.Ahead, 2f, 0f, "ClimbCubeBlock" },
        { "climb", PlayerType.Bike, FormRay.Ahead, 2f, 0f, "ClimbCubeBlock" },
        { "climb", PlayerType.Helicopter, FormRay.Ahead, 1f, 0f, "ClimbCubeBlock" },
        { "wall", PlayerType.Bike, FormRay.Ahead, 17.5f, 0f, "FlyWall" },
        { "wall", PlayerType.Car, FormRay.Ahead, 17f, 0f, "FlyWall" },
        { "wall", PlayerType.Helicopter, FormRay.Ahead, 16f, 0f, "FlyWall" },
        { "gap", PlayerType.Glider, FormRay.Ahead, 2f, 0f, null },
        { "gap", PlayerType.Bike, FormRay.Ahead, 20f, -2f, "PitPool" },
        { "gap", PlayerType.Boat, FormRay.Down, 25f, -2f, "PoolWater" },
        { "road", PlayerType.Bike, FormRay.Ahead, 10f, 0f, null },
    };

    public static TheoryData<string> KindNames
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (string name in StretchKinds.Names)
            {
                names.Add(name);
            }

            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void PiecesCarryTheTagNameMarkerAndLayerTheirReadersExpect(string kind, string piece, string tag, string? formTag, Type? marker, int layer)
    {
        using var built = new BuiltStretch(kind);
        List<SceneObject> found = built.Named(piece);

        Assert.NotEmpty(found);
        foreach (SceneObject o in found)
        {
            Assert.Equal(tag, o.Tag);
            Assert.Equal(formTag, FormKinds.WordTable.TagFor(o.Name));
            Assert.Equal(layer, o.Layer);
            foreach (Type m in Markers)
            {
                Assert.True((m == marker) == HasBehaviour(o, m), $"{o.Name}: {m.Name} expected {m == marker}");
            }
        }
    }

    /// <summary>The form's own ray, from the game's template of the form standing on the built stretch, meets the piece its rule reads.</summary>
    [Theory]
    [MemberData(nameof(RayReads))]
    public void EachFormsRealRayMeetsThePieceItsRuleReads(string kind, PlayerType reader, FormRay ray, float z, float ground, string? piece)
    {
        using var built = new BuiltStretch(kind, reader, new Vector3(0f, ground, z));
        (Vector3 origin, Vector3 direction, float length, LayerMask mask) = RayOf(built.Form!, ray);

        bool hit = built.Runtime.Physics.Raycast(origin, direction, out RaycastHit first, length, mask);

        string? met = hit ? first.SceneObject.Name[..first.SceneObject.Name.LastIndexOf('_')] : null;
        Assert.True(piece == met, $"{reader}'s {ray} ray from {origin} meets {(hit ? $"{first.SceneObject.Name} at {first.Point}" : "nothing")}, not {piece ?? "nothing"}");
    }

    /// <summary>Every water surface a racer sees carries a repeating texture that its animator scrolls, so the water moves.</summary>
    [Theory]
    [InlineData("pool", "Pool")]
    [InlineData("pond", "PondPool")]
    [InlineData("gap", "PitPool")]
    public void WaterSurfacesScrollATexture(string kind, string piece)
    {
        using var built = new BuiltStretch(kind);
        SceneObject water = built.Named(piece)[0];
        MeshRenderer renderer = water.GetBehaviour<MeshRenderer>()!;
        Vector2 before = renderer.Material.TextureOffset;

        built.Frames(30);

        Assert.Equal(TextureWrap.Repeat, renderer.Material.Texture!.Wrap);
        Assert.NotEqual(before, renderer.Material.TextureOffset);
    }

    /// <summary>A wood box's planks are drawn on it, so a driller breaking the box leaves none of them floating.</summary>
    [Fact]
    public void ABrokenWoodBoxTakesItsPlanksWithIt()
    {
        using var built = new BuiltStretch("obstacles");
        SceneObject box = built.Named("WoodObstacle")[0];
        var planks = new List<SceneObject>();
        foreach (SceneObject child in box.Children)
        {
            if (child.Name == "Plank")
            {
                planks.Add(child);
            }
        }

        Assert.Equal(2, planks.Count);
        Assert.All(planks, p => Assert.False(p.GetBehaviour<MeshRenderer>()!.Static));
        // Laid on the box's front face, as wide as before they became its parts.
        Assert.InRange(planks[0].Transform.Position.Z, box.Transform.Position.Z - 0.65f, box.Transform.Position.Z - 0.6f);
        Assert.Equal(box.Transform.LossyScale.X * 0.9f, planks[0].Transform.LossyScale.X, 3);
        Assert.Equal(0.04f, planks[0].Transform.LossyScale.Z, 3);

        box.GetBehaviour<ObstacleDestruction>()!.Destruct();
        built.Frames(1);

        Assert.All(planks, p => Assert.False(p.ActiveInHierarchy));
    }

    /// <summary>The first piece an opponent meets asks for one of the forms the stretch is made for.</summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void TheLeadPieceOfEveryKindCallsOpponentsToAPreferredForm(string kind)
    {
        using var built = new BuiltStretch(kind);
        SceneObject lead = built.Pieces[0];
        string? formTag = FormKinds.WordTable.TagFor(lead.Name);

        Assert.NotNull(formTag);
        bool preferred = false;
        foreach (PlayerType type in StretchKinds.Find(kind)!.PreferredForms)
        {
            preferred |= FormKinds.Get(type).Tag.Contains(formTag, StringComparison.Ordinal);
        }

        Assert.True(preferred, $"{lead.Name} asks for \"{formTag}\", which none of the preferred forms of {kind} carries");
        Assert.Contains(Pieces, row => (string)row[0] == kind);
    }

    private static bool HasBehaviour(SceneObject o, Type type)
    {
        foreach (Behaviour b in o.Behaviours)
        {
            if (b.GetType() == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The ray a form controller casts: origin, direction, length and layers, as its designer values give them.</summary>
    private static (Vector3 Origin, Vector3 Direction, float Length, LayerMask Mask) RayOf(PlayerController form, FormRay ray)
    {
        SceneObject o = form.SceneObject;
        Vector3 at = o.Transform.Position;
        bool ahead = ray == FormRay.Ahead;
        return (form.type, ray) switch
        {
            (PlayerType.Car, FormRay.Ahead) when o.GetBehaviour<CarController>() is { } c => (c.rayTransform!.Position, c.rayTransform.Forward, c.length, c.layerMask),
            (PlayerType.Bike, FormRay.Ahead) when o.GetBehaviour<BikeController>() is { } b => (b.raytransform!.Position, b.raytransform.Forward, b.rayLength, b.stepsLayer),
            (PlayerType.Driller, FormRay.Ahead) when o.GetBehaviour<DrillerController>() is { } d => (d.rayTransform!.Position, d.rayTransform.Forward, d.rayLength, d.layerMask),
            (PlayerType.Glider, FormRay.Ahead) when o.GetBehaviour<GliderController>() is { } g => (g.rayTransform!.Position, g.rayTransform.Forward, g.rayLength, new LayerMask(~g.flyPlane.Value)),
            (PlayerType.Boat, FormRay.Down) when o.GetBehaviour<BoatController>() is { } w => (at + w.offset, -Vector3.UnitY, w.lenght, w.layer),
            (PlayerType.Snowmobile, FormRay.Down) when o.GetBehaviour<SnowmobileController>() is { } m => (at + m.offset, -Vector3.UnitY, m.lenght, m.layerMask),
            (PlayerType.SpikesCar, _) when o.GetBehaviour<SpikeCarController>() is { } k => (at + k.offset, ahead ? o.Transform.Forward : -Vector3.UnitY, k.length, new LayerMask(LayerMask.DefaultRaycastLayers)),
            (PlayerType.Helicopter, _) when o.GetBehaviour<HelicopterController>() is { } h => (at + h.offset, ahead ? Vector3.UnitZ : -Vector3.UnitY, ahead ? h.raycastDistanceForward : h.raycastDistanceDown, h.layerMask),
            _ => throw new ArgumentOutOfRangeException(nameof(ray), $"{form.type} casts no {ray} ray"),
        };
    }

    /// <summary>One stretch of a kind, at its default sizes, laid by its builder in a lane of a live scene.</summary>
    private sealed class BuiltStretch : IDisposable
    {
        private readonly SceneFixture fixture;

        public BuiltStretch(string kindName, PlayerType? reader = null, Vector3 standing = default)
        {
            StretchKind kind = StretchKinds.Find(kindName)!;
            var values = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (StretchParameter p in kind.Parameters)
            {
                values[p.Name] = p.Default;
            }

            var lane = new SceneObject("Lane");
            int approach = 0;
            fixture = new SceneFixture(scene =>
            {
                scene.Runtime.Physics.QueriesHitTriggers = false;
                var builder = new TrackBuilder(lane, -20f);
                StretchKinds.Road.Build(builder, new StretchData(0, StretchKinds.Road, 20f, []));
                approach = lane.Children.Count;
                kind.Build(builder, new StretchData(1, kind, Math.Clamp(30f, kind.MinLength, kind.MaxLength), values));
                scene.Add(lane);
                if (reader is { } type)
                {
                    // Standing still where the case puts it: the form base drives nothing, the ray is cast as it stands.
                    Form = RacerFactory.Form(FormKinds.Get(type), standing, Palette.Racers[0]);
                    Form.Enabled = false;
                    var racer = new SceneObject("Racer");
                    racer.AddChild(Form.SceneObject);
                    scene.Add(racer);
                }
            });
            for (int i = approach; i < lane.Children.Count; i++)
            {
                SceneObject child = lane.Children[i];
                if (child.GetBehaviour<Collider>() is { IsTrigger: false })
                {
                    Pieces.Add(child);
                }
            }
        }

        /// <summary>The form standing on the stretch, when one was asked for.</summary>
        public PlayerController? Form { get; private set; }

        public GameRuntime Runtime => fixture.Runtime;

        public void Frames(int count) => fixture.Frames(count);

        /// <summary>The solid pieces in the order they were laid.</summary>
        public List<SceneObject> Pieces { get; } = [];

        /// <summary>Pieces whose name is <paramref name="name"/> followed by the builder's running number.</summary>
        public List<SceneObject> Named(string name)
        {
            var found = new List<SceneObject>();
            foreach (SceneObject piece in Pieces)
            {
                int cut = piece.Name.LastIndexOf('_');
                if (cut > 0 && piece.Name[..cut] == name && int.TryParse(piece.Name[(cut + 1)..], out _))
                {
                    found.Add(piece);
                }
            }

            return found;
        }

        public void Dispose() => fixture.Dispose();
    }
}
