using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Game.Race;

namespace Formshift.App;

/// <summary>
/// The end of an --until-finished run: once the built-in player's racer has finished, its summary is the last line on
/// stdout. The built-in player is looked up once per loaded scene, not among every behaviour each frame.
/// </summary>
internal sealed class RaceFinish(GameRuntime runtime)
{
    private AutoPilot? pilot;
    private Scene? searched;

    /// <summary>Prints the summary and returns true once the player's racer has finished.</summary>
    public bool Report()
    {
        Scene? scene = runtime.Scenes.ActiveScene;
        if (pilot == null && !ReferenceEquals(scene, searched))
        {
            searched = scene;
            pilot = runtime.FindFirst<AutoPilot>(includeInactive: true);
        }

        if (pilot == null || pilot.Summary is not { } summary)
        {
            return false;
        }

        Console.Out.WriteLine(summary.ToJson());
        Console.Out.Flush();
        return true;
    }
}
