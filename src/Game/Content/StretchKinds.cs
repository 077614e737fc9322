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
        Add(new StretchKind("road", 2f, 200f, [], [PlayerType.Car, PlayerType.Moto, PlayerType.MonsterTruck, PlayerType.SpikesCar], Road));
        Add(new StretchKind("snow", 2f, 200f, [], [PlayerType.Snowmobile, PlayerType.SpikesCar], Snow));
        Add(new StretchKind("slope", 4f, 60f, [new StretchParameter("rise", -8f, 8f, 3f)], [PlayerType.SpikesCar, PlayerType.Bike], Slope));
        Add(new StretchKind("pool", 4f, 80f, [], [PlayerType.Boat], Pool));
    }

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

    /// <summary>Marked with <see cref="SnowField"/>; its name holds no word of the opponents' table, so they pick a form at random.</summary>
    public static void Snow(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat("Snow", "Snow", Surface.Snow, s.Length).AddBehaviour<SnowField>();
        for (float z = z0 + 2f; z < b.Z - 1f; z += 3.3f)
        {
            float x = (((int)(z * 7f) % 5) - 2f) * 0.45f;
            b.Decor("Drift", new Vector3(x, b.Height + 0.02f, z), new Vector3(0.9f, 0.05f, 0.6f), Palette.SnowShade);
        }
    }

    /// <summary>
    /// Tagged "Slope" (the car drags, the snowmobile too) and marked <see cref="SloppyRoad"/> (the spike car keeps
    /// full speed); named "Xiepo", which sends opponents after a flying form.
    /// </summary>
    public static void Slope(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        float h0 = b.Height;
        float rise = s.Get("rise");
        SceneObject ramp = b.Ramp("Xiepo", "Slope", Surface.Slope, s.Length, rise);
        ramp.AddBehaviour<SloppyRoad>();
        Quaternion tilt = ramp.Transform.LocalRotation;
        for (float t = 0.1f; t < 0.95f; t += 3f / s.Length)
        {
            var centre = new Vector3(0f, h0 + (rise * t) + 0.02f, z0 + (s.Length * t));
            b.Decor("Stripe", centre, new Vector3(TrackBuilder.LaneWidth * 0.9f, 0.02f, 0.5f), Palette.SlopeStripe, tilt);
        }
    }

    /// <summary>A water surface flush with the road, named with "Pool" (opponents take the boat) and marked <see cref="PoolField"/>.</summary>
    public static void Pool(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat("Pool", "Water", Surface.Water, s.Length).AddBehaviour<PoolField>();
        for (float z = z0 + 2f; z < b.Z - 1.5f; z += 2.6f)
        {
            float x = ((int)(z * 3f) % 3 - 1f) * 0.8f;
            b.Decor("Ripple", new Vector3(x, b.Height + 0.01f, z), new Vector3(0.9f, 0.02f, 0.12f), Palette.WaterFoam);
        }

        Edges(b, z0, b.Z, Palette.WaterFoam);
    }

    private static void Edges(TrackBuilder b, float from, float to, Engine.Rendering.Color color)
    {
        float x = (TrackBuilder.LaneWidth / 2f) - 0.12f;
        var size = new Vector3(0.12f, 0.02f, to - from);
        b.Decor("Edge", new Vector3(-x, b.Height + 0.01f, (from + to) / 2f), size, color);
        b.Decor("Edge", new Vector3(x, b.Height + 0.01f, (from + to) / 2f), size, color);
    }
}
