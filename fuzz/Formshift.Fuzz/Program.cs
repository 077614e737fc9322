using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Levels;
using SharpFuzz;

namespace Formshift.Fuzz;

/// <summary>
/// The readers of the files a player's machine hands the game, under a coverage-guided fuzzer: the preference
/// file's, the level loader's and the settings file's. A reader may refuse its input in its own way; any other
/// exception is a finding. <c>Formshift.Fuzz TARGET</c> runs under afl-fuzz; <c>Formshift.Fuzz TARGET FILE…</c>
/// replays inputs and prints what each one did.
/// </summary>
public static class Program
{
    /// <summary>Fuzzes or replays one target; 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0 || Target(args[0]) is not { } target)
        {
            Console.Error.WriteLine("usage: Formshift.Fuzz store|level|settings [FILE...]");
            return 2;
        }

        if (args.Length > 1)
        {
            foreach (string file in args[1..])
            {
                target(File.ReadAllBytes(file));
                Console.WriteLine($"{file}: read or refused, nothing thrown");
            }

            return 0;
        }

        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            target(copy.ToArray());
        });
        return 0;
    }

    private static Action<byte[]>? Target(string name) => name switch
    {
        "store" => ReadStore,
        "level" => ReadLevel,
        "settings" => ReadSettings,
        _ => null,
    };

    private static void ReadStore(byte[] bytes) => PreferenceFile.TryRead(bytes, new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), [], out _);

    private static void ReadLevel(byte[] bytes)
    {
        try
        {
            LevelLoader.Parse("fuzz.json", BoundedFile.Text(bytes));
        }
        catch (LevelFileException)
        {
            // The loader's own refusal, naming the file and the place: the answer to a bad level.
        }
    }

    private static void ReadSettings(byte[] bytes) => GameSettings.Parse(BoundedFile.Text(bytes));
}
