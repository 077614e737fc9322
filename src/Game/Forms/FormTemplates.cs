using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>
/// The designer values of the forms' controllers, and the drives that more than one place reads. Speeds are
/// moveSpeed units (× 0.02 = units per second) and are tuned so that each stretch's own form beats every other form
/// by half again at least.
/// </summary>
public static class FormTemplates
{
    public const float CarSpeed = 600f;

    public const float BoatSpeed = 600f;

    public const float StickmanSpeed = 220f;

    public const float BikeSpeed = 360f;

    public const float DrillerSpeed = 200f;

    /// <summary>How far ahead of its nose the bike's ray meets the ground.</summary>
    public const float BikeSight = 2.5f;

    public const float GliderSpeed = 500f;

    public const float HelicopterSpeed = 50f;

    public const float MotoSpeed = 600f;

    public const float TrainSpeed = 600f;

    public static void AddCar(SceneObject form, FormKind kind)
    {
        // The ray starts inside the body (so the body is not hit) and dips to meet the ground 3 units ahead of
        // the nose: it sees the next stretch a quarter of a second early, not so early that it crawls before it.
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, (kind.Size.Z / 2f) - 0.1f);
        ray.Transform.LocalEulerAngles = new Vector3(MathF.Atan2(kind.Size.Y / 2f, 3f) * 180f / MathF.PI, 0f, 0f);
        form.AddChild(ray);
        form.AddBehaviour(new CarController
        {
            length = 3.6f,
            rayTransform = ray.Transform,
            normalSpeed = kind.MoveSpeed,
            poolSpeed = 50f,
            snowSpeed = 50f,
            layerMask = TrackLayers.TrackMask,
        });
    }

    // Both rays from low in the body: the one ahead meets the steep foot of the ramp up the middle of the stairs
    // (tagged "Stairs") just before the nose reaches it, and keeps meeting it while the car coasts up that foot.
    public static void AddSpikesCar(SceneObject form, FormKind kind) => form.AddBehaviour(new SpikeCarController
    {
        length = 1.4f,
        offset = new Vector3(0f, (-kind.Size.Y / 2f) + 0.15f, 0f),
    });

    public static void AddSnowmobile(SceneObject form, FormKind kind) => form.AddBehaviour(new SnowmobileController
    {
        layerMask = TrackLayers.TrackMask,
        snowSpeed = 650f,
        normalSpeed = kind.MoveSpeed,
        roadSpeed = kind.MoveSpeed,
        hoverHeight = (kind.Size.Y / 2f) + 0.08f,
        lenght = 1.4f,
    });

    public static void AddMoto(SceneObject form, FormKind kind) => form.AddBehaviour<MotoController>();

    public static void AddTrain(SceneObject form, FormKind kind) => form.AddBehaviour<TrainController>();

    /// <summary>The boat reads water only: over the road its ray sees nothing, so it stops and has to be switched away.</summary>
    public static void AddBoat(SceneObject form, FormKind kind) => form.AddBehaviour(new BoatController
    {
        offset = Vector3.Zero,
        lenght = (kind.Size.Y / 2f) + 0.8f,
        hoverHeight = (kind.Size.Y / 2f) + 0.06f,
        pondhoverHeight = (kind.Size.Y / 2f) + 0.03f,
        poolSpeed = BoatSpeed,
        layer = TrackLayers.WaterMask,
    });

    public static void AddStickman(SceneObject form, FormKind kind)
    {
        // Child index 2 of the form object: the legs, shown while running and hidden while climbing.
        form.AddChild(FormModels.StickmanLegs(kind.Size));
        form.AddBehaviour(new StickManController { balloonForce = 4f });
        form.AddBehaviour<StickMan>();
    }

    public static void AddBike(SceneObject form, FormKind kind)
    {
        // From the nose down to the ground ahead, through plain ground (not on its layers) to the pool surfaces and
        // walls it reacts to: over a road it sees nothing and keeps its pace, a flush pool ahead slows it.
        float height = kind.Size.Y / 2f;
        form.AddBehaviour(new BikeController
        {
            stepsLayer = TrackLayers.PoolMask | TrackLayers.BarrierMask,
            speed = BikeSpeed,
            raytransform = Ray(form, kind, MathF.Atan2(height, BikeSight) * 180f / MathF.PI),
            rayLength = MathF.Sqrt((height * height) + (BikeSight * BikeSight)) + 0.15f,
        });
    }

    public static void AddDriller(SceneObject form, FormKind kind) => form.AddBehaviour(new DrillerController
    {
        rayLength = 1.5f,
        rayTransform = Ray(form, kind, 0f),
        layerMask = TrackLayers.TrackMask,
    });

    public static void AddGlider(SceneObject form, FormKind kind) => form.AddBehaviour(new GliderController
    {
        // Pointed down ahead so that on the ground it crawls; over a gap the ray meets nothing and it flies.
        rayLength = 1.4f,
        gravityScale = 1.5f,
        upwardForce = 3f,
        speed = GliderSpeed,
        flyPlane = TrackLayers.LaunchMask | (1 << FormKinds.RacerLayer),
        rayTransform = Ray(form, kind, 28f),
    });

    public static void AddHelicopter(SceneObject form, FormKind kind)
    {
        // Kinematic-like: it holds its height by setting its position, so gravity would only fight it. Its body
        // passes through the track: it climbs by its rays alone, and a cliff edge it has just cleared by a few
        // hundredths (a frame's climb at one rate, not at another) must not catch it and hold it for good.
        form.GetBehaviour<Rigidbody>()!.UseGravity = false;
        form.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        form.AddBehaviour(new HelicopterController
        {
            upwardForce = 10f,
            raycastDistanceDown = 0.5f,
            raycastDistanceForward = 5f,
            layerMask = TrackLayers.AllTrackMask,
            // Rays from low in the body, above the ground wherever a switch puts it (the new form takes the old
            // one's centre): it climbs until its body all but clears what is ahead, and hovers low enough over the
            // ground for an opponent flying it to see the road.
            offset = new Vector3(0f, (-kind.Size.Y / 2f) + 0.2f, 0f),
        });
    }

    /// <summary>A ray marker at the nose, inside the body so that the ray does not meet the form itself.</summary>
    private static Transform Ray(SceneObject form, FormKind kind, float downDegrees)
    {
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, (kind.Size.Z / 2f) - 0.1f);
        ray.Transform.LocalEulerAngles = new Vector3(downDegrees, 0f, 0f);
        form.AddChild(ray);
        return ray.Transform;
    }
}
