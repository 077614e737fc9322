namespace Formshift.Cli;

/// <summary>The faults a level check found; the same fault at several frame rates is one line that lists them.</summary>
internal sealed class LevelFaults
{
    private readonly List<(string Fault, List<string> Rates)> found = [];

    public void Add(string fault, string? rate)
    {
        int at = found.FindIndex(f => f.Fault == fault);
        if (at < 0)
        {
            found.Add((fault, []));
            at = found.Count - 1;
        }

        if (rate is not null)
        {
            found[at].Rates.Add(rate);
        }
    }

    public IReadOnlyList<string> Lines() => [.. found.Select(f => f.Rates.Count == 0 ? f.Fault : $"{f.Fault} at {string.Join(", ", f.Rates)}")];
}
