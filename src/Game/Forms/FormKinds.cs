using System.Collections.Frozen;
using System.Numerics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The catalogue of form templates, each declared here once; a level may offer only forms that have one. A new form
/// is one more entry. Speeds are moveSpeed units: the forward velocity is moveSpeed × 0.02 units per second at the
/// game's physics step.
/// </summary>
public static class FormKinds
{
    /// <summary>Layer of every form body: opponents' rays skip it, so they read the track, not each other.</summary>
    public const int RacerLayer = 8;

    /// <summary>Every form template, in the order of <see cref="PlayerType"/>.</summary>
    public static readonly IReadOnlyList<FormKind> All = Array.AsReadOnly(new[]
    {
        new FormKind(PlayerType.Human, FormTags.Stickman, FormTemplates.StickmanSpeed, new Vector3(0.7f, 1.6f, 0.6f), FormModels.Stickman, FormTemplates.AddStickman, StickmanAnimations.Controller),
        new FormKind(PlayerType.Car, FormTags.Car, FormTemplates.CarSpeed, new Vector3(1.3f, 0.8f, 2.1f), FormModels.Car, FormTemplates.AddCar),
        new FormKind(PlayerType.Bike, FormTags.Bike, FormTemplates.BikeSpeed, new Vector3(0.6f, 1.1f, 1.9f), FormModels.Bike, FormTemplates.AddBike),
        new FormKind(PlayerType.SpikesCar, FormTags.SpikesCar, 350f, new Vector3(1.5f, 0.9f, 2.0f), FormModels.SpikesCar, FormTemplates.AddSpikesCar),
        new FormKind(PlayerType.Helicopter, FormTags.Plane, FormTemplates.HelicopterSpeed, new Vector3(1.2f, 1.1f, 2.4f), FormModels.Helicopter, FormTemplates.AddHelicopter),
        new FormKind(PlayerType.Boat, FormTags.Boat, FormTemplates.BoatSpeed, new Vector3(1.3f, 0.7f, 2.4f), FormModels.Boat, FormTemplates.AddBoat),
        new FormKind(PlayerType.Glider, FormTags.Plane, FormTemplates.GliderSpeed, new Vector3(2.4f, 0.5f, 1.6f), FormModels.Glider, FormTemplates.AddGlider),
        new FormKind(PlayerType.Driller, FormTags.Driller, FormTemplates.DrillerSpeed, new Vector3(1.3f, 1.0f, 2.3f), FormModels.Driller, FormTemplates.AddDriller),
        new FormKind(PlayerType.Snowmobile, FormTags.Snowmobile, 200f, new Vector3(1.1f, 0.7f, 2.3f), FormModels.Snowmobile, FormTemplates.AddSnowmobile),
        new FormKind(PlayerType.Moto, FormTags.Car, FormTemplates.MotoSpeed, new Vector3(0.6f, 1.0f, 1.8f), FormModels.Moto, FormTemplates.AddMoto) { OnlyDrives = true },
        new FormKind(PlayerType.MonsterTruck, FormTags.Car, 600f, new Vector3(1.7f, 1.4f, 2.4f), FormModels.MonsterTruck, null) { OnlyDrives = true },
        new FormKind(PlayerType.Train, FormTags.Car, FormTemplates.TrainSpeed, new Vector3(1.4f, 1.3f, 2.8f), FormModels.Train, FormTemplates.AddTrain) { OnlyDrives = true },
        new FormKind(PlayerType.BalanceCar, FormTags.Car, 200f, new Vector3(0.8f, 1.5f, 0.6f), FormModels.BalanceCar, null) { OnlyDrives = true },
    });

    private static readonly FrozenDictionary<PlayerType, FormKind> ByType = All.ToFrozenDictionary(k => k.Type);

    public static bool Has(PlayerType type) => ByType.ContainsKey(type);

    public static FormKind Get(PlayerType type) => ByType[type];
}
