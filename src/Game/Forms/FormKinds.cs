using System.Collections.Frozen;
using System.Numerics;
using Formshift.Game.Content.Hud;
using Formshift.Game.Content.Racers;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The catalogue of forms, each described here once; a level may offer only forms that have one. A new form is one
/// more entry (and its <see cref="PlayerType"/> value, model, icon and controller). Speeds are moveSpeed units: the
/// forward velocity is moveSpeed × 0.02 units per second at the game's physics step.
/// </summary>
public static class FormKinds
{
    /// <summary>Layer of every form body: opponents' rays skip it, so they read the track, not each other.</summary>
    public const int RacerLayer = 8;

    /// <summary>Every form, in the order of <see cref="PlayerType"/>.</summary>
    public static readonly IReadOnlyList<FormKind> All = Array.AsReadOnly(new[]
    {
        new FormKind(PlayerType.Human, "player", FormTemplates.StickmanSpeed, new Vector3(0.7f, 1.6f, 0.6f), FormModels.Stickman, FormIconSketches.Stickman, FormTemplates.AddStickman, StickmanAnimations.Controller)
        {
            MeantFor = [new(Ground.Climb, 1), new(Ground.Stairs, 2)],
            Words = [TrackWords.Block, TrackWords.Elevator, TrackWords.ClimbCube, TrackWords.Stairs],
        },
        new FormKind(PlayerType.Car, "car", FormTemplates.CarSpeed, new Vector3(1.3f, 0.8f, 2.1f), FormModels.Car, FormIconSketches.Car, FormTemplates.AddCar)
        {
            MeantFor = [new(Ground.Road, 1)],
            Words = [TrackWords.Zhixian, TrackWords.Road],
        },

        // "Spikes" asks for every form whose tag holds "bike": the bike, the spike car and the snowmobile.
        new FormKind(PlayerType.Bike, "bike", FormTemplates.BikeSpeed, new Vector3(0.6f, 1.1f, 1.9f), FormModels.Bike, FormIconSketches.Bike, FormTemplates.AddBike)
        {
            MeantFor = [new(Ground.Slope, 2), new(Ground.Stairs, 1)],
            Words = [TrackWords.Spikes],
        },
        new FormKind(PlayerType.SpikesCar, "spikesbike", 350f, new Vector3(1.5f, 0.9f, 2.0f), FormModels.SpikesCar, FormIconSketches.SpikesCar, FormTemplates.AddSpikesCar)
        {
            MeantFor = [new(Ground.Slope, 1)],
        },
        new FormKind(PlayerType.Helicopter, "plane", FormTemplates.HelicopterSpeed, new Vector3(1.2f, 1.1f, 2.4f), FormModels.Helicopter, FormIconSketches.Helicopter, FormTemplates.AddHelicopter)
        {
            MeantFor = [new(Ground.Wall, 1)],
            Words = [TrackWords.Xiepo, TrackWords.UpArrowCaps, TrackWords.Fly, TrackWords.UpArrow],
        },
        new FormKind(PlayerType.Boat, "boat", FormTemplates.BoatSpeed, new Vector3(1.3f, 0.7f, 2.4f), FormModels.Boat, FormIconSketches.Boat, FormTemplates.AddBoat)
        {
            MeantFor = [new(Ground.Water, 1)],
            Words = [TrackWords.Pool],
        },
        new FormKind(PlayerType.Glider, "plane", FormTemplates.GliderSpeed, new Vector3(2.4f, 0.5f, 1.6f), FormModels.Glider, FormIconSketches.Glider, FormTemplates.AddGlider)
        {
            MeantFor = [new(Ground.Gap, 1)],
            Words = [TrackWords.Fly],
        },
        new FormKind(PlayerType.Driller, "driller", FormTemplates.DrillerSpeed, new Vector3(1.3f, 1.0f, 2.3f), FormModels.Driller, FormIconSketches.Driller, FormTemplates.AddDriller)
        {
            MeantFor = [new(Ground.Obstacles, 1)],
            Words = [TrackWords.Obstacle],
        },
        new FormKind(PlayerType.Snowmobile, "snowbike", 200f, new Vector3(1.1f, 0.7f, 2.3f), FormModels.Snowmobile, FormIconSketches.Snowmobile, FormTemplates.AddSnowmobile)
        {
            MeantFor = [new(Ground.Snow, 1)],
        },
        new FormKind(PlayerType.Moto, "car", FormTemplates.MotoSpeed, new Vector3(0.6f, 1.0f, 1.8f), FormModels.Moto, FormIconSketches.Moto, FormTemplates.AddMoto)
        {
            OnlyDrives = true,
            MeantFor = [new(Ground.Road, 2)],
        },
        new FormKind(PlayerType.MonsterTruck, "car", 600f, new Vector3(1.7f, 1.4f, 2.4f), FormModels.MonsterTruck, FormIconSketches.MonsterTruck, null)
        {
            OnlyDrives = true,
            MeantFor = [new(Ground.Road, 4)],
        },
        new FormKind(PlayerType.Train, "car", FormTemplates.TrainSpeed, new Vector3(1.4f, 1.3f, 2.8f), FormModels.Train, FormIconSketches.Train, FormTemplates.AddTrain)
        {
            OnlyDrives = true,
            MeantFor = [new(Ground.Road, 3)],
        },
        new FormKind(PlayerType.BalanceCar, "car", 200f, new Vector3(0.8f, 1.5f, 0.6f), FormModels.BalanceCar, FormIconSketches.BalanceCar, null)
        {
            OnlyDrives = true,
        },
    });

    /// <summary>The opponents' table of words in track names, from the words the forms claim.</summary>
    public static readonly TrackWordTable WordTable = TrackWordTable.FromClaims(All.SelectMany(k => k.Words.Select(word => (word, k.Tag))));

    private static readonly FrozenDictionary<PlayerType, FormKind> ByType = All.ToFrozenDictionary(k => k.Type);

    public static bool Has(PlayerType type) => ByType.ContainsKey(type);

    public static FormKind Get(PlayerType type) => ByType[type];

    /// <summary>The forms made for <paramref name="ground"/>, best first: by their choice there, then in catalogue order.</summary>
    public static PlayerType[] MeantFor(Ground ground) =>
        [.. All.Where(k => k.ChoiceOn(ground) is not null).OrderBy(k => k.ChoiceOn(ground)).Select(k => k.Type)];
}
