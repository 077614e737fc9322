/*
 * Pins down the contract of CommandLineParser.Parse, which takes an argument array and returns a
 * pair of options and error. Tests of accepted lines expect a null error and read the options;
 * tests of refused lines expect null options and look for a fragment of the reason. Most tests
 * write the command line as one string, which Split cuts at spaces, so a value that itself holds a
 * space cannot be written that way. The parser is called directly, so no game process or window is
 * started.
 */
using Formshift.Cli;

namespace Formshift.Host.Tests;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// A null in a row means the option was left out and must stay unset; the empty line is
    /// accepted with everything unset. In "--seed -4" the value may begin with a single dash, and
    /// "--scene 0" keeps the text "0" rather than a number.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null, false)]
    [InlineData("--scene Showcase --seed -4 --frames 3", "Showcase", -4, 3, false)]
    [InlineData("--scene 0 --headless --frames 10", "0", null, 10, true)]
    [InlineData("--data-dir /tmp/x --frames 5 --screenshot a.png", null, null, 5, false)]
    public void GoodCommandLinesGiveTheirOptions(string line, string? scene, int? seed, int? frames, bool headless)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(Split(line));

        // Checked before the options are read, so a refused line fails with the parser's reason
        // instead of a null dereference.
        Assert.Null(error);
        Assert.Equal(scene, options!.Scene);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(headless, options.Headless);
    }

    /// <summary>
    /// Some rows fix less obvious rules. A word that begins with "--" is not taken as a value, so
    /// "--scene --frames 3" complains about --scene. A bare number is no key name, so "5@3" is
    /// refused. Frame 0 is refused for an added scene. --panels-by-hand is still refused beside
    /// "--autoplay --races 2".
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "at least 1")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames, --until-finished or --races")]
    [InlineData("--headless", "--headless needs --frames, --until-finished or --races")]
    [InlineData("--headless --autoplay", "--headless needs")]
    [InlineData("--races 2", "--races needs --autoplay")]
    [InlineData("--races 0 --autoplay", "at least 1")]
    [InlineData("--autoplay --races 2 --until-finished", "give one")]
    [InlineData("--panels-by-hand --frames 9", "--panels-by-hand needs --autoplay")]
    [InlineData("--autoplay --races 2 --panels-by-hand", "--panels-by-hand needs --autoplay")]
    [InlineData("--key Escape", "NAME@FRAME")]
    [InlineData("--key Nokey@3", "NAME@FRAME")]
    [InlineData("--key 5@3", "NAME@FRAME")]
    [InlineData("--headless --frames 3 --key Escape@2", "need a window")]
    [InlineData("--headless --frames 2 --screenshot a.png", "need a window")]
    [InlineData("--frames 9 --screenshot-every 3", "--screenshot-every needs --screenshot")]
    [InlineData("--frames 9 --screenshot a.png --screenshot-every 0", "at least 1")]
    [InlineData("--click 10,20", "X,Y@FRAME")]
    [InlineData("--click 10@20", "X,Y@FRAME")]
    [InlineData("--resize 10,900@2", "64 to 16384")]
    [InlineData("--add-scene LuckyWheel", "NAME@FRAME")]
    [InlineData("--add-scene @3", "NAME@FRAME")]
    [InlineData("--add-scene LuckyWheel@0", "NAME@FRAME")]
    [InlineData("--until-finished --headless", "--until-finished needs --autoplay")]
    [InlineData("--remote-config ftp://config.example/remote.json", "scheme ftp: is not supported")]
    [InlineData("--frames 3 --record-audio /tmp", "--record-audio needs a file name")]
    [InlineData("--check-level", "--check-level takes one level file and no other option")]
    [InlineData("--check-level level1.json --seed 3", "--check-level takes one level file and no other option")]
    [InlineData("--headless --check-level level1.json", "--check-level takes one level file and no other option")]
    public void BadCommandLinesAreRefusedWithAReason(string line, string reason)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(Split(line));

        // A refused line yields no options at all, so a caller cannot go on with half-read ones.
        Assert.Null(options);
        // Matching a fragment lets a row hold only the telling words: "at least 1" covers both
        // "--frames 0" and "--frames ten".
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The source must come back exactly as typed, whether it has an http scheme or is a plain
    /// path; the ftp row above shows that another scheme is refused.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8000/remote_config_example.json")]
    [InlineData("Content/remote_config_example.json")]
    public void RemoteConfigurationSourceIsAnAddressOrAFile(string source)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(["--remote-config", source]);

        Assert.Null(error);
        Assert.Equal(source, options!.RemoteConfig);
    }

    [Fact]
    public void TestingAidsAreCollectedInOrder()
    {
        (CommandLineOptions? options, _) = CommandLineParser.Parse(Split("--click 1,2@3 --click 4,5@6 --resize 800,600@2 --add-scene LuckyWheel@40 --add-scene a@b@7"));

        Assert.Equal([new ScheduledClick(new(1f, 2f), 3), new ScheduledClick(new(4f, 5f), 6)], options!.Clicks);
        Assert.Equal([new ScheduledResize(800, 600, 2)], options.Resizes);
        // The name ends at the last @, so "a@b@7" is scene "a@b" at frame 7.
        Assert.Equal([new ScheduledScene("LuckyWheel", 40), new ScheduledScene("a@b", 7)], options.AddedScenes);
    }

    /// <summary>
    /// The last row gives --until-finished before the --autoplay it depends on, so the dependency
    /// must not hinge on the order of the words. Ending by --races leaves UntilFinished false.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", true, false)]
    [InlineData("--headless --autoplay --until-finished", true, true)]
    [InlineData("--headless --autoplay --races 3", true, false)]
    [InlineData("--until-finished --autoplay", true, true)]
    public void TheBuiltInPlayerAndItsFinishAreOptions(string line, bool autoplay, bool untilFinished)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(Split(line));

        Assert.Null(error);
        Assert.Equal((autoplay, untilFinished), (options!.Autoplay, options.UntilFinished));
    }

    /// <summary>
    /// Lower-case "escape" must find KeyCode.Escape, and --races alone is enough of an ending for
    /// --screenshot, with no --frames.
    /// </summary>
    [Fact]
    public void RacesAndKeysAreRead()
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(Split("--autoplay --races 3 --key escape@40 --screenshot s.png"));

        Assert.Null(error);
        Assert.Equal(3, options!.Races);
        Assert.Equal([new ScheduledKey(Engine.Input.KeyCode.Escape, 40)], options.Keys);
    }

    /// <summary>
    /// "--screenshot x.png" is refused on its own for want of an ending, so this passes only if
    /// --help takes precedence over that check.
    /// </summary>
    [Fact]
    public void HelpWinsOverEverythingElse()
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(Split("--screenshot x.png --help"));

        Assert.Null(error);
        Assert.True(options!.Help);
    }

    /// <summary>
    /// Dropping empty entries turns the empty line into an empty array instead of one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
