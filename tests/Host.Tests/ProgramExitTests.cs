using Formshift.Engine.Storage;

namespace Formshift.Host.Tests;

public sealed class ProgramExitTests
{
    [Theory]
    [InlineData(2, "--nope")]
    [InlineData(2, "--scene", "NoSuchScene", "--headless", "--frames", "1")]
    [InlineData(2, "--scene", "99", "--headless", "--frames", "1")]
    [InlineData(0, "--help")]
    [InlineData(0, "--scene", "Showcase", "--headless", "--frames", "240")]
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
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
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
            Assert.True(again.IsPersistent);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
