namespace Formshift.Bench;

/// <summary>
/// How the heap after a full collection moves with the races played, once the size of the level loaded is allowed
/// for. The heap of a headless run is a few megabytes, and the level loaded when it is taken moves it by more than a
/// leak of a kilobyte a race would in a hundred races, so heaps are only compared with heaps taken at the same level
/// (the same scene with the same number of objects): the fit is one slope of heap against race shared by every
/// level, each level with its own base (a least-squares fit within levels). A level's first visit is left out, and so
/// is every figure before the wheel's first visit, since those fill caches once for the process.
/// </summary>
public static class HeapTrend
{
    /// <summary>Fits the heaps of a run, given in the order they were taken; null when no level was measured twice.</summary>
    public static HeapFit? Estimate(IReadOnlyList<HeapPoint> points, int firstCounted = 0)
    {
        ArgumentNullException.ThrowIfNull(points);
        var seen = new HashSet<(string, int)>();
        var groups = new Dictionary<(string, int), List<HeapPoint>>();
        for (int i = 0; i < points.Count; i++)
        {
            HeapPoint point = points[i];
            (string, int) level = (point.Level, point.Objects);
            if (!seen.Add(level) && i >= firstCounted)
            {
                if (!groups.TryGetValue(level, out List<HeapPoint>? group))
                {
                    groups[level] = group = [];
                }

                group.Add(point);
            }
        }

        double cross = 0;
        double spread = 0;
        int used = 0;
        int firstRace = int.MaxValue;
        int lastRace = int.MinValue;
        double baseHeap = 0;
        foreach (List<HeapPoint> group in groups.Values.Where(g => g.Count >= 2))
        {
            double meanRace = group.Average(p => (double)p.Race);
            double meanHeap = group.Average(p => (double)p.Heap);
            foreach (HeapPoint p in group)
            {
                cross += (p.Race - meanRace) * (p.Heap - meanHeap);
                spread += (p.Race - meanRace) * (p.Race - meanRace);
                firstRace = Math.Min(firstRace, p.Race);
                lastRace = Math.Max(lastRace, p.Race);
            }

            baseHeap += group[0].Heap * group.Count;
            used += group.Count;
        }

        if (used == 0 || spread == 0)
        {
            return null;
        }

        double perRace = cross / spread;
        double residuals = 0;
        foreach (List<HeapPoint> group in groups.Values.Where(g => g.Count >= 2))
        {
            double meanRace = group.Average(p => (double)p.Race);
            double meanHeap = group.Average(p => (double)p.Heap);
            residuals += group.Sum(p => Math.Pow(p.Heap - meanHeap - (perRace * (p.Race - meanRace)), 2));
        }

        int levels = groups.Values.Count(g => g.Count >= 2);
        double noise = Math.Sqrt(residuals / Math.Max(1, used - levels - 1));
        double growth = perRace * (lastRace - firstRace);
        return new HeapFit(perRace, growth, growth * 100 / (baseHeap / used), noise, used, levels, firstRace, lastRace);
    }
}
