/*
 * Each test drives one parser through the same loop: a JsonMutator with a fixed seed spoils valid
 * JSON, the parser reads the result from memory, and a stopwatch checks the time taken. What
 * counts as a proper refusal differs by parser: a LevelFileException, a list of faults beside
 * usable settings, a null profile with an error, or an outcome without values. Each test ends by
 * requiring a minimum number of refusals, so a mutator that barely changes its input cannot make
 * it pass. Only levels go further, with a sample of the accepted ones run in a scene.
 */
using System.Diagnostics;
using Formshift.Game.Ads;
using Formshift.Game.Levels;
using System.Text;
using Formshift.Services.Profiles;
using Formshift.Services.RemoteConfig;

namespace Formshift.Game.Tests.Fuzzing;

/// <summary>
/// The shipped files, spoiled a few thousand ways by fixed seeds: each spoiled file is refused with a message that
/// names the file and the fault, or read and used (a level is played for a few hundred frames), never a crash or a hang.
/// </summary>
public sealed class FileFuzzTests
{
    private const int LevelCases = 2000;
    /// <summary>
    /// Upper limit on accepted levels that are played. The picks are spread by i * count / 24: with
    /// 1200 accepted they are 0, 50, 100 and so on up to 1150, while with ten accepted the divisor
    /// is ten and each is played once.
    /// </summary>
    private const int PlayedLevels = 24;
    private const int PlayedFrames = 300;
    private const int SettingsCases = 1500;
    private const int ProfileCases = 1500;
    private const int RemoteCases = 1500;

    /// <summary>A case that takes this long is hung: the slowest valid one reads in well under a millisecond.</summary>
    private static readonly TimeSpan HangBound = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Resolved from the folder of the running tests, not the working directory, so the content has
    /// to be copied beside the test assembly.
    /// </summary>
    private static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void SpoiledLevelFilesAreRefusedByNameOrPlayed()
    {
        string[] files = Directory.GetFiles(Path.Combine(ContentFolder, "Levels"), "level*.json");
        Assert.NotEmpty(files);
        var mutator = new JsonMutator(seed: 18);
        int refused = 0;
        var accepted = new List<(string Name, string Text, string Mutation)>();
        for (int i = 0; i < LevelCases; i++)
        {
            // The remainder cycles through the files, so with three of them cases 0, 1, 2, 3 use
            // files 0, 1, 2, 0 and each gets an even share of the cases.
            string file = files[i % files.Length];
            string name = Path.GetFileName(file);
            (string text, string mutation) = mutator.Mutate(File.ReadAllText(file));
            var clock = Stopwatch.StartNew();
            try
            {
                // The parsed level is dropped, since acceptance is all that matters here. Only
                // LevelFileException counts as a refusal; another exception type escapes the catch
                // and fails the test.
                LevelLoader.Parse(name, text);
                accepted.Add((name, text, mutation));
            }
            catch (LevelFileException ex)
            {
                refused++;
                Assert.True(ex.Message.StartsWith(name + ": ", StringComparison.Ordinal) && ex.Fault.Length > 0, $"case {i} ({mutation}): {ex.Message}");
            }

            Assert.True(clock.Elapsed < HangBound, $"case {i} ({mutation}) took {clock.Elapsed}");
        }

        Assert.True(refused > LevelCases / 4, $"only {refused} of {LevelCases} refused: the mutator hardly spoils");
        Assert.NotEmpty(accepted);

        // Spread over the accepted ones: every kind of mutation that a level survives gets played.
        for (int i = 0; i < Math.Min(PlayedLevels, accepted.Count); i++)
        {
            (string name, string text, string mutation) = accepted[i * accepted.Count / Math.Min(PlayedLevels, accepted.Count)];
            try
            {
                using SceneFixture level = SceneFixture.Level(text);
                level.Frames(PlayedFrames);
            }
            catch (Exception ex)
            {
                // The fixture is already disposed when this runs, so a crash during building,
                // playing or disposal is reported with the mutation that led to it.
                Assert.Fail($"{name} ({mutation}) was read but crashed in play: {ex}");
            }
        }
    }

    [Fact]
    public void SpoiledSettingsFilesGiveTheirFaultsAndSafeSettings()
    {
        string shipped = File.ReadAllText(Path.Combine(ContentFolder, "settings.json"));
        var mutator = new JsonMutator(seed: 1812);
        int faulty = 0;
        for (int i = 0; i < SettingsCases; i++)
        {
            (string text, string mutation) = mutator.Mutate(shipped);
            var clock = Stopwatch.StartNew();
            (GameSettings settings, IReadOnlyList<string> faults) = GameSettings.Parse(text);
            Assert.True(clock.Elapsed < HangBound, $"case {i} ({mutation}) took {clock.Elapsed}");
            Assert.NotNull(settings);
            // Passes for an empty list, so a case without faults is fine; a blank fault is not.
            Assert.All(faults, f => Assert.False(string.IsNullOrWhiteSpace(f), $"case {i} ({mutation})"));
            faulty += faults.Count > 0 ? 1 : 0;
        }

        Assert.True(faulty > SettingsCases / 4, $"only {faulty} of {SettingsCases} had faults: the mutator hardly spoils");
    }

    [Fact]
    public void SpoiledAdProfileFilesAreRefusedByNameOrRead()
    {
        // The profiles are defined in code, so valid JSON for them is made by serializing each
        // named one.
        string[] shipped = [.. AdProfiles.Names.Select(n => System.Text.Json.JsonSerializer.Serialize(AdProfiles.Find(n)))];
        var mutator = new JsonMutator(seed: 1813);
        int refused = 0;
        for (int i = 0; i < ProfileCases; i++)
        {
            (string text, string mutation) = mutator.Mutate(shipped[i % shipped.Length]);
            var clock = Stopwatch.StartNew();
            (AdProfile? profile, string? error) = AdProfiles.Parse("spoiled.json", text);
            Assert.True(clock.Elapsed < HangBound, $"case {i} ({mutation}) took {clock.Elapsed}");
            if (profile is null)
            {
                refused++;
                Assert.True(error is not null && error.Contains("spoiled.json", StringComparison.Ordinal), $"case {i} ({mutation}): {error}");
            }
            else
            {
                // An accepted profile must also pass its own check, so the parser cannot hand out
                // values that Fault would reject.
                Assert.Null(profile.Fault());
            }
        }

        Assert.True(refused > ProfileCases / 4, $"only {refused} of {ProfileCases} refused: the mutator hardly spoils");
    }

    [Fact]
    public void SpoiledRemoteConfigurationsAreRefusedByNameOrReadKeyByKey()
    {
        string shipped = File.ReadAllText(Path.Combine(ContentFolder, "remote_config_example.json"));
        var mutator = new JsonMutator(seed: 1814);
        int refused = 0;
        for (int i = 0; i < RemoteCases; i++)
        {
            (string text, string mutation) = mutator.Mutate(shipped);
            var clock = Stopwatch.StartNew();
            // The parser takes bytes. Encoding here replaces any unpaired surrogate in the text,
            // so the input is well-formed UTF-8 whatever the mutator did.
            FetchOutcome outcome = ConfigFetcher.Parse(Encoding.UTF8.GetBytes(text), "spoiled.json");
            Assert.True(clock.Elapsed < HangBound, $"case {i} ({mutation}) took {clock.Elapsed}");
            if (outcome.Values is null)
            {
                refused++;
                Assert.Contains("spoiled.json", outcome.FailureText, StringComparison.Ordinal);
            }
        }

        // The bar is 150 of 1500, lower than the quarter asked elsewhere, because only an outcome
        // with no values at all is counted.
        Assert.True(refused > RemoteCases / 10, $"only {refused} of {RemoteCases} refused: the mutator hardly spoils");
    }
}
