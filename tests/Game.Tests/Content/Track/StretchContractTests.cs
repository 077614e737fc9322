/*
 * Lays one stretch of a kind in a live scene and compares its solid pieces with tables of what
 * their readers need. BuiltStretch does the laying and finds pieces by name; the tests then check
 * tag, name, marker and layer, whether a form's ray mask takes in a piece's layer, and whether the
 * first piece calls for a suitable form. Pieces and RaySight are written by hand, while the kinds
 * come from StretchKinds, so a new kind fails until Pieces has a row for it. Renaming a piece in a
 * builder means changing its rows here.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Content;
using Formshift.Game.Content.Racers;
using Formshift.Game.Content.Track;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Content.Track;

/// <summary>
/// What the forms and the opponents read from each stretch kind's pieces, as the level builder lays them: the
/// exact tag, the form the opponents' name table picks, the ground marker and the layer. A stretch that builds and
/// races can still be wrong here: an opponent that takes the wrong form, or a boat that never finds its water.
/// </summary>
public sealed class StretchContractTests
{
    /// <summary>
    /// The marker test tries all of these on each piece, so a marker that should not be there fails
    /// as surely as one that is missing. A new marker type is checked only once it is listed here.
    /// </summary>
    private static readonly Type[] Markers = [typeof(PoolField), typeof(PondField), typeof(SnowField), typeof(SloppyRoad), typeof(GliderFlyPlane)];

    /// <summary>Kind, piece name (without its running number), tag, form tag the name asks for (null: a random form), marker, layer.</summary>
    public static TheoryData<string, string, string, string?, Type?, int> Pieces => new()
    {
        { "road", "Road", "Road", "car", null, 0 },
        { "snow", "SnowSpikes", "Snow", "bike", typeof(SnowField), 0 },
        { "slope", "SpikesMud", "Mud", "bike", typeof(PondField), 0 },
        { "slope", "SpikesSlope", "Slope", "bike", typeof(SloppyRoad), 0 },
        { "pool", "Pool", "Water", "boat", typeof(PoolField), 0 },
        { "pool", "PoolWater", "Water", "boat", typeof(PoolField), TrackLayers.Water },
        { "pool", "RoadRim", "Slope", "car", null, 0 },
        { "sand", "SandRoad", "Sand", "car", null, 0 },
        { "pond", "PondPool", "Water", "boat", typeof(PondField), 0 },
        { "pond", "PondPoolWater", "Water", "boat", typeof(PondField), TrackLayers.Water },
        { "obstacles", "ObstacleField", "Road", "driller", null, 0 },
        { "obstacles", "WoodObstacle", "wood", "driller", null, 0 },
        { "obstacles", "RockObstacle", "Untagged", "driller", null, 0 },
        { "climb", "ClimbCubeGround", "Road", "player", null, 0 },
        { "climb", "ClimbCubeBlock", "Wall", "player", null, 0 },
        { "climb", "ClimbCube", "Climb_Wall", "player", null, 0 },
        { "stairs", "StairsFoot", "Road", "player", null, 0 },
        { "stairs", "StairsClimbCube", "Climb_Wall", "player", null, 0 },
        { "stairs", "Stairs", "Stairs", "player", null, 0 },
        { "stairs", "StairsTop", "Road", "player", null, 0 },
        { "blocks", "BlockGround", "Road", "player", null, 0 },
        { "blocks", "Block", "Block", "player", null, 0 },
        { "blocks", "BlockClimbCube", "Climb_Wall", "player", null, 0 },
        { "wall", "FlyWallRoad", "Road", "plane", null, 0 },
        { "wall", "FlyWall", "Wall", "plane", null, 0 },
        { "wall", "FlyWallTop", "Road", "plane", null, 0 },
        { "wall", "RoadTop", "Road", "car", null, 0 },
        { "gap", "FlyRunway", "Road", "plane", null, TrackLayers.Launch },
        { "gap", "FlyRamp", "Untagged", "plane", typeof(GliderFlyPlane), TrackLayers.Launch },
        { "gap", "PitPool", "Water", "boat", typeof(PoolField), 0 },
        { "gap", "PoolWater", "Water", "boat", typeof(PoolField), TrackLayers.Water },
        { "gap", "RoadPitExit", "Slope", "car", null, 0 },
        { "gap", "RoadLanding", "Road", "car", null, 0 },
        { "balloons", "BalloonRoad", "Road", "car", null, 0 },
    };

    /// <summary>Kind, piece, the form whose ray mask decides, and whether that form's ray meets the piece.</summary>
    public static TheoryData<string, string, PlayerType, bool> RaySight => new()
    {
        { "pool", "PoolWater", PlayerType.Boat, true },
        { "pool", "Pool", PlayerType.Boat, false },
        { "pool", "Pool", PlayerType.Bike, true },
        { "pool", "Pool", PlayerType.Car, true },
        { "pond", "PondPoolWater", PlayerType.Boat, true },
        { "gap", "PoolWater", PlayerType.Boat, true },
        { "gap", "FlyRunway", PlayerType.Glider, false },
        { "gap", "FlyRamp", PlayerType.Glider, false },
        { "gap", "RoadPitExit", PlayerType.Glider, true },
        { "slope", "SpikesSlope", PlayerType.Car, true },
        { "climb", "ClimbCubeBlock", PlayerType.Car, true },
        { "climb", "ClimbCubeBlock", PlayerType.Bike, true },
        { "blocks", "Block", PlayerType.Driller, true },
        { "obstacles", "WoodObstacle", PlayerType.Car, true },
    };

    /// <summary>
    /// Read from the game's own list, so a kind added there is tested without a change here.
    /// </summary>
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

        // Without this, a piece that was renamed or no longer laid would pass, since the loop
        // below would have nothing to check.
        Assert.NotEmpty(found);
        foreach (SceneObject o in found)
        {
            Assert.Equal(tag, o.Tag);
            // The full name goes in, running number included, as an opponent would meet it. Name
            // and tag are separate signals and may point different ways: RoadRim is tagged Slope,
            // yet its name asks for the car.
            Assert.Equal(formTag, AIController.FormTagForName(o.Name));
            Assert.Equal(layer, o.Layer);
            foreach (Type m in Markers)
            {
                // Works in both directions. For PondPool, PondField must be present and the other
                // four absent; for a row whose marker is null, all five must be absent.
                Assert.True((m == marker) == HasBehaviour(o, m), $"{o.Name}: {m.Name} expected {m == marker}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(RaySight))]
    public void FormRaysMeetThePiecesTheirStretchIsMadeFor(string kind, string piece, PlayerType reader, bool sees)
    {
        using var built = new BuiltStretch(kind);
        // The first piece will do, because the Pieces table holds every piece of that name to the
        // same layer. If there is none, the index throws and the test fails.
        SceneObject o = built.Named(piece)[0];

        // No ray is cast: the piece's layer is looked up in the form's mask, so distance and
        // direction play no part.
        Assert.Equal(sees, RayMeets(reader, o.Layer));
    }

    /// <summary>The first piece an opponent meets asks for one of the forms the stretch is made for.</summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void TheLeadPieceOfEveryKindCallsOpponentsToAPreferredForm(string kind)
    {
        using var built = new BuiltStretch(kind);
        // Pieces keeps the order of laying, so this is the solid piece laid first.
        SceneObject lead = built.Pieces[0];
        string? formTag = AIController.FormTagForName(lead.Name);

        // Null would leave the opponent to a random form, which is no call to a preferred one.
        Assert.NotNull(formTag);
        bool preferred = false;
        foreach (PlayerType type in StretchKinds.Find(kind)!.PreferredForms)
        {
            // One matching form is enough. The form's tag only has to contain the text the name
            // asks for, and the comparison is case-sensitive.
            preferred |= FormKinds.Get(type).Tag.Contains(formTag, StringComparison.Ordinal);
        }

        Assert.True(preferred, $"{lead.Name} asks for \"{formTag}\", which none of the preferred forms of {kind} carries");
        // Keeps the hand-written table complete: a kind without a single row in Pieces fails here.
        Assert.Contains(Pieces, row => (string)row[0] == kind);
    }

    private static bool HasBehaviour(SceneObject o, Type type)
    {
        foreach (Behaviour b in o.Behaviours)
        {
            // Compares the exact type, so a behaviour derived from a marker does not count as that
            // marker.
            if (b.GetType() == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the ray of the game's template of <paramref name="reader"/> tests <paramref name="layer"/>.</summary>
    private static bool RayMeets(PlayerType reader, int layer)
    {
        SceneObject form = RacerFactory.Form(FormKinds.Get(reader), Vector3.Zero, Palette.Racers[0]).SceneObject;
        // Each controller keeps its mask in a field of its own. The glider's is read the other way
        // round: flyPlane holds the layers left out of its sight, so FlyRunway on the launch layer
        // gives false and RoadPitExit on layer 0 gives true. A form without an arm throws, so it
        // cannot pass for one that sees nothing.
        return reader switch
        {
            PlayerType.Car => form.GetBehaviour<CarController>()!.layerMask.Contains(layer),
            PlayerType.Bike => form.GetBehaviour<BikeController>()!.stepsLayer.Contains(layer),
            PlayerType.Boat => form.GetBehaviour<BoatController>()!.layer.Contains(layer),
            PlayerType.Driller => form.GetBehaviour<DrillerController>()!.layerMask.Contains(layer),
            PlayerType.Glider => !form.GetBehaviour<GliderController>()!.flyPlane.Contains(layer),
            _ => throw new ArgumentOutOfRangeException(nameof(reader), reader, "no ray mask to read"),
        };
    }

    /// <summary>One stretch of a kind, at its default sizes, laid by its builder in a lane of a live scene.</summary>
    private sealed class BuiltStretch : IDisposable
    {
        /// <summary>
        /// Owned by the stretch and released in Dispose, so the pieces are to be read only while
        /// the stretch is in use.
        /// </summary>
        private readonly SceneFixture fixture;

        public BuiltStretch(string kindName)
        {
            StretchKind kind = StretchKinds.Find(kindName)!;
            var values = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (StretchParameter p in kind.Parameters)
            {
                // Every parameter the kind declares gets a value, so the builder finds each one by
                // its name.
                values[p.Name] = p.Default;
            }

            // Made outside the scene callback, because the constructor reads its children once the
            // fixture is built.
            var lane = new SceneObject("Lane");
            fixture = new SceneFixture(scene =>
            {
                scene.Runtime.Physics.QueriesHitTriggers = false;
                // The length is 30 where the kind allows it and otherwise the nearest limit: a
                // kind with a minimum of 40 is laid at 40, one with a maximum of 20 at 20. The
                // pieces are laid before the lane is added, so they enter the scene together.
                kind.Build(new TrackBuilder(lane, 0f), new StretchData(1, kind, Math.Clamp(30f, kind.MinLength, kind.MaxLength), values));
                scene.Add(lane);
            });
            foreach (SceneObject child in lane.Children)
            {
                // The pattern turns down a child without a collider as well as one whose collider
                // is a trigger. Only direct children of the lane are looked at.
                if (child.GetBehaviour<Collider>() is { IsTrigger: false })
                {
                    Pieces.Add(child);
                }
            }
        }

        /// <summary>The solid pieces in the order they were laid.</summary>
        public List<SceneObject> Pieces { get; } = [];

        /// <summary>Pieces whose name is <paramref name="name"/> followed by the builder's running number.</summary>
        public List<SceneObject> Named(string name)
        {
            var found = new List<SceneObject>();
            foreach (SceneObject piece in Pieces)
            {
                // Cutting at the last underscore keeps similar names apart: PoolWater_12 gives
                // PoolWater, so a search for Pool passes it by. A name with no underscore, one
                // that starts with its only underscore, or one with no number at the end is left
                // out.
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
