using Formshift.Engine.Core;
using Formshift.Game.Wheel;

namespace Formshift.Window;

/// <summary>
/// The end of an --until-finished run of the prize wheel: once the built-in player has left and the wheel's scene is
/// gone, its summary is the last line on stdout. The player goes with the scene, so its summary is kept on the way.
/// </summary>
internal sealed class WheelFinish
{
    private WheelSummary? summary;

    /// <summary>Prints the summary and returns true once the autoplayed wheel has closed.</summary>
    public bool Report(GameRuntime runtime)
    {
        summary ??= runtime.FindFirst<WheelAutoPlayer>()?.Summary;
        if (summary is null || runtime.Scenes.GetLoadedScene(MiniGameController.SceneName) is not null)
        {
            return false;
        }

        Console.Out.WriteLine(summary.ToJson());
        Console.Out.Flush();
        return true;
    }
}
