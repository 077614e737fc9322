using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Content;

/// <summary>
/// The templates of the forms beyond the wheeled ones: their tags (the opponents' words), drives, body sizes and
/// the designer values of their form controllers. Speeds are moveSpeed units (× 0.02 = units per second) and are
/// tuned so that each stretch's own form beats every other form by half again at least.
/// </summary>
public static class FormTemplates
{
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

    /// <summary>Adds every template of this class to the form table.</summary>
    public static void AddAll()
    {
        LayerMask.SetLayerName(TrackLayers.Water, "Water");
        LayerMask.SetLayerName(TrackLayers.Launch, "LaunchRamp");
        LayerMask.SetLayerName(TrackLayers.Pool, "PoolSurface");
        LayerMask.SetLayerName(TrackLayers.Barrier, "Barrier");
        FormKinds.Add(new FormKind(PlayerType.Human, "player", StickmanSpeed, new Vector3(0.7f, 1.6f, 0.6f), FormModels.Stickman, AddStickman, FormIconSketches.Stickman, StickmanAnimations.Controller));
        FormKinds.Add(new FormKind(PlayerType.Bike, "bike", BikeSpeed, new Vector3(0.6f, 1.1f, 1.9f), FormModels.Bike, AddBike, FormIconSketches.Bike));
        FormKinds.Add(new FormKind(PlayerType.Driller, "driller", DrillerSpeed, new Vector3(1.3f, 1.0f, 2.3f), FormModels.Driller, AddDriller, FormIconSketches.Driller));
        FormKinds.Add(new FormKind(PlayerType.Glider, "plane", GliderSpeed, new Vector3(2.4f, 0.5f, 1.6f), FormModels.Glider, AddGlider, FormIconSketches.Glider));
        FormKinds.Add(new FormKind(PlayerType.Helicopter, "plane", HelicopterSpeed, new Vector3(1.2f, 1.1f, 2.4f), FormModels.Helicopter, AddHelicopter, FormIconSketches.Helicopter));
        FormKinds.Add(new FormKind(PlayerType.Moto, "car", MotoSpeed, new Vector3(0.6f, 1.0f, 1.8f), FormModels.Moto, (form, _) => form.AddBehaviour<MotoController>(), FormIconSketches.Moto) { OnlyDrives = true });
        FormKinds.Add(new FormKind(PlayerType.Train, "car", TrainSpeed, new Vector3(1.4f, 1.3f, 2.8f), FormModels.Train, (form, _) => form.AddBehaviour<TrainController>(), FormIconSketches.Train) { OnlyDrives = true });
        FormKinds.Add(new FormKind(PlayerType.MonsterTruck, "car", 600f, new Vector3(1.7f, 1.4f, 2.4f), FormModels.MonsterTruck, null, FormIconSketches.MonsterTruck) { OnlyDrives = true });
        FormKinds.Add(new FormKind(PlayerType.BalanceCar, "car", 200f, new Vector3(0.8f, 1.5f, 0.6f), FormModels.BalanceCar, null, FormIconSketches.BalanceCar) { OnlyDrives = true });
    }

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

    private static void AddStickman(SceneObject form, FormKind kind)
    {
        // Child index 2 of the form object: the legs, shown while running and hidden while climbing.
        form.AddChild(FormModels.StickmanLegs(kind.Size));
        form.AddBehaviour(new StickManController { balloonForce = 4f });
        form.AddBehaviour<StickMan>();
    }

    private static void AddBike(SceneObject form, FormKind kind)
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

    private static void AddDriller(SceneObject form, FormKind kind) => form.AddBehaviour(new DrillerController
    {
        rayLength = 1.5f,
        rayTransform = Ray(form, kind, 0f),
        layerMask = FormKinds.TrackMask,
    });

    private static void AddGlider(SceneObject form, FormKind kind) => form.AddBehaviour(new GliderController
    {
        // Pointed down ahead so that on the ground it crawls; over a gap the ray meets nothing and it flies.
        rayLength = 1.4f,
        gravityScale = 1.5f,
        upwardForce = 3f,
        speed = GliderSpeed,
        flyPlane = TrackLayers.LaunchMask | (1 << FormKinds.RacerLayer),
        rayTransform = Ray(form, kind, 28f),
    });

    private static void AddHelicopter(SceneObject form, FormKind kind)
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
