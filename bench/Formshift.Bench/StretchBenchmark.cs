using System.Globalization;
using System.Text;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Game.Forms;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Scenes;
using Formshift.Game.Track;

namespace Formshift.Bench;

/// <summary>
/// Crosses stretches with forms at every frame rate a window may give, headless: one form alone drives one stretch,
/// and the seconds from its start to where a racer would switch for the next stretch are the figure ("stuck" when it
/// makes no headway for a while). First every stretch of every shipped level at its own sizes, with the forms that
/// level offers; then every kind at the smallest and largest sizes the level loader accepts, with every pair of forms
/// the loader lets a level offer together. Each time the form the level means for the stretch must be at least 1.5
/// times as fast as every other form; the worst ratio found is the figure.
/// </summary>
public static class StretchBenchmark
{
    private const float Margin = StretchTrial.Margin;

    private static readonly PlayerType[] Forms = [.. Enum.GetValues<PlayerType>().Where(FormKinds.Has)];

    public static int Run(string[] args)
    {
        // The forms' per-frame diagnostics would drown the table.
        DebugLog.Enabled = false;
        var worst = new Dictionary<string, Finding>(StringComparer.Ordinal);
        int checks = 0;

        Console.WriteLine("Shipped levels: seconds per stretch at its own sizes, one row per frame rate");
        Console.WriteLine(Header("stretch"));
        foreach ((string key, Shipped shipped) in ShippedStretches())
        {
            for (int r = 0; r < FramePacing.WindowRates.Count; r++)
            {
                FramePacing rate = FramePacing.WindowRates[r];
                Dictionary<PlayerType, float> seconds = StretchTrial.CrossAll(shipped.Stretch, shipped.Forms, shipped.Intended, r);
                Console.WriteLine(Row($"{key} {rate.Name}", seconds));
                foreach ((string level, PlayerType intended, IReadOnlyList<PlayerType> offered) in shipped.Uses)
                {
                    foreach (PlayerType other in offered)
                    {
                        if (other != intended)
                        {
                            checks++;
                            Note(worst, shipped.Stretch.Kind.Name, new Finding(StretchTrial.Ratio(seconds[other], seconds[intended]), $"{level} {key} at {rate.Name}: {intended} {Show(seconds[intended])} s, {other} {Show(seconds[other])} s"));
                        }
                    }
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine("Every kind at the loader's smallest and largest sizes, every form");
        Console.WriteLine(Header("stretch"));
        foreach (StretchKind kind in StretchKinds.All)
        {
            string kindName = kind.Name;
            foreach (StretchData stretch in Extremes(kind))
            {
                for (int r = 0; r < FramePacing.WindowRates.Count; r++)
                {
                    FramePacing rate = FramePacing.WindowRates[r];
                    Dictionary<PlayerType, float> seconds = StretchTrial.CrossAll(stretch, Forms, kind.PreferredForms, r);
                    Console.WriteLine(Row($"{StretchTrial.Describe(stretch)} {rate.Name}", seconds));
                    for (int i = 0; i < kind.PreferredForms.Count; i++)
                    {
                        PlayerType intended = kind.PreferredForms[i];
                        foreach (PlayerType other in Forms)
                        {
                            // A form listed before the intended one would be the intended one itself when offered.
                            int rank = IndexOf(kind.PreferredForms, other);
                            if (other == intended || (rank >= 0 && rank < i) || LevelLoader.OfferingRefused(kind, intended, other) is not null)
                            {
                                continue;
                            }

                            checks++;
                            Note(worst, kindName, new Finding(StretchTrial.Ratio(seconds[other], seconds[intended]), $"{StretchTrial.Describe(stretch)} at {rate.Name}: {intended} {Show(seconds[intended])} s, {other} {Show(seconds[other])} s"));
                        }
                    }
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"Worst ratio of a rival's seconds to the intended form's, per kind (needed: {Margin.ToString("0.0", CultureInfo.InvariantCulture)})");
        Finding overall = new(float.PositiveInfinity, "none");
        foreach ((string kind, Finding finding) in worst)
        {
            string ratio = float.IsPositiveInfinity(finding.Ratio) ? "every rival stuck" : Show(finding.Ratio);
            Console.WriteLine($"  {kind,-10} {ratio,6}  {finding.Where}");
            if (finding.Ratio < overall.Ratio)
            {
                overall = finding;
            }
        }

        Console.WriteLine($"Worst overall: {Show(overall.Ratio)} ({overall.Where})");
        BenchResult.Print(
            "stretches",
            ("checks", checks),
            ("rates", FramePacing.WindowRates.Count),
            ("worstRatio", float.IsPositiveInfinity(overall.Ratio) ? 999f : overall.Ratio),
            ("intendedFastestEverywhere", overall.Ratio >= Margin));
        return 0;
    }

    private static void Note(Dictionary<string, Finding> worst, string kind, Finding finding)
    {
        if (!worst.TryGetValue(kind, out Finding? known) || finding.Ratio < known.Ratio)
        {
            worst[kind] = finding;
        }
    }

    /// <summary>The distinct stretches of the shipped levels, each with the levels that use it and their forms.</summary>
    private static SortedDictionary<string, Shipped> ShippedStretches()
    {
        var stretches = new SortedDictionary<string, Shipped>(StringComparer.Ordinal);
        foreach (string file in GameScenes.LevelFiles(GameScenes.LevelFolder))
        {
            LevelData level = LevelLoader.Load(file);
            foreach (StretchData stretch in level.Track)
            {
                PlayerType intended = stretch.Kind.BestOf(level.PlayerTypes)!.Value;
                string key = StretchTrial.Describe(stretch);
                if (!stretches.TryGetValue(key, out Shipped? shipped))
                {
                    shipped = new Shipped(stretch);
                    stretches[key] = shipped;
                }

                shipped.Add(Path.GetFileNameWithoutExtension(level.FileName), intended, level.PlayerTypes);
            }
        }

        return stretches;
    }

    /// <summary>The kind at its shortest and longest, each with every other size at its smallest and at its largest.</summary>
    private static List<StretchData> Extremes(StretchKind kind)
    {
        var sizes = new List<StretchData>();
        foreach (float length in new[] { kind.MinLength, kind.MaxLength })
        {
            if (kind.Parameters.Count == 0)
            {
                sizes.Add(new StretchData(1, kind, length, []));
                continue;
            }

            foreach (bool high in new[] { false, true })
            {
                var values = new Dictionary<string, float>(StringComparer.Ordinal);
                foreach (StretchParameter p in kind.Parameters)
                {
                    values[p.Name] = high ? p.Max : p.Min;
                }

                sizes.Add(Accepted(kind, length, values));
            }
        }

        return sizes;
    }

    /// <summary>The stretch at <paramref name="length"/>, or at the shortest length the kind's own check accepts with these sizes.</summary>
    private static StretchData Accepted(StretchKind kind, float length, Dictionary<string, float> values)
    {
        var stretch = new StretchData(1, kind, length, values);
        while (kind.Check?.Invoke(stretch) is not null && length < kind.MaxLength)
        {
            length = MathF.Min(kind.MaxLength, length + 0.5f);
            stretch = new StretchData(1, kind, length, values);
        }

        return stretch;
    }

    private static string Header(string first)
    {
        var header = new StringBuilder($"{first,-34}");
        foreach (PlayerType form in Forms)
        {
            header.Append($"{Abbreviation(form),7}");
        }

        return header.ToString();
    }

    private static string Row(string label, Dictionary<PlayerType, float> seconds)
    {
        var row = new StringBuilder($"{label,-34}");
        foreach (PlayerType form in Forms)
        {
            row.Append($"{(seconds.TryGetValue(form, out float t) ? Show(t) : "-"),7}");
        }

        return row.ToString();
    }

    private static string Abbreviation(PlayerType form)
    {
        string name = form.ToString();
        return name.Length <= 6 ? name : name[..6];
    }

    private static string Show(float t) => float.IsPositiveInfinity(t) ? "stuck" : t.ToString("0.0", CultureInfo.InvariantCulture);

    private static int IndexOf(IReadOnlyList<PlayerType> list, PlayerType form)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == form)
            {
                return i;
            }
        }

        return -1;
    }

    private sealed record Finding(float Ratio, string Where);

    /// <summary>One distinct stretch of the shipped levels and, per level that uses it, the intended form and the forms offered.</summary>
    private sealed class Shipped(StretchData stretch)
    {
        private readonly List<PlayerType> forms = [];

        public StretchData Stretch { get; } = stretch;

        public List<(string Level, PlayerType Intended, IReadOnlyList<PlayerType> Offered)> Uses { get; } = [];

        public IReadOnlyList<PlayerType> Forms => forms;

        public IReadOnlyList<PlayerType> Intended => [.. Uses.Select(u => u.Intended).Distinct()];

        public void Add(string level, PlayerType intended, IReadOnlyList<PlayerType> offered)
        {
            Uses.Add((level, intended, offered));
            foreach (PlayerType form in offered)
            {
                if (!forms.Contains(form))
                {
                    forms.Add(form);
                }
            }
        }
    }
}
