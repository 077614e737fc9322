using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Forms;

namespace Formshift.Game.Track;

/// <summary>
/// Lays the pieces of one lane along +Z, from a cursor that each stretch advances: its distance and the height of
/// the ground's top there. Pieces are solid boxes on the default layer, so rays and sweeps of every form see them.
/// </summary>
public sealed class TrackBuilder
{
    /// <summary>Width of a lane's ground; lanes lie <see cref="LaneSpacing"/> apart so a small gap shows between them.</summary>
    public const float LaneWidth = 2.7f;

    public const float LaneSpacing = 3f;

    /// <summary>Depth of the ground below its top, so pieces read as solid blocks from the follow camera.</summary>
    public const float GroundDepth = 1.5f;

    private readonly SceneObject lane;
    private readonly List<(float Z, StretchKind Kind)> handOvers = [];
    private int pieces;
    private float lowest;

    public TrackBuilder(SceneObject lane, float startZ)
    {
        this.lane = lane;
        Z = startZ;
    }

    /// <summary>Distance along the lane where the next stretch starts.</summary>
    public float Z { get; private set; }

    /// <summary>Height of the ground's top at <see cref="Z"/>.</summary>
    public float Height { get; private set; }

    /// <summary>A flat stretch of ground from the cursor; advances it by <paramref name="length"/>.</summary>
    public SceneObject Flat(string name, string tag, Surface surface, float length)
    {
        var centre = new Vector3(0f, Height - (GroundDepth / 2f), Z + (length / 2f));
        SceneObject piece = Box(name, tag, surface, centre, new Vector3(LaneWidth, GroundDepth, length));
        MarkStatic(piece);
        Z += length;
        return piece;
    }

    /// <summary>A straight ramp that climbs <paramref name="rise"/> (falls when negative) over <paramref name="length"/>, on <paramref name="layer"/>; advances the cursor.</summary>
    public SceneObject Ramp(string name, string tag, Surface surface, float length, float rise, int layer = LayerMask.DefaultLayer)
    {
        float pitch = -MathF.Atan2(rise, length);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
        float surfaceLength = MathF.Sqrt((length * length) + (rise * rise));

        // The box hangs below its top face: centre = middle of the top line, moved half the depth along the face's inward normal.
        Vector3 down = Vector3.Transform(-Vector3.UnitY, rotation);
        Vector3 centre = new Vector3(0f, Height + (rise / 2f), Z + (length / 2f)) + (down * (GroundDepth / 2f));
        SceneObject piece = Box(name, tag, surface, centre, new Vector3(LaneWidth, GroundDepth, surfaceLength), rotation);
        piece.Layer = layer;
        MarkStatic(piece);

        // A plain block under the ramp's low end closes the wedge-shaped hole a tilted box leaves there.
        float low = Math.Min(Height, Height + rise);
        SceneObject fill = Box("Fill", TrackTags.Untagged, surface, new Vector3(0f, low - (GroundDepth / 2f) - 0.05f, Z + (length / 2f)), new Vector3(LaneWidth * 0.98f, GroundDepth, length));
        fill.Layer = layer;
        MarkStatic(fill);

        Z += length;
        Height += rise;
        lowest = MathF.Min(lowest, Height);
        return piece;
    }

    /// <summary>From <paramref name="z"/> on (until the next hand-over or the stretch's end) the ground calls for the forms of <paramref name="kind"/>.</summary>
    public void HandOver(float z, StretchKind kind) => handOvers.Add((z, kind));

    /// <summary>The hand-overs the last stretch made, in order along the track; the list is emptied for the next stretch.</summary>
    public List<(float Z, StretchKind Kind)> TakeHandOvers()
    {
        List<(float Z, StretchKind Kind)> taken = [.. handOvers];
        handOvers.Clear();
        taken.Sort((a, b) => a.Z.CompareTo(b.Z));
        return taken;
    }

    /// <summary>Moves the cursor on by <paramref name="length"/> without laying ground: for stretches that lay their own pieces.</summary>
    public void Skip(float length) => Z += length;

    /// <summary>Raises (or lowers) the ground for the pieces that follow without laying one: a step or a drop.</summary>
    public void Rise(float rise)
    {
        Height += rise;
        lowest = MathF.Min(lowest, Height);
    }

    /// <summary>The lowest ground height laid since the last call (or since the start); the next call counts from the height now.</summary>
    public float TakeLowest()
    {
        float taken = lowest;
        lowest = Height;
        return taken;
    }

    /// <summary>A box piece anywhere in the lane (x = 0 is the lane's middle); the cursor does not move.</summary>
    public SceneObject Box(string name, string tag, Surface surface, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        pieces++;
        var piece = new SceneObject($"{name}_{pieces}") { Tag = tag };
        piece.Transform.LocalPosition = centre;
        piece.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        piece.Transform.LocalScale = size;
        piece.AddBehaviour(new BoxCollider());
        piece.AddBehaviour(new MeshRenderer { Material = new Material(ColorOf(surface)) });
        lane.AddChild(piece);
        return piece;
    }

    /// <summary>Puts a ready-made piece (one with behaviours of its own) into the lane, in the lane's coordinates.</summary>
    public void Add(SceneObject piece) => lane.AddChild(piece);

    /// <summary>A visual-only box (no collider, so no ray or form ever meets it), in the lane's coordinates.</summary>
    public SceneObject Decor(string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var decor = new SceneObject(name);
        decor.Transform.LocalPosition = centre;
        decor.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        decor.Transform.LocalScale = size;
        decor.AddBehaviour(new MeshRenderer { Material = new Material(color), Static = true });
        lane.AddChild(decor);
        return decor;
    }

    /// <summary>
    /// Marks a piece that never moves during a race, as the ground does, so that it is drawn merged with the scenery;
    /// what the forms break, push or pop (obstacles, crates, balloons) does move and is not marked.
    /// </summary>
    public static void MarkStatic(SceneObject piece) => piece.GetBehaviour<MeshRenderer>()!.Static = true;

    private static Color ColorOf(Surface surface) => surface switch
    {
        Surface.Road => Palette.Road,
        Surface.Snow => Palette.Snow,
        Surface.Slope => Palette.Slope,
        Surface.Water => Palette.Water,
        _ => Palette.Barrier,
    };
}
