using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>
/// Every race level autoplayed in the real window, with screenshots all along the race: in each, the ground under the
/// player's form is the track, not the field beside it. A track that sank under the scenery would show the player's
/// form over plain grass.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaceViewTests : IDisposable
{
    private const int Levels = 10;

    /// <summary>Windows open at once: each renders on several cores, and the race runs on real time whatever the rate.</summary>
    private const int AtOnce = 5;

    private const int ShotEvery = 100;

    // Just under the player's form: its lane is left of the middle, as the follow camera frames the whole track.
    private static readonly (float Left, float Top, float Right, float Bottom) UnderTheForm = (0.27f, 0.66f, 0.47f, 0.8f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-view-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public async Task EveryLevelShowsTheTrackUnderThePlayersFormAllAlongTheRace()
    {
        using var gate = new SemaphoreSlim(AtOnce);
        Task<string?>[] runs = [.. Enumerable.Range(1, Levels).Select(level => Task.Run(async () =>
        {
            await gate.WaitAsync();
            try
            {
                return Check(level);
            }
            finally
            {
                gate.Release();
            }
        }))];

        string?[] faults = await Task.WhenAll(runs);
        string[] found = [.. faults.OfType<string>()];
        Assert.True(found.Length == 0, string.Join(Environment.NewLine, found));
    }

    /// <summary>Plays one level to its finish in the window; null when every screenshot shows the track under the form.</summary>
    private string? Check(int level)
    {
        string dir = Path.Combine(folder, $"level{level}");
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        string[] args = ["--scene", $"Level {level}", "--autoplay", "--until-finished", "--frames", "40000", "--data-dir", dir, "--screenshot", shot, "--screenshot-every", $"{ShotEvery}"];
        (int exit, string output, string errors) = WindowRunner.Run(args);
        if (exit != 0)
        {
            return $"level {level}: the game exited with {exit}: {errors}";
        }

        using JsonDocument summary = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        string[] shots = Directory.GetFiles(dir, "shot-*.png");
        if (shots.Length < 3)
        {
            return $"level {level}: only {shots.Length} screenshots in a race of {summary.RootElement.GetProperty("raceSeconds").GetSingle()} s";
        }

        var faults = new List<string>();
        foreach (string file in shots)
        {
            Screenshot picture = Screenshot.Load(file);
            (float left, float top, float right, float bottom) = UnderTheForm;
            int all = picture.Count(left, top, right, bottom, _ => true);
            int grass = picture.Count(left, top, right, bottom, p => p.G > p.R + 30 && p.G > p.B + 40);
            if (grass > all / 3)
            {
                faults.Add($"{Path.GetFileName(file)}: {grass * 100 / all} % grass under the form");
            }
        }

        return faults.Count == 0 ? null : $"level {level}: {string.Join("; ", faults)}";
    }
}
