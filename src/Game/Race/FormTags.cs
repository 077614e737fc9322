namespace Formshift.Game.Race;

/// <summary>
/// The tags of the forms: an opponent switches to each of its forms whose tag holds the word its track table asks
/// for, in their order, and ends in the last; several forms may share one ("car" covers every road form).
/// </summary>
public static class FormTags
{
    public const string Stickman = "player";

    public const string Car = "car";

    /// <summary>The bike's tag; the word "bike" also matches <see cref="SpikesCar"/> and <see cref="Snowmobile"/>.</summary>
    public const string Bike = "bike";

    public const string SpikesCar = "spikesbike";

    public const string Snowmobile = "snowbike";

    public const string Boat = "boat";

    /// <summary>The glider's and the helicopter's tag.</summary>
    public const string Plane = "plane";

    public const string Driller = "driller";
}
