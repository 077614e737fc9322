using System.Text.Json;
using Formshift.Game.Shop;

namespace Formshift.Host.Tests;

/// <summary>The game in its window played with real X input: quick clicks and key taps, and where a press in the shop lands.</summary>
[Collection(WindowCollection.Name)]
public sealed class RealInputWindowTests : IDisposable
{
    private const string SoundKey = "Sounds";

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-xinput-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [XInputFact]
    public void EveryInstantClickOnTheSoundToggleFlipsIt()
    {
        using XInputSession game = XInputSession.Start(folder, "--scene", "Level 1", "--ads", "no-fill", "--key", "Escape@10");
        (int x, int y) = SoundToggle(game.WaitForFrame(60));

        for (int click = 1; click <= 3; click++)
        {
            int expected = click % 2 == 1 ? 0 : 1;
            game.InstantClick(x, y);
            Assert.True(game.WaitForSavedInt(SoundKey, expected, 120) == expected, $"instant click {click} on the Sound toggle at {x},{y} did not flip it");
        }
    }

    [XInputFact]
    public void AnEscapeTappedInsideOneFrameOpensTheSettingsPanel()
    {
        using XInputSession game = XInputSession.Start(folder, "--scene", "Level 1", "--ads", "no-fill");
        _ = game.WaitForFrame(60);
        game.InstantKey("Escape");
        (int x, int y) = SoundToggle(game.WaitFrames(30));

        game.HeldClick(x, y);
        Assert.True(game.WaitForSavedInt(SoundKey, 0, 120) == 0, "the panel's Sound toggle did not take a held click");
    }

    /// <summary>
    /// In a shop with everything built (the run button shows at once): a press where the stick rests, and a drag that
    /// starts on the run button and is lifted on it again, walk and stay in the shop; a tap on the run button leaves.
    /// </summary>
    [XInputTheory]
    [InlineData("press where the stick rests", false)]
    [InlineData("drag from the run button and back", false)]
    [InlineData("tap on the run button", true)]
    public void OnlyATapOnTheRunButtonLeavesTheShop(string gesture, bool leaves)
    {
        WriteCompleteShop();
        using XInputSession game = XInputSession.Start(folder, "--scene", "Lobby", "--ads", "no-fill");
        Screenshot shop = game.WaitForFrame(60);
        Assert.True(IsShop(shop), "the shop is not on screen");
        (int x, int y) run = Blob(shop, IsRunOrange, 100) ?? throw new Xunit.Sdk.XunitException("no run button on screen");
        switch (gesture)
        {
            case "press where the stick rests":
                game.HeldClick(270, 760);
                break;
            case "drag from the run button and back":
                game.Drag(run, (run.x + 120, run.y + 300), (run.x + 60, run.y + 150), run);
                break;
            default:
                game.HeldClick(run.x, run.y);
                break;
        }

        Screenshot after = game.WaitFrames(150);
        Assert.True(IsShop(after) != leaves, $"after a {gesture} (run button at {run.x},{run.y}) the shop was {(leaves ? "not " : string.Empty)}left");
    }

    private static bool IsRunOrange((byte R, byte G, byte B) p) => Near(p, 0xFF, 0x7A, 0x1A, 14);

    private static bool IsToggleGreen((byte R, byte G, byte B) p) => Near(p, 0x2D, 0xBE, 0x6C, 14);

    private static bool Near((byte R, byte G, byte B) p, int r, int g, int b, int tolerance) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    // The shop's floor tiles cover the lower part of the window; the start screen that follows the run button is sky blue.
    private static bool IsShop(Screenshot shot) => shot.Count(0f, 0.85f, 1f, 1f, p => p.R > 225 && p.G > 215 && p.B > 170 && p.B < 225) > shot.Width * shot.Height * 0.15f * 0.4f;

    /// <summary>
    /// The settings panel's Sound toggle: on the uppermost row of green buttons below the race's standings (the green
    /// racer's bar is that green too), the left one; Music's shares its row.
    /// </summary>
    private static (int X, int Y) SoundToggle(Screenshot panel)
    {
        const int minRun = 80;
        (int _, int y) = Blob(panel, IsToggleGreen, minRun, panel.Height / 5) ?? throw new Xunit.Sdk.XunitException("the settings panel's Sound toggle is not on screen");
        (int left, int right) = FirstRun(panel, y, IsToggleGreen, minRun);
        return ((left + right) / 2, y);
    }

    /// <summary>The middle of the uppermost band of rows (from <paramref name="fromRow"/> down) that each hold an unbroken run of at least <paramref name="minRun"/> matching pixels.</summary>
    private static (int X, int Y)? Blob(Screenshot shot, Func<(byte R, byte G, byte B), bool> match, int minRun, int fromRow = 0)
    {
        int top = -1;
        int left = int.MaxValue;
        int right = -1;
        for (int y = fromRow; y < shot.Height; y++)
        {
            (int runLeft, int runRight) = LongestRun(shot, y, match);
            if (runRight - runLeft + 1 >= minRun)
            {
                top = top < 0 ? y : top;
                left = Math.Min(left, runLeft);
                right = Math.Max(right, runRight);
            }
            else if (top >= 0)
            {
                return ((left + right) / 2, (top + y - 1) / 2);
            }
        }

        return null;
    }

    /// <summary>The leftmost unbroken run of at least <paramref name="minRun"/> matching pixels in a row.</summary>
    private static (int Left, int Right) FirstRun(Screenshot shot, int y, Func<(byte R, byte G, byte B), bool> match, int minRun)
    {
        int start = -1;
        for (int x = 0; x <= shot.Width; x++)
        {
            if (x < shot.Width && match(shot.Pixel(x, y)))
            {
                start = start < 0 ? x : start;
                continue;
            }

            if (start >= 0 && x - start >= minRun)
            {
                return (start, x - 1);
            }

            start = -1;
        }

        throw new Xunit.Sdk.XunitException($"no green run of {minRun} pixels in row {y}");
    }

    private static (int Left, int Right) LongestRun(Screenshot shot, int y, Func<(byte R, byte G, byte B), bool> match)
    {
        (int Left, int Right) best = (0, -1);
        int start = -1;
        for (int x = 0; x <= shot.Width; x++)
        {
            if (x < shot.Width && match(shot.Pixel(x, y)))
            {
                start = start < 0 ? x : start;
                continue;
            }

            if (start >= 0 && x - start > best.Right - best.Left + 1)
            {
                best = (start, x - 1);
            }

            start = -1;
        }

        return best;
    }

    private void WriteCompleteShop()
    {
        Directory.CreateDirectory(folder);
        var values = new Dictionary<string, object> { ["Shops"] = new { type = "int", value = ShopCatalog.Areas.Count }, ["Level"] = new { type = "int", value = 2 } };
        File.WriteAllText(Path.Combine(folder, "prefs.json"), JsonSerializer.Serialize(new { version = 1, values }));
    }
}
