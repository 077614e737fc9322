/*
 * Runs FileLogSink against real temporary folders, first with a small size cap and then with paths
 * it cannot or must not write to. The failure tests pass a StringWriter for warnings and expect
 * exactly one line there, with no exception reaching the caller. Each test removes its folders
 * when it ends, through finally or using.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Tests.Storage;

namespace Formshift.Engine.Tests.Core;

public class FileLogSinkTests
{
    [Fact]
    public void TheFileRollsOverAtItsCapSoItNeverGrowsWithoutBound()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-log").FullName;
        string path = Path.Combine(folder, "game.log");
        try
        {
            // The sink is disposed before the files are measured. The 500 lines hold over 3,800
            // characters, so the cap is passed at least once; the extra 100 bytes in the ranges
            // leave room for the line that crosses it.
            using (var sink = new FileLogSink(path, maxBytes: 2_000))
            {
                for (int i = 0; i < 500; i++)
                {
                    sink.Write(LogLevel.Information, $"line {i}");
                }
            }

            Assert.InRange(new FileInfo(path).Length, 1, 2_100);
            // The lower bound of 2,000 shows that a file is rolled only once it has reached the
            // cap, not ahead of the line that would pass it.
            Assert.InRange(new FileInfo(path + ".1").Length, 2_000, 2_100);
            Assert.Contains("line 499", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableFolderIsGivenUpOnWithoutThrowing()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-log").FullName;
        try
        {
            // A directory where the file should be makes every open fail, even for root.
            string path = Path.Combine(folder, "game.log");
            Directory.CreateDirectory(path);
            var warnings = new StringWriter();
            using (var sink = new FileLogSink(path, warnings: warnings))
            {
                sink.Write(LogLevel.Warning, "nowhere to go");
            }

            string[] lines = warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
            string line = Assert.Single(lines);
            Assert.StartsWith($"[warn] log file {path}: ", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("a link to a file outside", "link")]
    [InlineData("a FIFO", "fifo")]
    [InlineData("a link to a FIFO", "fifo-link")]
    public async Task ALinkOrAFifoWhereTheLogBelongsIsRefusedInOneLineAndNeverWritten(string kind, string setup)
    {
        using var folder = new TemporaryDirectory();
        using var outside = new TemporaryDirectory();
        string path = folder.Combine("formshift.log");
        string victim = outside.Combine("victim");
        switch (setup)
        {
            case "link":
                File.WriteAllText(victim, "precious");
                File.CreateSymbolicLink(path, victim);
                break;
            case "fifo":
                PreferenceStoreHostileTests.MakeFifo(path);
                break;
            default:
                PreferenceStoreHostileTests.MakeFifo(victim);
                File.CreateSymbolicLink(path, victim);
                break;
        }

        var warnings = new StringWriter();
        // Opening a FIFO can block until its other end is opened, so the sink runs on a pool
        // thread and the wait turns a hang into a timeout failure.
        await Task.Run(() =>
        {
            using var sink = new FileLogSink(path, warnings: warnings);
            sink.Write(LogLevel.Warning, "never written");
        }).WaitAsync(TimeSpan.FromSeconds(20));

        string line = Assert.Single(warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the bare FIFO is reported by its file type. A link to a FIFO must be reported as a
        // link, whatever it points at.
        Assert.True(line.Contains(setup == "fifo" ? "not a regular file" : "symbolic link", StringComparison.Ordinal), $"{kind}: {line}");
        // The victim is read back only when it is a regular file, since reading the FIFO could
        // block.
        if (setup == "link")
        {
            Assert.Equal("precious", File.ReadAllText(victim));
        }
    }
}
