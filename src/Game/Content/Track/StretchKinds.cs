using Formshift.Game.Race;

namespace Formshift.Game.Content.Track;

/// <summary>
/// The catalogue of stretch kinds a level file may use, each declared here once: its name, sizes, preferred forms and
/// the builder that lays its pieces with the tags, names and markers the forms and opponents read. A new kind is one
/// more entry.
/// </summary>
public static class StretchKinds
{
    /// <summary>The plain road; the level builder also lays it as the start pad and the run-out.</summary>
    public static readonly StretchKind Road = new("road", 2f, 200f, [], [PlayerType.Car, PlayerType.Moto, PlayerType.Train, PlayerType.MonsterTruck, PlayerType.SpikesCar], StretchBuilders.Road);

    /// <summary>Every kind, in the order the messages list them.</summary>
    public static readonly IReadOnlyList<StretchKind> All = Array.AsReadOnly(new[]
    {
        Road,
        new StretchKind("snow", 2f, 200f, [], [PlayerType.Snowmobile, PlayerType.SpikesCar], StretchBuilders.Snow),
        new StretchKind("slope", 4f, 60f, [new StretchParameter("rise", -8f, 8f, 3f)], [PlayerType.SpikesCar, PlayerType.Bike], StretchBuilders.Slope),
        new StretchKind("pool", 4f, 80f, [], [PlayerType.Boat], StretchBuilders.Pool),
        new StretchKind("sand", 2f, 200f, [], [PlayerType.Car, PlayerType.Moto, PlayerType.Train], StretchBuilders.SandRoad),
        new StretchKind("pond", 4f, 80f, [], [PlayerType.Boat], StretchBuilders.PondStretch),
        new StretchKind("obstacles", 8f, 80f, [new StretchParameter("sand", 0f, 1f, 0f)], [PlayerType.Driller], StretchBuilders.Obstacles),
        new StretchKind("climb", 10f, 40f, [new StretchParameter("height", 1f, 4f, 2.5f)], [PlayerType.Human], StretchBuilders.Climb),
        new StretchKind("stairs", 4f, 40f, [new StretchParameter("steps", 2f, 10f, 5f)], [PlayerType.Human], StretchBuilders.Stairs),
        new StretchKind("blocks", 8f, 60f, [], [PlayerType.Human], StretchBuilders.Blocks),
        new StretchKind("wall", 16f, 40f, [], [PlayerType.Helicopter], StretchBuilders.Wall),
        new StretchKind("gap", 12f, 30f, [], [PlayerType.Glider], StretchBuilders.Gap),
        new StretchKind("balloons", 8f, 120f, [], [PlayerType.Car, PlayerType.Moto, PlayerType.Train], StretchBuilders.Balloons),
    });

    /// <summary>The kind names, in catalogue order.</summary>
    public static IEnumerable<string> Names => All.Select(k => k.Name);

    public static StretchKind? Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal))
            {
                return All[i];
            }
        }

        return null;
    }
}
