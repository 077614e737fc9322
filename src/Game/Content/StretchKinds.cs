using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Content;

/// <summary>
/// The table of stretch kinds a level file may use. A new kind is one more entry: its name, sizes, preferred
/// forms and a builder that lays its pieces with the tags, names and markers the forms and opponents read.
/// </summary>
public static class StretchKinds
{
    private static readonly Dictionary<string, StretchKind> Table = new(StringComparer.Ordinal);

    static StretchKinds()
    {
        // Shortest lengths: room for each kind's point to show (a stretch that a form crosses in half a second has no right form).
        Add(new StretchKind("road", 10f, 200f, [], RoadForms, Road) { Rivals = RoadForms, OpenToPlainDrive = true });
        Add(new StretchKind("snow", 10f, 200f, [], [PlayerType.Snowmobile], Snow));
        Add(new StretchKind("slope", 12f, 60f, [new StretchParameter("rise", -2.5f, 4f, 3f)], [PlayerType.SpikesCar, PlayerType.Bike], Slope) { Rivals = [PlayerType.SpikesCar, PlayerType.Bike] });
        Add(new StretchKind("pool", 10f, 80f, [], [PlayerType.Boat], Pool));
        StretchBuilders.AddAll();
    }

    /// <summary>The forms made for plain ground, in the built-in player's order; they are all about as fast there.</summary>
    public static PlayerType[] RoadForms => [PlayerType.Car, PlayerType.Moto, PlayerType.Train, PlayerType.MonsterTruck];

    /// <summary>The kind names, in the order they were added.</summary>
    public static IEnumerable<string> Names => Table.Keys;

    /// <summary>Adds a kind, or replaces the one of the same name.</summary>
    public static void Add(StretchKind kind) => Table[kind.Name] = kind;

    public static StretchKind? Find(string name) => Table.TryGetValue(name, out StretchKind? kind) ? kind : null;

    /// <summary>Named with "Road", so that opponents take the car; a dashed centre line.</summary>
    public static void Road(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat("Road", "Road", Surface.Road, s.Length);
        for (float z = z0 + 1.5f; z < b.Z - 1f; z += 4f)
        {
            b.Decor("Dash", new Vector3(0f, b.Height + 0.01f, z + 0.8f), new Vector3(0.16f, 0.02f, 1.6f), Palette.RoadLine);
        }

        Edges(b, z0, b.Z, Palette.RoadLine);
    }

    /// <summary>Marked with <see cref="SnowField"/>; named with "Spikes", which sends opponents to the snowmobile (tagged with "bike").</summary>
    public static void Snow(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat("SnowSpikes", "Snow", Surface.Snow, s.Length).AddBehaviour<SnowField>();
        for (float z = z0 + 2f; z < b.Z - 1f; z += 3.3f)
        {
            float x = (((int)(z * 7f) % 5) - 2f) * 0.45f;
            b.Decor("Drift", new Vector3(x, b.Height + 0.02f, z), new Vector3(0.9f, 0.05f, 0.6f), Palette.SnowShade);
        }
    }

    /// <summary>
    /// Mud at its foot (marked <see cref="PondField"/>: the car crawls through it) and then the ramp, tagged "Slope"
    /// (the car and the snowmobile drag) and marked <see cref="SloppyRoad"/> (the spike car keeps full speed).
    /// Both are named with "Spikes", which sends opponents to their form tagged with "bike".
    /// </summary>
    public static void Slope(TrackBuilder b, StretchData s)
    {
        float mud = s.Length * 0.4f;
        StretchBuilders.Mud(b, mud);
        float z0 = b.Z;
        float h0 = b.Height;
        float length = s.Length - mud;
        float rise = s.Get("rise");
        SceneObject ramp = b.Ramp("SpikesSlope", "Slope", Surface.Slope, length, rise);
        ramp.AddBehaviour<SloppyRoad>();
        Quaternion tilt = ramp.Transform.LocalRotation;
        for (float t = 0.1f; t < 0.95f; t += 3f / length)
        {
            var centre = new Vector3(0f, h0 + (rise * t) + 0.02f, z0 + (length * t));
            b.Decor("Stripe", centre, new Vector3(TrackBuilder.LaneWidth * 0.9f, 0.02f, 0.5f), Palette.SlopeStripe, tilt);
        }
    }

    /// <summary>
    /// A water surface flush with the road, named with "Pool" (opponents take the boat) and marked <see cref="PoolField"/>,
    /// with the boat's water below it and an exit rim tagged "Slope" that the boat rams.
    /// </summary>
    public static void Pool(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        SceneObject pool = b.Flat("Pool", "Water", Surface.Water, s.Length);
        pool.AddBehaviour<PoolField>();
        pool.Layer = TrackLayers.Pool;
        WaterSurface.Apply(pool, Palette.Water, new Vector2(0.03f, -0.25f));
        StretchBuilders.WaterBelow(b, z0, s.Length, pond: false);
        for (float z = z0 + 2f; z < b.Z - 1.5f; z += 2.6f)
        {
            float x = ((int)(z * 3f) % 3 - 1f) * 0.8f;
            b.Decor("Ripple", new Vector3(x, b.Height + 0.01f, z), new Vector3(0.9f, 0.02f, 0.12f), Palette.WaterFoam);
        }

        Edges(b, z0, b.Z, Palette.WaterFoam);
        StretchBuilders.PoolExit(b);
    }

    private static void Edges(TrackBuilder b, float from, float to, Engine.Rendering.Color color)
    {
        float x = (TrackBuilder.LaneWidth / 2f) - 0.12f;
        var size = new Vector3(0.12f, 0.02f, to - from);
        b.Decor("Edge", new Vector3(-x, b.Height + 0.01f, (from + to) / 2f), size, color);
        b.Decor("Edge", new Vector3(x, b.Height + 0.01f, (from + to) / 2f), size, color);
    }
}
