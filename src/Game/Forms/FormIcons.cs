/*
 * Maps each PlayerType listed here to the method that paints its switch-button icon. The table
 * holds delegates and is frozen once at type initialisation, so nothing is painted until a caller
 * runs the action that Sketch returns. A new form needs an entry here, and Has tells whether there
 * is one.
 */
using System.Collections.Frozen;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The catalogue of switch-button icons: the sketch of each form, declared here once.</summary>
public static class FormIcons
{
    /// <summary>
    /// The indexer form of the initialiser lets a repeated key replace the earlier entry without an
    /// error, so keep one line per type.
    /// </summary>
    private static readonly FrozenDictionary<PlayerType, Action<SpritePainter>> Sketches = new Dictionary<PlayerType, Action<SpritePainter>>
    {
        [PlayerType.Human] = FormIconSketches.Stickman,
        [PlayerType.Car] = FormIconSketches.Car,
        [PlayerType.Bike] = FormIconSketches.Bike,
        [PlayerType.SpikesCar] = FormIconSketches.SpikesCar,
        [PlayerType.Helicopter] = FormIconSketches.Helicopter,
        [PlayerType.Boat] = FormIconSketches.Boat,
        [PlayerType.Glider] = FormIconSketches.Glider,
        [PlayerType.Driller] = FormIconSketches.Driller,
        [PlayerType.Snowmobile] = FormIconSketches.Snowmobile,
        [PlayerType.Moto] = FormIconSketches.Moto,
        [PlayerType.MonsterTruck] = FormIconSketches.MonsterTruck,
        [PlayerType.Train] = FormIconSketches.Train,
        [PlayerType.BalanceCar] = FormIconSketches.BalanceCar,
    }.ToFrozenDictionary();

    /// <summary>
    /// Ask this first when a type may be unlisted: Sketch indexes the table directly and throws
    /// KeyNotFoundException for a missing key.
    /// </summary>
    public static bool Has(PlayerType type) => Sketches.ContainsKey(type);

    /// <summary>The sketch of <paramref name="type"/>'s icon.</summary>
    public static Action<SpritePainter> Sketch(PlayerType type) => Sketches[type];
}
