namespace Formshift.Runs;

/// <summary>What the game's exit code says about a run.</summary>
internal static class ExitCodes
{
    public const int Done = 0;

    /// <summary>The window could not be opened.</summary>
    public const int NoWindow = 1;

    /// <summary>The command line was refused; the usage was printed.</summary>
    public const int BadCommandLine = 2;

    /// <summary>The run's goal (a finished race, N races) cannot be or was not reached.</summary>
    public const int GoalNotReached = 3;

    /// <summary>A screenshot was asked for and not written.</summary>
    public const int ScreenshotNotWritten = 4;
}
