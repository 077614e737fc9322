using Formshift.Game.Forms;

namespace Formshift.Game.Track;

/// <summary>
/// The catalogue of stretch kinds a level file may use, each declared here once: its name, sizes, ground and
/// the builder that lays its pieces with the tags, names and markers the forms and opponents read. A new kind is one
/// more entry.
/// </summary>
public static class StretchKinds
{
    /// <summary>The plain road; the level builder also lays it as the start pad and the run-out.</summary>
    public static readonly StretchKind Road = new("road", 10f, 200f, [], Ground.Road, StretchBuilders.Road) { FormsAreRivals = true, OpenToPlainDrive = true };

    /// <summary>
    /// Every kind, in the order the messages list them. The shortest lengths leave room for each kind's point to show
    /// (a stretch that a form crosses in half a second has no right form); the shortest and longest of every kind are
    /// crossed by every form in the stretches benchmark.
    /// </summary>
    public static readonly IReadOnlyList<StretchKind> All = Array.AsReadOnly(new[]
    {
        Road,
        new StretchKind("snow", 10f, 200f, [], Ground.Snow, StretchBuilders.Snow),
        new StretchKind("slope", 12f, 60f, [new StretchParameter("rise", -2.5f, 4f, 3f)], Ground.Slope, StretchBuilders.Slope) { FormsAreRivals = true },
        new StretchKind("pool", 10f, 80f, [], Ground.Water, StretchBuilders.Pool),
        new StretchKind("sand", 10f, 200f, [], Ground.Road, StretchBuilders.SandRoad) { FormsAreRivals = true, OpenToPlainDrive = true },
        new StretchKind("pond", 10f, 80f, [], Ground.Water, StretchBuilders.PondStretch),
        new StretchKind("obstacles", 14f, 80f, [new StretchParameter("sand", 0f, 1f, 0f)], Ground.Obstacles, StretchBuilders.Obstacles) { OpenToPlainDrive = true },
        new StretchKind("climb", 12f, 40f, [new StretchParameter("height", 1f, 3f, 2.5f)], Ground.Climb, StretchBuilders.Climb) { OpenToPlainDrive = true },
        new StretchKind("stairs", 6f, 40f, [new StretchParameter("steps", 2f, 10f, 5f)], Ground.Stairs, StretchBuilders.Stairs) { Check = StretchBuilders.StairsFit },
        new StretchKind("blocks", 16f, 60f, [], Ground.Climb, StretchBuilders.Blocks) { OpenToPlainDrive = true },
        new StretchKind("wall", 16f, 40f, [], Ground.Wall, StretchBuilders.Wall) { OpenToPlainDrive = true },
        new StretchKind("gap", 16f, 30f, [], Ground.Gap, StretchBuilders.Gap),
        new StretchKind("balloons", 10f, 120f, [], Ground.Road, StretchBuilders.Balloons) { FormsAreRivals = true, OpenToPlainDrive = true },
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
