using System.Diagnostics;
using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>
/// The frame budget of every scene of the loop, from the scene-frames benchmark run in a process of its own (its
/// player drives the static singletons of a whole game). A steady frame makes no garbage; the few frames that do are
/// the game's own events (a tap's sound object, a banner's new ad, a piece picked up, a count-up reaching a number
/// it never showed). Garbage made every frame, or on most frames of a scene, pushes a share past its bound.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneFrameGarbageTests
{
    /// <summary>Each scene's most frames that may allocate at all, in percent of its steady frames.</summary>
    private static readonly (string Scene, double AllocatingPercent)[] Budgets =
    [
        ("start", 3.0),
        // A race makes about 110 allocating frames in 14,100 with the game's own events, and the
        // count moves by a few between runs of one build (111 to 113 measured); 1 % leaves room for that.
        ("race", 1.0),
        ("rewardPanels", 4.0),
        ("shopCarrying", 3.0),
        ("wheelSpinning", 1.5),
    ];

    [Fact]
    public async Task EveryScenesSteadyFrameMakesNoGarbageAndFewFramesAllocateAtAll()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Formshift.Bench.dll"));
        start.ArgumentList.Add("scene-frames");
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the benchmark did not start");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, output + await errors);

        using JsonDocument figures = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        JsonElement root = figures.RootElement;
        foreach ((string scene, double budget) in Budgets)
        {
            Assert.True(root.TryGetProperty(scene + "MedianBytes", out JsonElement median), $"{scene}: no steady frames\n{output}");
            Assert.True(median.GetDouble() == 0, $"{scene}: its steady frame allocates {median.GetDouble()} B\n{output}");
            double allocating = root.GetProperty(scene + "AllocatingPercent").GetDouble();
            Assert.True(allocating <= budget, $"{scene}: {allocating:0.0} % of its frames allocate, more than {budget} %\n{output}");
        }
    }
}
