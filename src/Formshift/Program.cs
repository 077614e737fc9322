/*
 * Turns the command line into one action and its result into the process exit code. Main handles
 * installing, uninstalling, the level check and help first, each returning at once, so a GameSetup
 * is created only for a real run. Refused options and a failed setup both end in BadUsage.
 */
using Formshift.App;
using Formshift.Cli;
using Formshift.Install;
using Formshift.Runs;
using Formshift.Window;

namespace Formshift;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Runs the game as the command line asks; a bad option prints the usage and exits with 2; see <see cref="ExitCodes"/>.</summary>
    public static int Main(string[] args)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(args);
        if (options is null)
        {
            return BadUsage(error!);
        }

        // The order of these checks is the precedence: with Install and Help both set, the install
        // would run and no usage be printed.
        if (options.Install)
        {
            return DesktopInstaller.InstallFromHere(Console.Out, Console.Error);
        }

        if (options.Uninstall)
        {
            return DesktopInstaller.UninstallForUser(Console.Out, Console.Error);
        }

        if (options.CheckLevel is { } levelFile)
        {
            return LevelCheck.Run(levelFile, Console.Out);
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.UsageWithScenes(GameSetup.SceneNames()));
            return ExitCodes.Done;
        }

        (GameSetup? setup, string? sceneError) = GameSetup.Create(options);
        if (setup is null)
        {
            return BadUsage(sceneError!);
        }

        // Disposed in reverse order once the run returns: the signal listener first, then the
        // setup.
        using (setup)
        using (TerminationSignals.Listen())
        {
            // The runner and this method share the goal, so its failure can be read after the run.
            var goal = new RunGoal(options, Console.Out);
            int exit = options.Headless ? HeadlessRunner.Run(setup, options, goal) : WindowHost.Run(setup, options, goal);
            if (goal.Failure is { } failure)
            {
                // Goes to the error stream, keeping standard output for the goal's JSON lines.
                Console.Error.WriteLine($"formshift: {failure}");
            }

            return exit;
        }
    }

    private static int BadUsage(string error)
    {
        Console.Error.WriteLine($"formshift: {error}");
        Console.Error.WriteLine(CommandLineParser.UsageWithScenes(GameSetup.SceneNames()));
        return ExitCodes.BadCommandLine;
    }
}
