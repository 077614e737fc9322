
namespace Formshift.Game.Race;

/// <summary>The forms a racer can take; the values are stored in level files by name and must not be renumbered.</summary>
public enum PlayerType
{
    Human = 0,
    Car = 1,
    Bike = 2,
    SpikesCar = 3,
    Helicopter = 4,
    Boat = 5,
    Glider = 6,
    Driller = 7,
    Snowmobile = 8,
    Moto = 9,
    MonsterTruck = 10,
    Train = 11,
    BalanceCar = 12,
}
