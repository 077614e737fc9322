using Formshift.Engine.Hosting;

namespace Formshift.Game.Scenes;

/// <summary>
/// How hard a level is to win, as the slowest reaction that still wins it: the built-in player taps each switch
/// that many seconds after the new ground shows, and has to come in first at every frame rate a window may give.
/// The reactions tried lie on a grid of <see cref="Step"/> seconds up to <see cref="Slowest"/>; the search halves
/// the range, as a slower player does no better.
/// </summary>
public static class ReactionMeasure
{
    public const float Step = 0.05f;

    public const float Slowest = 1.6f;

    /// <summary>The slowest reaction on the grid at which <paramref name="winsAt"/> holds; null when it fails already at 0.</summary>
    public static float? SlowestWinning(Func<float, bool> winsAt, bool? winsAtZero = null)
    {
        int steps = (int)MathF.Round(Slowest / Step);
        if (!(winsAtZero ?? winsAt(0f)))
        {
            return null;
        }

        if (winsAt(steps * Step))
        {
            return steps * Step;
        }

        int won = 0;
        int lost = steps;
        while (lost - won > 1)
        {
            int mid = (won + lost) / 2;
            if (winsAt(mid * Step))
            {
                won = mid;
            }
            else
            {
                lost = mid;
            }
        }

        return won * Step;
    }

    /// <summary>Whether the player wins the level at <paramref name="buildIndex"/> at every window rate with this reaction; the first rate lost ends the try.</summary>
    public static bool WinsEverywhere(Func<HeadlessHost> newHost, int buildIndex, float reactionDelay)
    {
        foreach (FramePacing pacing in FramePacing.WindowRates)
        {
            if (!LevelRace.Run(newHost(), buildIndex, pacing, reactionDelay, untilFirstIn: true).Won)
            {
                return false;
            }
        }

        return true;
    }
}
