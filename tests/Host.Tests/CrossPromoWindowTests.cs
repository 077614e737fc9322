namespace Formshift.Host.Tests;

/// <summary>The native promotion slot under the settings panel, in the real window.</summary>
public sealed class CrossPromoWindowTests : IDisposable
{
    // The settings button of the race HUD in the 540 × 960 window.
    private const string SettingsButton = "492,190";

    // The native card under the settings panel: its icon on the left, its light face around the text.
    private static readonly (int Left, int Top, int Right, int Bottom) Icon = (88, 770, 162, 844);
    private static readonly (float Left, float Top, float Right, float Bottom) Face = (0.33f, 0.79f, 0.66f, 0.89f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-promo-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheSettingsPanelsSlotShowsACardAndAnotherWithinNineSeconds()
    {
        // The window runs at most 60 frames a second, so frame 640 comes at least 10 s after the tap: past the
        // first refresh, which follows the first card by 3 to 9 s of real time while the panel pauses the game.
        Screenshot first = Capture("first.png", 60);
        Screenshot later = Capture("later.png", 640);

        Assert.True(LightFace(first) > 1500, $"no card face under the settings panel ({LightFace(first)} light pixels)");
        Assert.True(LightFace(later) > 1500, $"no card face under the settings panel later ({LightFace(later)} light pixels)");
        int changed = 0;
        for (int y = Icon.Top; y < Icon.Bottom; y++)
        {
            for (int x = Icon.Left; x < Icon.Right; x++)
            {
                (byte R, byte G, byte B) a = first.Pixel(x, y);
                (byte R, byte G, byte B) b = later.Pixel(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60)
                {
                    changed++;
                }
            }
        }

        int area = (Icon.Right - Icon.Left) * (Icon.Bottom - Icon.Top);
        Assert.True(changed > area / 3, $"the card's icon did not change: {changed} of {area} pixels differ");
    }

    private static int LightFace(Screenshot shot) => shot.Count(Face.Left, Face.Top, Face.Right, Face.Bottom, p => p.R > 235 && p.G > 235 && p.B > 228);

    private Screenshot Capture(string name, int frames)
    {
        string path = Path.Combine(folder, name);
        (int exit, _, string errors) = WindowRunner.Run("--scene", "Level 1", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--click", $"{SettingsButton}@30", "--screenshot", path, "--data-dir", Path.Combine(folder, name + ".data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        return Screenshot.Load(path);
    }
}
