/*
 * Builds a table of unusable values for the options that take one and checks that each is refused
 * with a short reason that starts with the option's name. Cases expands the Options table into
 * argument arrays for the main theory, which calls the parser directly. Two further tests cover
 * what the table cannot: paths of the wrong kind on disk, and the exit code and error text of the
 * real process.
 */
using Formshift.Cli;

namespace Formshift.Host.Tests;

/// <summary>Every option that takes a value, given none, an empty one, a negative one and an absurd one.</summary>
public sealed class CommandLineValueTests
{
    /// <summary>Each option with the message fragments of its negative and absurd values.</summary>
    private static readonly (string Option, string Negative, string Absurd, string AbsurdReason, string NegativeReason)[] Options =
    [
        ("--data-dir", "-", "a\0b", "no path may hold", "-"),
        ("--scene", "-1", "99999999999", "", "-"), // names are checked against the scene list: the process test below
        ("--ads", "-1", "no-such-profile", "or a profile file", "or a profile file"),
        ("--seed", "-1.5", "99999999999", "whole number", "whole number"),
        ("--frames", "-1", "99999999999", "at least 1", "at least 1"),
        ("--screenshot", "-", "a\0b.png", "no path may hold", "-"),
        ("--screenshot-every", "-3", "1e9", "at least 1", "at least 1"),
        ("--races", "-2", "99999999999", "at least 1", "at least 1"),
        ("--click", "-5,3@2", "1,2@99999999999", "X,Y@FRAME", "X,Y@FRAME"),
        ("--resize", "-800,600@2", "100000,100000@2", "64 to 16384", "64 to 16384"),
        ("--key", "Escape@-1", "Escape@0", "NAME@FRAME", "NAME@FRAME"),
        ("--drag", "-1,2,3,4@1-9", "1,2,3,4@9-1", "FROM before TO", "FROM before TO"),
    ];

    /// <summary>
    /// Turns each row into up to five named cases. For --seed these are no value, another option in
    /// its place, an empty value, -1.5, and 99999999999, which is too large for a 32-bit integer.
    /// </summary>
    public static TheoryData<string, string[], string> Cases()
    {
        var cases = new TheoryData<string, string[], string>();
        foreach ((string option, string negative, string absurd, string absurdReason, string negativeReason) in Options)
        {
            cases.Add($"{option} missing", [option], $"{option} needs a value");
            cases.Add($"{option} before another option", [option, "--headless"], $"{option} needs a value");
            cases.Add($"{option} empty", [option, ""], $"{option} needs a value");
            // A reason of - marks an option for which a negative value is not tested, such as a
            // path, where a leading minus says nothing about a number.
            if (negativeReason != "-")
            {
                cases.Add($"{option} negative", [option, negative], negativeReason);
            }

            if (option != "--scene")
            {
                cases.Add($"{option} absurd", [option, absurd], absurdReason);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryValueOptionRefusesWhatItCannotUseWithAClearOneLineReason(string what, string[] args, string reason)
    {
        (CommandLineOptions? options, string? error) = CommandLineParser.Parse(args);

        // The case name is the failure message, so a failing row can be told from its neighbours.
        Assert.True(options is null && error is not null, what);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.StartsWith(args[0], error, StringComparison.Ordinal);
        // The path cases put a NUL character into the value, and it must not be echoed into the
        // message.
        Assert.DoesNotContain('\0', error);
    }

    [Fact]
    public void FolderAndFileOptionsRefuseTheOtherKindOfPath()
    {
        // GetTempFileName also creates the file, so the path exists as a file when it is parsed,
        // and the finally block has to delete it.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Contains("it is a file", CommandLineParser.Parse(["--data-dir", file]).Error, StringComparison.Ordinal);
            // The frame count is there so that the screenshot is not refused earlier for lacking
            // an end to the run.
            Assert.Contains("it is a folder", CommandLineParser.Parse(["--frames", "2", "--screenshot", Path.GetTempPath()]).Error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Exit code 2 must come out both for values the parser refuses and for scene names, which are
    /// looked up only after parsing. /proc/version is a file on Linux, so it cannot serve as a data
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "99999999999")]
    [InlineData("--data-dir", "/proc/version")]
    [InlineData("--races", "-1")]
    [InlineData("--frames", "")]
    public void TheProcessExitsWithTwoAndSaysWhy(string option, string value)
    {
        (int exit, _, string errors) = WindowRunner.RunHeadless([option, value, "--headless", "--frames", "1"]);

        Assert.Equal(2, exit);
        // Messages normally start with the option, as in formshift: --races. An unknown scene is
        // reported as formshift: no scene instead, so the expected text is swapped for that
        // option.
        Assert.Contains($"formshift: {option}".Replace("formshift: --scene", "formshift: no scene", StringComparison.Ordinal), errors, StringComparison.Ordinal);
    }
}
