using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Track;

/// <summary>
/// The builders of the stretch kinds. Each names its pieces with a word of the opponents' table ("Pool", "Obstacle",
/// "Fly", "ClimbCube", "Stairs", "Block", "Road") and tags them for the form controllers. Where a stretch's own form
/// has done its job before the stretch ends, it hands the ground over to the road forms a few units past that point:
/// the built-in player's look-ahead grows with speed, and it must not switch before the job is done.
/// </summary>
public static partial class StretchBuilders
{
    /// <summary>How far the boat's water reaches back under the road before a pool or pond: an early switch still floats.</summary>
    public const float WaterLead = 10f;

    /// <summary>Ground left clear at the end of an obstacle stretch: more than an opponent's look-ahead reaches.</summary>
    public const float ClearRunOut = 9f;

    /// <summary>Width of the ramp up the middle of the stairs: a bike's and a stickman's width with room to spare, less than any other form's.</summary>
    public const float StairsChannel = 0.9f;

    /// <summary>How steeply the ramp up the stairs rises from the foot, up to <see cref="RampKickTop"/> under the first nose.</summary>
    public const float RampKickSlope = 0.45f;

    /// <summary>Height of the ramp at the first riser: well under its nose, so a wide form riding the ramp is held by the riser.</summary>
    public const float RampKickTop = 0.3f;

    /// <summary>Shortest tread of the stairs, so the ramp up their middle stays a ride (about 1 in 2.4).</summary>
    public const float MinTread = 1.2f;

    /// <summary>Stairs need a tread of <see cref="MinTread"/> per step and at the foot, or the ramp up their middle is too steep to ride.</summary>
    public static string? StairsFit(StretchData s)
    {
        float needed = (s.Get("steps") + 1f) * MinTread;
        return s.Length + 0.001f >= needed ? null : $"length {s.Length:0.###} is too short for {s.Get("steps"):0} steps (at least {needed:0.###})";
    }

    /// <summary>The boat's water: a slab on the water layer, its top just under the surface, reaching back under the road.</summary>
    public static void WaterBelow(TrackBuilder b, float from, float length, bool pond)
    {
        float start = from - WaterLead;
        float end = from + length;
        var centre = new Vector3(0f, b.Height - 0.26f, (start + end) / 2f);
        SceneObject water = b.Box(pond ? $"Pond{TrackWords.Pool}Water" : $"{TrackWords.Pool}Water", "Water", Surface.Water, centre, new Vector3(TrackBuilder.LaneWidth * 0.96f, 0.5f, end - start));
        water.Layer = TrackLayers.Water;
        water.GetBehaviour<MeshRenderer>()!.Enabled = false;
        if (pond)
        {
            water.AddBehaviour<PondField>();
        }
        else
        {
            water.AddBehaviour<PoolField>();
        }
    }

    /// <summary>The rim where a pool ends: tagged "Slope" so a boat that reaches it freezes, named "Road" so opponents take the car.</summary>
    public static void PoolExit(TrackBuilder b) => b.Flat($"{TrackWords.Road}Rim", TrackTags.Slope, Surface.Barrier, 1.2f);

    /// <summary>Mud: a pond for the car (it crawls), not water for the boat (it is on the ground layer).</summary>
    public static void Mud(TrackBuilder b, float length)
    {
        float z0 = b.Z;
        SceneObject mud = b.Flat($"{TrackWords.Spikes}Mud", TrackTags.Mud, Surface.Road, length);
        mud.AddBehaviour<PondField>();
        Recolor(mud, Palette.Mud);
        for (float z = z0 + 1f; z < b.Z - 0.5f; z += 1.7f)
        {
            float x = (((int)(z * 5f) % 5) - 2f) * 0.5f;
            b.Decor("Puddle", new Vector3(x, b.Height + 0.01f, z), new Vector3(0.7f, 0.02f, 0.5f), Palette.Puddle);
        }
    }

    /// <summary>Sand ground: tagged "Sand" for the dust, named with "Road" for opponents (a road form is right here).</summary>
    public static void SandRoad(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        Recolor(b.Flat($"Sand{TrackWords.Road}", TrackTags.Sand, Surface.Road, s.Length), Palette.Sand);
        Ripples(b, z0, b.Z);
    }

    /// <summary>A pond: marked <see cref="PondField"/>; the boat floats on it at its drive, the car crawls, bikes do not care.</summary>
    public static void PondStretch(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        SceneObject pond = b.Flat($"Pond{TrackWords.Pool}", TrackTags.Water, Surface.Water, s.Length);
        pond.AddBehaviour<PondField>();
        WaterSurface.Apply(pond, Palette.Pond, new Vector2(0.05f, 0.12f));
        WaterBelow(b, z0, s.Length, pond: true);
        for (float z = z0 + 2f; z < b.Z - 1.5f; z += 3.1f)
        {
            float x = (((int)(z * 3f) % 3) - 1f) * 0.7f;
            b.Decor("LilyPad", new Vector3(x, b.Height + 0.01f, z), new Vector3(0.5f, 0.02f, 0.5f), Palette.Leaves);
        }
    }

    /// <summary>Wood boxes (tagged "wood": the car stops dead) and rocks across the lane, named with "Obstacle": the driller breaks them.</summary>
    public static void Obstacles(TrackBuilder b, StretchData s)
    {
        bool sand = s.Get("sand") >= 0.5f;
        float z0 = b.Z;
        SceneObject ground = b.Flat($"{TrackWords.Obstacle}Field", sand ? TrackTags.Sand : TrackTags.Road, Surface.Road, s.Length);
        if (sand)
        {
            Recolor(ground, Palette.Sand);
            Ripples(b, z0, b.Z);
        }

        int n = 0;
        // Clear ground after the last obstacle: an opponent stopped at it must still read "Obstacle", not the road beyond.
        float last = z0;
        for (float z = z0 + 4f; z < b.Z - ClearRunOut; z += 5f, n++)
        {
            last = z;
            var size = new Vector3(TrackBuilder.LaneWidth * 0.94f, 1.2f, 1.2f);
            var centre = new Vector3(0f, b.Height + 0.6f, z);
            ObstacleTypes kind = sand ? (n % 2 == 0 ? ObstacleTypes.SandRock : ObstacleTypes.WoodBox) : (n % 2 == 0 ? ObstacleTypes.WoodBox : ObstacleTypes.Rock);
            SceneObject obstacle = kind switch
            {
                ObstacleTypes.WoodBox => b.Box($"Wood{TrackWords.Obstacle}", TrackTags.Wood, Surface.Road, centre, size),
                ObstacleTypes.Rock => b.Box($"Rock{TrackWords.Obstacle}", TrackTags.Untagged, Surface.Road, centre, size),
                _ => b.Box($"SandRock{TrackWords.Obstacle}", TrackTags.Untagged, Surface.Road, centre, size),
            };
            obstacle.AddBehaviour(new ObstacleDestruction { obstacleTypes = kind });
            Recolor(obstacle, kind switch { ObstacleTypes.WoodBox => Palette.Wood, ObstacleTypes.Rock => Palette.Stone, _ => Palette.SandStone });
            if (kind == ObstacleTypes.WoodBox)
            {
                PartOf(obstacle, b.Decor("Plank", centre + new Vector3(0f, 0f, -0.62f), new Vector3(size.X * 0.9f, 0.18f, 0.04f), Palette.WoodDark));
                PartOf(obstacle, b.Decor("Plank", centre + new Vector3(0f, 0.4f, -0.62f), new Vector3(size.X * 0.9f, 0.12f, 0.04f), Palette.WoodDark));
            }
        }

        b.HandOver(last + 3f, StretchKinds.Road);
    }

    // A box's planks are painted on it: they go with the box when a driller breaks it, so they are not static scenery.
    private static void PartOf(SceneObject obstacle, SceneObject part)
    {
        part.GetBehaviour<MeshRenderer>()!.Static = false;
        Vector3 size = part.Transform.LossyScale;
        part.SetParent(obstacle, worldPositionStays: true);
        part.Transform.LocalScale = size / obstacle.Transform.LossyScale;
    }

    /// <summary>A tall block with a ladder plate tagged "Climb_Wall" on its face: the stickman climbs it, others are stopped ("Wall").</summary>
    public static void Climb(TrackBuilder b, StretchData s)
    {
        float height = s.Get("height");
        float z0 = b.Z;
        b.Flat($"{TrackWords.ClimbCube}Ground", TrackTags.Road, Surface.Road, s.Length);
        float face = z0 + 5f;
        float depth = MathF.Min(4f, s.Length - 7f);
        SceneObject block = b.Box($"{TrackWords.ClimbCube}Block", TrackTags.Wall, Surface.Barrier, new Vector3(0f, b.Height + (height / 2f), face + (depth / 2f)), new Vector3(TrackBuilder.LaneWidth, height, depth));
        block.Layer = TrackLayers.Barrier;
        Recolor(block, Palette.Crate);
        LadderPlate(b, TrackWords.ClimbCube, face, b.Height, height);
        b.HandOver(face + depth + 3f, StretchKinds.Road);
    }

    /// <summary>
    /// Steps up, each tread tagged "Stairs" with a "Climb_Wall" plate on its riser, and a ramp tagged "Stairs" up a
    /// channel in the middle, as wide as a bike with room to spare: a bike rides up it at its pace and the stickman
    /// runs up it, while a wider form meets the risers beside it. The ramp runs below the step noses, so nothing wide
    /// rides up on them either. The track goes on at the top.
    /// </summary>
    public static void Stairs(TrackBuilder b, StretchData s)
    {
        int steps = (int)s.Get("steps");
        const float rise = 0.5f;
        float tread = s.Length / (steps + 1);
        float z0 = b.Z;
        float h0 = b.Height;
        b.Flat($"{TrackWords.Stairs}Foot", TrackTags.Road, Surface.Road, tread);
        float side = (TrackBuilder.LaneWidth - StairsChannel) / 2f;
        for (int i = 0; i < steps; i++)
        {
            float face = b.Z;
            float top = b.Height + rise;
            float depth = top - h0 + TrackBuilder.GroundDepth;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                float x = sign * (StairsChannel + side) / 2f;
                SceneObject step = b.Box(TrackWords.Stairs, TrackTags.Stairs, Surface.Road, new Vector3(x, top - (depth / 2f), face + (tread / 2f)), new Vector3(side, depth, tread));
                Recolor(step, i % 2 == 0 ? Palette.Metal : Palette.Stone);
                LadderPlate(b, $"{TrackWords.Stairs}{TrackWords.ClimbCube}", face, b.Height, rise, x, side);
            }

            b.Rise(rise);
            b.Skip(tread);
        }

        // The ramp starts late on the foot and steeply, up to well under the first nose, then runs on to the top.
        // A form kept level meets it on its nose, so a ramp rising gently from the foot would stay under the spike
        // car's low ray ahead all the way up; this one rises past that ray before the car's nose reaches it.
        float kickStart = z0 + tread - (RampKickTop / RampKickSlope);
        float kickTop = h0 + RampKickTop;
        // The steep piece is a shade narrower: where the two slabs overlap under the bend, their sides would
        // otherwise lie in one plane and flicker.
        StairsRamp(b, new Vector2(kickStart, h0), new Vector2(z0 + tread, kickTop), StairsChannel - 0.02f);
        StairsRamp(b, new Vector2(z0 + tread, kickTop), new Vector2(b.Z, b.Height), StairsChannel);

        // A landing named for the stairs: a climbing opponent looking ahead from the top steps still reads "Stairs".
        b.HandOver(b.Z + 5f, StretchKinds.Road);
        b.Flat($"{TrackWords.Stairs}Top", TrackTags.Road, Surface.Road, 8f);
    }

    /// <summary>One straight piece of the ramp up the stairs' channel, its top face from <paramref name="from"/> to <paramref name="to"/> (along the lane, height).</summary>
    private static void StairsRamp(TrackBuilder b, Vector2 from, Vector2 to, float width)
    {
        Vector2 span = to - from;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(span.Y, span.X));
        const float slab = 0.6f;
        Vector3 centre = new Vector3(0f, from.Y + (span.Y / 2f), from.X + (span.X / 2f)) + (Vector3.Transform(-Vector3.UnitY, tilt) * (slab / 2f));
        SceneObject ramp = b.Box($"{TrackWords.Stairs}Ramp", TrackTags.Stairs, Surface.Slope, centre, new Vector3(width, slab, span.Length()), tilt);
        Recolor(ramp, Palette.SlopeStripe);
    }

    /// <summary>Crates tagged "Block" (the driller stops before them) with ladder plates: the stickman goes over.</summary>
    public static void Blocks(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat($"{TrackWords.Block}Ground", TrackTags.Road, Surface.Road, s.Length);
        float last = z0;
        for (float z = z0 + 4f; z < b.Z - ClearRunOut - 2f; z += 6f)
        {
            last = z;
            const float height = 1.5f;
            SceneObject crate = b.Box(TrackWords.Block, TrackTags.Block, Surface.Road, new Vector3(0f, b.Height + (height / 2f), z + 1f), new Vector3(TrackBuilder.LaneWidth, height, 2f));
            Recolor(crate, Palette.Crate);
            b.Decor("CrateBand", new Vector3(0f, b.Height + (height / 2f), z - 0.14f), new Vector3(TrackBuilder.LaneWidth * 0.9f, 0.2f, 0.04f), Palette.WoodDark);
            LadderPlate(b, $"{TrackWords.Block}{TrackWords.ClimbCube}", z, b.Height, height);
        }

        b.HandOver(last + 5f, StretchKinds.Road);
    }

    /// <summary>
    /// A cliff too high for anything on the ground, its face named with "Fly" (opponents take to the air) and "Wall"
    /// (it holds the driller) and tagged "Wall"; the track goes on on top, named "Road", which a flying opponent
    /// sees below it and lands for.
    /// </summary>
    public static void Wall(TrackBuilder b, StretchData s)
    {
        const float height = 3.5f;

        // The first units on top still say "Fly": an opponent clearing the cliff keeps flying until it is over the top.
        const float flyTop = 8f;
        float z0 = b.Z;
        b.Flat($"{TrackWords.Fly}{TrackWords.Wall}{TrackWords.Road}", TrackTags.Road, Surface.Road, MathF.Max(6f, s.Length - flyTop - 2f));
        float face = b.Z;
        float bottom = b.Height;
        b.Rise(height);
        float top = z0 + s.Length - face;
        SceneObject wall = b.Box($"{TrackWords.Fly}{TrackWords.Wall}", TrackTags.Wall, Surface.Barrier, new Vector3(0f, bottom + (height / 2f), face + 0.4f), new Vector3(TrackBuilder.LaneWidth, height, 0.8f));
        wall.Layer = TrackLayers.Barrier;
        SceneObject fill = b.Box($"{TrackWords.Wall}Fill", TrackTags.Untagged, Surface.Barrier, new Vector3(0f, bottom + (height / 2f) - 0.05f, face + (top / 2f) + 0.4f), new Vector3(TrackBuilder.LaneWidth * 0.98f, height, top - 0.8f));

        // The cliff is ground: merged with the road laid on over it, whose front and sides share its planes, each
        // spot of those planes is drawn by one of the two and does not flicker.
        TrackBuilder.MarkStatic(wall);
        TrackBuilder.MarkStatic(fill);
        // Road forms up to the foot of the cliff and again once over its top: a good player flies the cliff alone.
        b.HandOver(z0, StretchKinds.Road);
        b.HandOver(face - 2f, StretchKinds.Find("wall")!);
        b.HandOver(face + 3f, StretchKinds.Road);
        b.Flat($"{TrackWords.Fly}{TrackWords.Wall}Top", TrackTags.Road, Surface.Road, flyTop);
        b.Flat($"{TrackWords.Road}Top", TrackTags.Road, Surface.Road, top - flyTop);
        b.Decor("WallStripe", new Vector3(0f, bottom + height - 0.4f, face - 0.02f), new Vector3(TrackBuilder.LaneWidth, 0.3f, 0.04f), Color.White);
        b.Decor("WallStripe", new Vector3(0f, bottom + 0.6f, face - 0.02f), new Vector3(TrackBuilder.LaneWidth, 0.3f, 0.04f), Color.White);
    }

    /// <summary>
    /// A runway and a launch ramp (marked <see cref="GliderFlyPlane"/>, on the launch layer the glider's ray passes
    /// over), a sunken pool as long as the stretch, a way out tagged "Slope" and a landing. What does not fly falls
    /// into the pool and crawls out; nothing is stuck in it for good.
    /// </summary>
    public static void Gap(TrackBuilder b, StretchData s)
    {
        const float drop = 3f;
        const float launchRise = 1f;
        SceneObject runway = b.Flat($"{TrackWords.Fly}Runway", TrackTags.Road, Surface.Road, 5f);
        runway.Layer = TrackLayers.Launch;
        SceneObject ramp = b.Ramp($"{TrackWords.Fly}Ramp", TrackTags.Untagged, Surface.Slope, 5f, launchRise, TrackLayers.Launch);
        ramp.AddBehaviour<GliderFlyPlane>();
        b.Decor("Arrow", new Vector3(0f, b.Height + 0.03f, b.Z - 1.5f), new Vector3(0.6f, 0.02f, 1.4f), Palette.SlopeStripe, ramp.Transform.LocalRotation);

        b.Rise(-drop);
        float floor = b.Z;
        SceneObject pit = b.Flat($"Pit{TrackWords.Pool}", TrackTags.Water, Surface.Water, s.Length);
        pit.AddBehaviour<PoolField>();
        pit.Layer = TrackLayers.Pool;
        WaterSurface.Apply(pit, Palette.Water, new Vector2(0.03f, 0.25f));
        WaterBelow(b, floor + WaterLead, s.Length - WaterLead, pond: false);

        // The way out climbs back to the height before the runway: the track after a gap runs on where it ran before.
        b.Ramp($"{TrackWords.Road}PitExit", TrackTags.Slope, Surface.Slope, 6f, drop - launchRise);
        b.Flat($"{TrackWords.Road}Landing", TrackTags.Road, Surface.Road, 4f);
    }

    /// <summary>Road with balloons across it: any racer pops them, a stickman falls back; named with "Road" for the car.</summary>
    public static void Balloons(TrackBuilder b, StretchData s)
    {
        float z0 = b.Z;
        b.Flat($"Balloon{TrackWords.Road}", TrackTags.Road, Surface.Road, s.Length);
        int n = 0;
        for (float z = z0 + 4f; z < b.Z - 2f; z += 7f, n++)
        {
            var balloon = new SceneObject("Balloon");
            balloon.Transform.LocalPosition = new Vector3(0f, b.Height + 1.2f, z);
            var fx = new SceneObject("PopFX");
            fx.AddBehaviour(new ParticleEffect
            {
                Shape = ParticleShape.Cube,
                BurstCount = 30,
                EmissionRate = 0f,
                Duration = 0.1f,
                SpreadAngle = 180f,
                SpeedMin = 3f,
                SpeedMax = 6f,
                SizeMin = 0.08f,
                SizeMax = 0.16f,
                LifetimeMin = 0.3f,
                LifetimeMax = 0.6f,
                StartColor = Palette.Balloons[n % Palette.Balloons.Count],
                PlayOnActivate = true,
            });
            fx.SetActive(false);
            balloon.AddChild(fx);

            var look = new SceneObject("Look");
            for (int i = 0; i < 3; i++)
            {
                var ball = new SceneObject("Ball");
                ball.Transform.LocalPosition = new Vector3((i - 1) * 0.9f, 0.3f + ((i % 2) * 0.25f), 0f);
                ball.Transform.LocalScale = new Vector3(0.75f, 0.9f, 0.75f);
                ball.AddBehaviour(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = new Material(Palette.Balloons[(n + i) % Palette.Balloons.Count]) });
                look.AddChild(ball);
                var line = new SceneObject("String");
                line.Transform.LocalPosition = new Vector3((i - 1) * 0.9f, -0.6f, 0f);
                line.Transform.LocalScale = new Vector3(0.03f, 1.2f, 0.03f);
                line.AddBehaviour(new MeshRenderer { Material = new Material(Color.White) });
                look.AddChild(line);
            }

            balloon.AddChild(look);
            balloon.AddBehaviour(new BoxCollider { Size = new Vector3(TrackBuilder.LaneWidth * 0.9f, 2.4f, 0.6f), IsTrigger = true });
            balloon.AddBehaviour(new Balloon { balloon = look });
            b.Add(balloon);
        }
    }

    private static void LadderPlate(TrackBuilder b, string name, float face, float bottom, float height, float x = 0f, float width = TrackBuilder.LaneWidth)
    {
        SceneObject plate = b.Box(name, TrackTags.ClimbWall, Surface.Road, new Vector3(x, bottom + (height / 2f), face - 0.06f), new Vector3(width, height, 0.12f));
        plate.Layer = LayerMask.IgnoreRaycastLayer;
        Recolor(plate, Palette.Ladder);
        for (float y = bottom + 0.25f; y < bottom + height; y += 0.45f)
        {
            b.Decor("Rung", new Vector3(x, y, face - 0.14f), new Vector3(width * 0.6f, 0.07f, 0.04f), Palette.WoodDark);
        }
    }

    private static void Ripples(TrackBuilder b, float from, float to)
    {
        for (float z = from + 1.5f; z < to - 1f; z += 2.3f)
        {
            float x = (((int)(z * 7f) % 5) - 2f) * 0.45f;
            b.Decor("Ripple", new Vector3(x, b.Height + 0.01f, z), new Vector3(1.1f, 0.03f, 0.25f), Palette.SandShade);
        }
    }

    private static void Recolor(SceneObject piece, Color color) => piece.GetBehaviour<MeshRenderer>()!.Material = new Material(color);
}
