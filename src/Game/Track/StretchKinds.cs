using Formshift.Game.Race;

namespace Formshift.Game.Track;

/// <summary>
/// The catalogue of stretch kinds a level file may use, each declared here once: its name, sizes, preferred forms and
/// the builder that lays its pieces with the tags, names and markers the forms and opponents read. A new kind is one
/// more entry.
/// </summary>
public static class StretchKinds
{
    /// <summary>The forms made for plain ground, in the built-in player's order; they are all about as fast there.</summary>
    public static PlayerType[] RoadForms => [PlayerType.Car, PlayerType.Moto, PlayerType.Train, PlayerType.MonsterTruck];

    /// <summary>The plain road; the level builder also lays it as the start pad and the run-out.</summary>
    public static readonly StretchKind Road = new("road", 10f, 200f, [], RoadForms, StretchBuilders.Road) { Rivals = RoadForms, OpenToPlainDrive = true };

    /// <summary>
    /// Every kind, in the order the messages list them. The shortest lengths leave room for each kind's point to show
    /// (a stretch that a form crosses in half a second has no right form); the shortest and longest of every kind are
    /// crossed by every form in the stretches benchmark.
    /// </summary>
    public static readonly IReadOnlyList<StretchKind> All = Array.AsReadOnly(new[]
    {
        Road,
        new StretchKind("snow", 10f, 200f, [], [PlayerType.Snowmobile], StretchBuilders.Snow),
        new StretchKind("slope", 12f, 60f, [new StretchParameter("rise", -2.5f, 4f, 3f)], [PlayerType.SpikesCar, PlayerType.Bike], StretchBuilders.Slope) { Rivals = [PlayerType.SpikesCar, PlayerType.Bike] },
        new StretchKind("pool", 10f, 80f, [], [PlayerType.Boat], StretchBuilders.Pool),
        new StretchKind("sand", 10f, 200f, [], RoadForms, StretchBuilders.SandRoad) { Rivals = RoadForms, OpenToPlainDrive = true },
        new StretchKind("pond", 10f, 80f, [], [PlayerType.Boat], StretchBuilders.PondStretch),
        new StretchKind("obstacles", 14f, 80f, [new StretchParameter("sand", 0f, 1f, 0f)], [PlayerType.Driller], StretchBuilders.Obstacles) { OpenToPlainDrive = true },
        new StretchKind("climb", 12f, 40f, [new StretchParameter("height", 1f, 3f, 2.5f)], [PlayerType.Human], StretchBuilders.Climb) { OpenToPlainDrive = true },
        new StretchKind("stairs", 6f, 40f, [new StretchParameter("steps", 2f, 10f, 5f)], [PlayerType.Bike, PlayerType.Human], StretchBuilders.Stairs) { Check = StretchBuilders.StairsFit },
        new StretchKind("blocks", 16f, 60f, [], [PlayerType.Human], StretchBuilders.Blocks) { OpenToPlainDrive = true },
        new StretchKind("wall", 16f, 40f, [], [PlayerType.Helicopter], StretchBuilders.Wall) { OpenToPlainDrive = true },
        new StretchKind("gap", 16f, 30f, [], [PlayerType.Glider], StretchBuilders.Gap),
        new StretchKind("balloons", 10f, 120f, [], RoadForms, StretchBuilders.Balloons) { Rivals = RoadForms, OpenToPlainDrive = true },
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
