/*
 * Puts five file readers behind one pair of helpers. ReadAsync turns each reader's own way of
 * refusing (an exception, a reported line, a null result, a failed outcome) into a fault text, or
 * null when the file was taken, and RefusedAsync insists on a fault that names the file. The tests
 * build their files in a fresh temporary folder and delete it in a finally block. A further test
 * checks the level loader's size and count limits directly. The special files need a Unix system
 * with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Formshift.Game.Ads;
using Formshift.Game.Levels;
using Formshift.Services.CrossPromo;
using Formshift.Services.Profiles;
using Formshift.Services.RemoteConfig;

namespace Formshift.Game.Tests.Fuzzing;

/// <summary>
/// Every reader of a file the game is given (a level, the settings of the build, an ad profile, a remote
/// configuration file, a cross-promotion page) against the same hostile table: a FIFO, a device, a link, a huge file, and text that is no
/// text in every string of a valid file. Each ends within seconds, never throws, and a refusal names the file.
/// </summary>
public sealed class HostileFileTests
{
    /// <summary>
    /// Limit on waiting for one read. When it runs out WaitAsync throws TimeoutException, so a
    /// reader stuck on a file fails its test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A new name needs its own arm in both ValidText and ReadAsync: a name without one falls to
    /// the default there and is tested as a remote configuration file.
    /// </summary>
    public static TheoryData<string> Readers => new() { "level", "settings", "ad profile", "remote file", "promotion page" };

    [Theory]
    [MemberData(nameof(Readers))]
    public async Task SpecialFilesAndHugeOnesAreRefusedByNameWithoutReadingThem(string reader)
    {
        string folder = Directory.CreateTempSubdirectory("formshift-hostile-").FullName;
        try
        {
            string good = Path.Combine(folder, "good.json");
            await File.WriteAllTextAsync(good, ValidText(reader));
            // The control: an ordinary file with this text must be taken, so that the refusals
            // below can only come from the kind or size of file.
            Assert.Null(await ReadAsync(reader, good));

            string fifo = Path.Combine(folder, "fifo.json");
            // Nothing ever writes to this pipe, so a plain blocking open would wait forever; the
            // reader has to recognise it beforehand.
            MakeFifo(fifo);
            string zero = Path.Combine(folder, "zero.json");
            // The device never reaches an end of file, and it is reached through a link, so the
            // reader must judge what the link leads to.
            File.CreateSymbolicLink(zero, "/dev/zero");
            string linked = Path.Combine(folder, "linked.json");
            File.CreateSymbolicLink(linked, good);
            string huge = Path.Combine(folder, "huge.json");
            using (var stream = new FileStream(huge, FileMode.CreateNew))
            {
                // Sets the length to 104,857,600 bytes without writing any content. The using
                // block closes the stream before a reader opens the file.
                stream.SetLength(100L << 20);
            }

            Assert.Contains("FIFO", await RefusedAsync(reader, fifo), StringComparison.Ordinal);
            Assert.Contains("character device", await RefusedAsync(reader, zero), StringComparison.Ordinal);
            Assert.Contains("more than", await RefusedAsync(reader, huge), StringComparison.Ordinal);

            // Following a link to read is harmless: what it names is held to the same rules.
            Assert.Null(await ReadAsync(reader, linked));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public async Task NoTextInAnyStringOfAValidFileNeverThrows(string reader)
    {
        string folder = Directory.CreateTempSubdirectory("formshift-hostile-").FullName;
        try
        {
            byte[] valid = Encoding.UTF8.GetBytes(ValidText(reader));
            // The first two are JSON escapes for half a surrogate pair: plain ASCII in the file,
            // but no character once unescaped. The other three are raw bytes that are not
            // well-formed UTF-8.
            byte[][] spoilers = [Encoding.UTF8.GetBytes("\\ud800"), Encoding.UTF8.GetBytes("x\\udfff"), [0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80]];
            int positions = 0;
            foreach ((int start, int length) in StringContents(valid))
            {
                positions++;
                foreach (byte[] spoiler in spoilers)
                {
                    string path = Path.Combine(folder, $"spoiled-{positions}.json");
                    // Swaps one string's content and keeps its quotes. In {"a":"bc"} the value
                    // starts at 6 with length 2, so bytes 0 to 5, the spoiler, and the bytes from
                    // 8 on are joined. The other strings stay valid, so each fault has a single
                    // cause.
                    await File.WriteAllBytesAsync(path, [.. valid[..start], .. spoiler, .. valid[(start + length)..]]);

                    // Read or refused, whichever: it must come back, and say which file it refused.
                    if (await ReadAsync(reader, path) is { } fault)
                    {
                        Assert.Contains(Path.GetFileName(path), fault, StringComparison.Ordinal);
                    }
                }
            }

            // Keeps the loop from passing with little or nothing tried. The inline ad profile has
            // exactly four strings, three property names and one value, so shortening it would
            // fail here.
            Assert.True(positions >= 4, $"{reader}: only {positions} strings to spoil");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ALevelOfAHundredThousandStretchesIsRefusedUnreadAndOneOverTheCountIsRefusedByIt()
    {
        string folder = Directory.CreateTempSubdirectory("formshift-hostile-").FullName;
        try
        {
            // Each stretch takes 27 characters plus a comma, so 100,000 of them make about 2.8
            // million, far over the 65536 limit. The file one over the count must stay below that
            // limit, or it would be refused for its size and not at "track"; that holds while
            // MaxStretches is under roughly 2,300.
            string Level(int stretches) => "{\"playerTypes\":[\"Car\"],\"opponents\":[{\"difficulty\":1},{\"difficulty\":2}],\"track\":["
                + string.Join(",", Enumerable.Repeat("{\"kind\":\"road\",\"length\":10}", stretches)) + "]}";
            string huge = Path.Combine(folder, "level-huge.json");
            File.WriteAllText(huge, Level(100_000));
            string over = Path.Combine(folder, "level-over.json");
            File.WriteAllText(over, Level(LevelLoader.MaxStretches + 1));
            string most = Path.Combine(folder, "level-most.json");
            File.WriteAllText(most, Level(LevelLoader.MaxStretches));

            // Started after the files are written, so only the refusal is timed.
            var clock = Stopwatch.StartNew();
            Assert.Contains("more than the 65536", Assert.Throws<LevelFileException>(() => LevelLoader.Load(huge)).Fault, StringComparison.Ordinal);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"refusing took {clock.Elapsed}");
            Assert.Equal("track", Assert.Throws<LevelFileException>(() => LevelLoader.Load(over)).Place);
            // The count limit is inclusive: exactly MaxStretches loads, one more does not.
            Assert.Equal(LevelLoader.MaxStretches, LevelLoader.Load(most).Track.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string ValidText(string reader) => reader switch
    {
        "level" => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "level1.json")),
        "settings" => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "settings.json")),
        "ad profile" => "{ \"name\": \"mine\", \"interstitialFill\": 0.5, \"online\": true }",
        "promotion page" => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "CrossPromo", "native_page.json")),
        _ => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "remote_config_example.json")),
    };

    /// <summary>Null when the reader took the file; else its fault, which must name the file.</summary>
    private static async Task<string?> ReadAsync(string reader, string path)
    {
        // The synchronous readers run on the thread pool. Called directly, a blocking one would
        // never return a task for WaitAsync to time.
        Task<string?> reading = reader switch
        {
            "level" => Task.Run(() => LevelFault(path)),
            "settings" => Task.Run(() => SettingsFault(path)),
            "ad profile" => Task.Run(() => AdProfiles.Resolve(path).Error),
            "promotion page" => Task.Run(() => PromotionPageFault(path)),
            _ => RemoteFaultAsync(path),
        };
        return await reading.WaitAsync(Hang);
    }

    /// <summary>
    /// Hands the fault back so the caller can check the reason as well as the name.
    /// </summary>
    private static async Task<string> RefusedAsync(string reader, string path)
    {
        string? fault = await ReadAsync(reader, path);
        Assert.NotNull(fault);
        Assert.Contains(Path.GetFileName(path), fault, StringComparison.Ordinal);
        return fault;
    }

    /// <summary>
    /// Catches only the loader's own refusal; another exception travels through the task and fails
    /// the test at the await.
    /// </summary>
    private static string? LevelFault(string path)
    {
        try
        {
            LevelLoader.Load(path);
            return null;
        }
        catch (LevelFileException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Load's result is ignored here: the verdict is the text gathered by LinesNaming, which
    /// therefore has to be created before the load and read before it is disposed. No text means
    /// the file was taken.
    /// </summary>
    private static string? SettingsFault(string path)
    {
        using var lines = new LinesNaming(path);
        GameSettings.Load(path);
        return lines.Text;
    }

    /// <summary>
    /// A null page is the refusal, and the gathered line is its reason. With no line the substitute
    /// text is returned, which lacks the file's name and so fails the callers' check; lines
    /// gathered for an accepted page are ignored.
    /// </summary>
    private static string? PromotionPageFault(string path)
    {
        using var lines = new LinesNaming(path);
        return CrossPromoPageConfig.Load(path) is null ? lines.Text ?? "refused without a word" : null;
    }

    private static async Task<string?> RemoteFaultAsync(string path)
    {
        using var http = new HttpClient();
        var fetcher = new ConfigFetcher(http, new RemoteConfigSettings(), TimeProvider.System);
        FetchOutcome outcome = await fetcher.FetchAsync(RemoteConfigSource.Parse(path), CancellationToken.None);
        return outcome.Succeeded ? null : outcome.FailureText;
    }

    /// <summary>Where the text of every property name and string value of <paramref name="json"/> lies, quotes left out.</summary>
    private static List<(int Start, int Length)> StringContents(byte[] json)
    {
        var found = new List<(int, int)>();
        // Without this option the reader throws at the first comment in the JSON.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String && !reader.ValueIsEscaped)
            {
                // TokenStartIndex points at the opening quote, hence the added one. ValueSpan
                // holds the whole raw content because the input is a single array, so its length
                // is also the length in the file; strings containing escapes are left out above.
                found.Add(((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length));
            }
        }

        return found;
    }

    /// <summary>
    /// Runs the system's mkfifo command and waits for it, so the pipe exists before its path is
    /// used. A failure to create it shows up here, not as a puzzling result from a reader.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
