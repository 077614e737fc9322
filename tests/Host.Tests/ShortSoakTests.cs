using System.Diagnostics;
using System.Text.Json;

namespace Formshift.Host.Tests;

/// <summary>
/// The soak's short form: 10 races under each ad profile and with every ad turned off remotely, 50 races in one
/// process of its own (about 30 s in Release, a minute in Debug), so no other test's runtime shares its static events.
/// Ten races stay within levels 1 to 10, which grow in size, so the heap's growth is held to its bound only by the
/// long form (100 races per run, by hand).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShortSoakTests
{
    [Fact]
    public async Task FiftyRacesThroughTheWholeLoopLeaveNoFaultNoErrorLineAndFlatFigures()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Formshift.Bench.dll"), "soak", "--races", "10" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the soak did not start");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        string last = output.TrimEnd().Split('\n')[^1];
        Assert.True(process.ExitCode == 0, output + await errors);
        using JsonDocument figures = JsonDocument.Parse(last);
        JsonElement root = figures.RootElement;
        Assert.Equal(50, root.GetProperty("races").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, root.GetProperty("errorLines").GetInt32());
        Assert.True(root.GetProperty("pass").GetBoolean());
    }
}
