/*
 * Checks the exit code, the usage text and the clean-up of whole runs of the game. Two tests call
 * Program.Main inside the test process, each with a new data folder under the temp path that a
 * finally block deletes; the usage test goes through WindowRunner, which hands back the printed
 * text as well as the code.
 */
using Formshift.Engine.Storage;

namespace Formshift.Host.Tests;

public sealed class ProgramExitTests
{
    /// <summary>
    /// Rows expecting 2 are refused for their options: Showcase with --until-finished gives 2,
    /// while the same goal on scene 1 is accepted. Rows expecting 3 are accepted races whose 100 or
    /// 200 frames run out before the finish.
    /// </summary>
    [Theory]
    [InlineData(2, "--nope")]
    [InlineData(2, "--scene", "NoSuchScene", "--headless", "--frames", "1")]
    [InlineData(2, "--scene", "99", "--headless", "--frames", "1")]
    [InlineData(0, "--help")]
    [InlineData(0, "--scene", "Showcase", "--headless", "--frames", "240")]
    [InlineData(0, "--scene", "Lobby", "--headless", "--frames", "30")]
    [InlineData(2, "--headless")]
    [InlineData(2, "--races", "2", "--headless")]
    [InlineData(2, "--scene", "Showcase", "--headless", "--autoplay", "--until-finished")]
    [InlineData(2, "--scene", "Lobby", "--headless", "--autoplay", "--until-finished")]
    [InlineData(2, "--scene", "Showcase", "--headless", "--autoplay", "--races", "1")]
    [InlineData(3, "--scene", "1", "--headless", "--autoplay", "--until-finished", "--frames", "100")]
    [InlineData(3, "--headless", "--autoplay", "--races", "1", "--frames", "200")]
    public void TheExitCodeTellsABadCommandLineFromARun(int expected, params string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"formshift-exit-{Guid.NewGuid():N}");
        try
        {
            int exit = Program.Main([.. args, "--data-dir", folder]);
            Assert.Equal(expected, exit);
        }
        finally
        {
            // A refused command line may leave no folder behind, and Directory.Delete throws on a
            // missing one.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--scene", "Nowhere", "--headless", "--frames", "1")]
    public void TheUsageListsTheScenesByName(int expected, params string[] args)
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless(args);

        Assert.Equal(expected, exit);
        // The two streams are joined, so the names may stand in either, whether help was asked for
        // or the scene was unknown.
        string usage = output + errors;
        // The quotes are part of the search: without the closing one, "Level 10" alone would
        // satisfy the check for "Level 1".
        foreach (string scene in new[] { "\"Start\"", "\"Level 1\"", "\"Level 10\"", "\"Lobby\"", "\"Showcase\"" })
        {
            Assert.Contains(scene, usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AFinishedRunReleasesTheStoreAndLeavesItsLogInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"formshift-quit-{Guid.NewGuid():N}");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", folder]));
            Assert.True(File.Exists(Path.Combine(folder, "formshift.log")));
            using PreferenceStore again = PreferenceStore.Open(folder);
            // The second store is disposed when the try block ends, before the finally block
            // deletes its folder.
            Assert.True(again.IsPersistent);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
