using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Track;

/// <summary>The builders of the plain grounds: road, snow, slope and pool.</summary>
public static partial class StretchBuilders
{
    /// <summary>Named with "Road", so that opponents take the car; a dashed centre line.</summary>
    public static void Road(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat(TrackWords.Road, TrackTags.Road, Surface.Road, s.Length);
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
        b.Flat($"Snow{TrackWords.Spikes}", TrackTags.Snow, Surface.Snow, s.Length).AddBehaviour<SnowField>();
        for (float z = z0 + 2f; z < b.Z - 1f; z += 3.3f)
        {
            float x = (((int)(z * 7f) % 5) - 2f) * 0.45f;
            b.Decor("Drift", new Vector3(x, b.Height + 0.02f, z), new Vector3(0.9f, 0.05f, 0.6f), Palette.SnowShade);
        }
    }

    /// <summary>
    /// Mud first (marked <see cref="PondField"/>: the car crawls through it) and then the ramp, tagged "Slope"
    /// (the car and the snowmobile drag) and marked <see cref="SloppyRoad"/> (the spike car keeps full speed).
    /// Both are named with "Spikes", which sends opponents to their form tagged with "bike".
    /// </summary>
    public static void Slope(TrackBuilder b, StretchData s)
    {
        float rise = s.Get("rise");
        float mud = s.Length * MudShare(rise);
        Mud(b, mud);
        float z0 = b.Z;
        float h0 = b.Height;
        float length = s.Length - mud;
        SceneObject ramp = b.Ramp($"{TrackWords.Spikes}Slope", TrackTags.Slope, Surface.Slope, length, rise);
        ramp.AddBehaviour<SloppyRoad>();
        Quaternion tilt = ramp.Transform.LocalRotation;
        for (float t = 0.1f; t < 0.95f; t += 3f / length)
        {
            var centre = new Vector3(0f, h0 + (rise * t) + 0.02f, z0 + (length * t));
            b.Decor("Stripe", centre, new Vector3(TrackBuilder.LaneWidth * 0.9f, 0.02f, 0.5f), Palette.SlopeStripe, tilt);
        }
    }

    /// <summary>
    /// The part of a slope stretch that is mud. More of it on a slope down: the car's ray dips less than the ramp
    /// falls, so it sees nothing on the way down (and drags not at all), and only the mud holds it back there.
    /// </summary>
    public static float MudShare(float rise) => rise < 0f ? 0.6f : 0.4f;

    /// <summary>
    /// A water surface flush with the road, named with "Pool" (opponents take the boat) and marked <see cref="PoolField"/>,
    /// with the boat's water below it and an exit rim tagged "Slope" that the boat rams.
    /// </summary>
    public static void Pool(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        SceneObject pool = b.Flat(TrackWords.Pool, TrackTags.Water, Surface.Water, s.Length);
        pool.AddBehaviour<PoolField>();
        pool.Layer = TrackLayers.Pool;
        WaterSurface.Apply(pool, Palette.Water, new Vector2(0.03f, 0.25f));
        WaterBelow(b, z0, s.Length, pond: false);
        for (float z = z0 + 2f; z < b.Z - 1.5f; z += 2.6f)
        {
            float x = ((int)(z * 3f) % 3 - 1f) * 0.8f;
            b.Decor("Ripple", new Vector3(x, b.Height + 0.01f, z), new Vector3(0.9f, 0.02f, 0.12f), Palette.WaterFoam);
        }

        Edges(b, z0, b.Z, Palette.WaterFoam);
        PoolExit(b);
    }

    private static void Edges(TrackBuilder b, float from, float to, Color color)
    {
        float x = (TrackBuilder.LaneWidth / 2f) - 0.12f;
        var size = new Vector3(0.12f, 0.02f, to - from);
        b.Decor("Edge", new Vector3(-x, b.Height + 0.01f, (from + to) / 2f), size, color);
        b.Decor("Edge", new Vector3(x, b.Height + 0.01f, (from + to) / 2f), size, color);
    }
}
