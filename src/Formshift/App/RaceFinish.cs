using Formshift.Engine.Core;
using Formshift.Game.Race;

namespace Formshift.App;

/// <summary>The end of an --until-finished run: once the built-in player's racer has finished, its summary is the last line on stdout.</summary>
internal static class RaceFinish
{
    /// <summary>Prints the summary and returns true once the player's racer has finished.</summary>
    public static bool Report(GameRuntime runtime)
    {
        if (runtime.FindFirst<AutoPilot>()?.Summary is not { } summary)
        {
            return false;
        }

        Console.Out.WriteLine(summary.ToJson());
        Console.Out.Flush();
        return true;
    }
}
