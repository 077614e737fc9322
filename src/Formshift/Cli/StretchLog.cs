using System.Globalization;
using Formshift.Game.Levels;
using Formshift.Game.Scenes;
using Formshift.Game.Track;
using Formshift.Game.Race;

namespace Formshift.Cli;

/// <summary>
/// When each racer of a race first reached the start of each stretch (and the end of the last), so a level check
/// can say on which stretch the built-in player lost its race.
/// </summary>
internal sealed class StretchLog
{
    /// <summary>Per racer, the player's first, the game time each edge was first reached; NaN until then.</summary>
    private readonly List<double[]> reached = [];

    /// <summary>Notes the racers' progress after a frame.</summary>
    public void Note(TrackLayout? layout, double now)
    {
        if (layout is null || layout.Stretches.Count == 0 || GameManager.instance is not { } manager || manager == null)
        {
            return;
        }

        int racers = 1 + manager.aIControllers.Length;
        int edges = layout.Stretches.Count + 1;
        while (reached.Count < racers)
        {
            reached.Add(Enumerable.Repeat(double.NaN, edges).ToArray());
        }

        for (int r = 0; r < racers; r++)
        {
            PlayerController? form = r == 0 ? manager.currentPlayer : manager.aIControllers[r - 1].currentPlayer;
            if (form == null)
            {
                continue;
            }

            float z = form.Transform.Position.Z;
            for (int e = 0; e < edges; e++)
            {
                float edge = e < layout.Stretches.Count ? layout.Stretches[e].Start : layout.Stretches[^1].End;
                if (double.IsNaN(reached[r][e]) && z >= edge)
                {
                    reached[r][e] = now;
                }
            }
        }
    }

    /// <summary>
    /// ": it lost most on stretch 4 (pool), 1.2 s slower there than Blue", measured against the opponent who came in
    /// first; empty when no opponent finished or the log has too little to say.
    /// </summary>
    public string WhereThePlayerLost(LevelData level, RaceOutcome race)
    {
        int winner = -1;
        for (int r = 1; r < race.Racers.Count; r++)
        {
            if (race.Racers[r].Seconds is { } s && (winner < 0 || s < race.Racers[winner].Seconds))
            {
                winner = r;
            }
        }

        if (winner < 0 || reached.Count <= winner)
        {
            return string.Empty;
        }

        int worst = -1;
        double worstLoss = 0;
        for (int i = 0; i + 1 < reached[0].Length && i < level.Track.Count; i++)
        {
            double loss = (reached[0][i + 1] - reached[0][i]) - (reached[winner][i + 1] - reached[winner][i]);
            if (!double.IsNaN(loss) && loss > worstLoss)
            {
                worst = i;
                worstLoss = loss;
            }
        }

        return worst < 0
            ? string.Empty
            : string.Create(CultureInfo.InvariantCulture, $": it lost most on stretch {worst + 1} ({level.Track[worst].Kind.Name}), {worstLoss:0.0} s slower there than {race.Racers[winner].Name}");
    }
}
