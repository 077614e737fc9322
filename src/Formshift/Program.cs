using Formshift.App;
using Formshift.Cli;
using Formshift.Window;

namespace Formshift;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    /// <summary>Runs the game as the command line asks; a bad option prints the usage and exits with 2.</summary>
    public static int Main(string[] args)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(args);
        if (options is null)
        {
            return BadUsage(error!);
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return 0;
        }

        (GameSetup? setup, string? sceneError) = GameSetup.Create(options);
        if (setup is null)
        {
            return BadUsage(sceneError!);
        }

        using (setup)
        {
            return options.Headless ? HeadlessRunner.Run(setup, options) : WindowHost.Run(setup, options);
        }
    }

    private static int BadUsage(string error)
    {
        Console.Error.WriteLine($"formshift: {error}");
        Console.Error.WriteLine(CommandLineParser.Usage);
        return 2;
    }
}
