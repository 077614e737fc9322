/*
 * Holds the form templates in one dictionary keyed by PlayerType, filled by the static constructor
 * on the first call to Add, Has or Get. Each entry bundles a tag, a speed, a body size and
 * delegates, among them one that builds the model and one that attaches the controller. The
 * delegates for the wheeled forms and the snowmobile are here, with the boat's model; the
 * remaining forms come from FormTemplates.AddAll, which calls back into Add. The model methods
 * measure heights up from bottom, half the body's height below its centre, and treat +Z as the
 * front.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Content;

/// <summary>
/// The table of form templates; a level may offer only forms that have one. A new form is one more entry. Speeds
/// are moveSpeed units: the forward velocity is moveSpeed × 0.02 units per second at the game's physics step.
/// </summary>
public static class FormKinds
{
    /// <summary>Layer of every form body: opponents' rays skip it, so they read the track, not each other.</summary>
    public const int RacerLayer = 8;

    /// <summary>The layers the forms' ground and look-ahead rays test: the track.</summary>
    public const int TrackMask = (1 << LayerMask.DefaultLayer) | TrackLayers.PoolMask | TrackLayers.BarrierMask;

    /// <summary>
    /// Field initializers run before the static constructor's body, so the dictionary exists when
    /// the first Add is made there.
    /// </summary>
    private static readonly Dictionary<PlayerType, FormKind> Table = [];

    /// <summary>
    /// AddAll calls back into Add while this constructor is still running; on the same thread that
    /// call goes straight through and does not start it again. RacerLayer and TrackMask are
    /// constants, so reading them alone neither fills the table nor names the layer.
    /// </summary>
    static FormKinds()
    {
        LayerMask.SetLayerName(RacerLayer, "Racer");
        Add(new FormKind(PlayerType.Car, "car", 600f, new Vector3(1.3f, 0.8f, 2.1f), CarModel, AddCar, FormIcons.Car));
        Add(new FormKind(PlayerType.SpikesCar, "spikesbike", 350f, new Vector3(1.5f, 0.9f, 2.0f), SpikesCarModel, AddSpikesCar, FormIcons.SpikesCar));
        Add(new FormKind(PlayerType.Snowmobile, "snowbike", 200f, new Vector3(1.1f, 0.7f, 2.3f), SnowmobileModel, AddSnowmobile, FormIcons.Snowmobile));
        Add(new FormKind(PlayerType.Boat, "boat", FormTemplates.BoatSpeed, new Vector3(1.3f, 0.7f, 2.4f), BoatModel, FormTemplates.AddBoat, FormIcons.Boat));
        FormTemplates.AddAll();
    }

    /// <summary>Adds a form template, or replaces the one of the same type.</summary>
    public static void Add(FormKind kind) => Table[kind.Type] = kind;

    public static bool Has(PlayerType type) => Table.ContainsKey(type);

    /// <summary>
    /// Throws KeyNotFoundException for a type without a template, so ask Has first where one may be
    /// missing.
    /// </summary>
    public static FormKind Get(PlayerType type) => Table[type];

    private static void AddCar(SceneObject form, FormKind kind)
    {
        // The ray starts inside the body (so the body is not hit) and dips to meet the ground 3 units ahead of
        // the nose: it sees the next stretch a quarter of a second early, not so early that it crawls before it.
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, (kind.Size.Z / 2f) - 0.1f);
        // With the car's height of 0.8 the dip is atan(0.4 / 3), about 7.6 degrees. The way to
        // level ground is then about 3.03 units, so the length of 3.6 below leaves some 0.57 to
        // spare.
        ray.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(kind.Size.Y / 2f, 3f) * 180f / MathF.PI, 0f, 0f);
        form.AddChild(ray);
        form.AddBehaviour(new CarController
        {
            length = 3.6f,
            rayTransform = ray.Transform,
            normalSpeed = kind.MoveSpeed,
            poolSpeed = 50f,
            snowSpeed = 50f,
            layerMask = TrackMask,
        });
    }

    /// <summary>
    /// Sets the length alone: the table's speed of 350 is not passed on here, unlike the car's and
    /// the snowmobile's.
    /// </summary>
    private static void AddSpikesCar(SceneObject form, FormKind kind) => form.AddBehaviour(new SpikeCarController { length = 1.4f });

    /// <summary>
    /// Snow has its own fixed 650, while normal ground and road take the table's 200, so editing
    /// the table entry leaves the snow pace as it is. The hover height is half the body plus a gap:
    /// 0.35 + 0.08 = 0.43.
    /// </summary>
    private static void AddSnowmobile(SceneObject form, FormKind kind) => form.AddBehaviour(new SnowmobileController
    {
        layerMask = TrackMask,
        snowSpeed = 650f,
        normalSpeed = kind.MoveSpeed,
        roadSpeed = kind.MoveSpeed,
        hoverHeight = (kind.Size.Y / 2f) + 0.08f,
        lenght = 1.4f,
    });

    private static void CarModel(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0f), new Vector3(size.X, 0.36f, size.Z), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.68f, -0.15f), new Vector3(size.X * 0.78f, 0.26f, size.Z * 0.5f), Palette.Glass);
        m.Box("Roof", new Vector3(0f, bottom + 0.79f, -0.15f), new Vector3(size.X * 0.8f, 0.04f, size.Z * 0.46f), m.Racer);
        m.Box("Bumper", new Vector3(0f, bottom + 0.28f, size.Z / 2f), new Vector3(size.X * 0.9f, 0.12f, 0.08f), Palette.Metal);
        // The parity of i picks the side and i < 2 picks the front axle. For the car's size, wheel
        // 0 is at x -0.57, z 0.6 and wheel 3 at x 0.57, z -0.6.
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.08f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.45f);
            m.Wheel($"Wheel {i}", new Vector3(x, bottom + 0.22f, z), 0.44f, 0.2f, Palette.Dark);
        }
    }

    private static void SpikesCarModel(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.55f, 0f), new Vector3(size.X * 0.8f, 0.3f, size.Z * 0.9f), Palette.Dark);
        m.Box("Stripe", new Vector3(0f, bottom + 0.71f, 0f), new Vector3(size.X * 0.82f, 0.04f, size.Z * 0.92f), m.Racer);
        m.Box("Cage", new Vector3(0f, bottom + 0.8f, -0.2f), new Vector3(size.X * 0.5f, 0.18f, size.Z * 0.4f), m.Racer);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.15f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.42f);
            var centre = new Vector3(x, bottom + 0.36f, z);
            m.Wheel($"Wheel {i}", centre, 0.66f, 0.28f, Palette.Dark);
            // Six spikes, 60 degrees apart, ring each wheel at a radius of 0.36. Half the wheel's
            // 0.66 is 0.33, so their centres lie just outside the tread; a larger wheel needs a
            // larger ring or it swallows them.
            for (int s = 0; s < 6; s++)
            {
                float a = s * MathF.PI / 3f;
                var spike = new Vector3(x, centre.Y + (MathF.Sin(a) * 0.36f), centre.Z + (MathF.Cos(a) * 0.36f));
                m.Box($"Spike {i}.{s}", spike, new Vector3(0.3f, 0.09f, 0.09f), Palette.Metal, new Vector3(a * 180f / MathF.PI, 0f, 0f));
            }
        }
    }

    private static void SnowmobileModel(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        // The step of 2 skips 0, so side is -1 and then 1: it mirrors the x position and keeps the
        // part names distinct.
        for (int side = -1; side <= 1; side += 2)
        {
            m.Box($"Ski {side}", new Vector3(side * size.X * 0.38f, bottom + 0.04f, 0.15f), new Vector3(0.14f, 0.06f, size.Z), Palette.Dark);
            // The negative turn about X lifts the front end, so the tip curls up from the ski.
            m.Box($"Tip {side}", new Vector3(side * size.X * 0.38f, bottom + 0.1f, (size.Z / 2f) + 0.08f), new Vector3(0.14f, 0.06f, 0.22f), Palette.Dark, new Vector3(-35f, 0f, 0f));
        }

        m.Box("Track", new Vector3(0f, bottom + 0.2f, -0.35f), new Vector3(size.X * 0.5f, 0.2f, size.Z * 0.5f), Palette.Dark);
        m.Box("Body", new Vector3(0f, bottom + 0.38f, 0.1f), new Vector3(size.X * 0.72f, 0.28f, size.Z * 0.8f), m.Racer);
        m.Box("Nose", new Vector3(0f, bottom + 0.36f, (size.Z / 2f) - 0.15f), new Vector3(size.X * 0.6f, 0.2f, 0.4f), m.Racer, new Vector3(20f, 0f, 0f));
        m.Box("Seat", new Vector3(0f, bottom + 0.57f, -0.35f), new Vector3(size.X * 0.4f, 0.1f, size.Z * 0.35f), Palette.Dark);
        m.Box("Windshield", new Vector3(0f, bottom + 0.62f, 0.35f), new Vector3(size.X * 0.55f, 0.26f, 0.05f), Palette.Glass, new Vector3(-25f, 0f, 0f));
    }

    private static void BoatModel(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Hull", new Vector3(0f, bottom + 0.22f, -0.15f), new Vector3(size.X, 0.4f, size.Z * 0.8f), Color.White);
        // Both the width and the depth come from size.X, so the box is square from above and its
        // 45 degree turn points a corner forward. At a width of 1.3 the side is 0.91 and the
        // corner reaches about 0.64 ahead of the box's centre.
        m.Box("Bow", new Vector3(0f, bottom + 0.24f, (size.Z / 2f) - 0.35f), new Vector3(size.X * 0.7f, 0.4f, size.X * 0.7f), Color.White, new Vector3(0f, 45f, 0f));
        // The extra 2 percent of width keeps the stripe's sides out of the hull's, which would
        // otherwise share a plane with them.
        m.Box("Stripe", new Vector3(0f, bottom + 0.36f, -0.15f), new Vector3(size.X * 1.02f, 0.08f, size.Z * 0.8f), m.Racer);
        m.Box("Cabin", new Vector3(0f, bottom + 0.55f, -0.35f), new Vector3(size.X * 0.6f, 0.28f, size.Z * 0.3f), Color.White);
        m.Box("Window", new Vector3(0f, bottom + 0.58f, -0.04f), new Vector3(size.X * 0.5f, 0.14f, 0.04f), Palette.Glass);
        m.Box("Mast", new Vector3(0f, bottom + 0.82f, -0.45f), new Vector3(0.06f, 0.3f, 0.06f), Palette.Metal);
    }
}
