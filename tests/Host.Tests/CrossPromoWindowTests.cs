namespace Formshift.Host.Tests;

/// <summary>The rectangle promotion slot under the cash panel, in the real window.</summary>
public sealed class CrossPromoWindowTests : IDisposable
{
    // The cash pill of the race HUD in the 540 × 960 window, which opens the cash panel.
    private const string CashPill = "370,177";

    // The rectangle card under the cash panel: its icon in the middle, its face in the app's colour around it. The
    // first card of the rectangle page is Comet Courier's, purple.
    private static readonly (int Left, int Top, int Right, int Bottom) Icon = (240, 690, 300, 750);
    private static readonly (float Left, float Top, float Right, float Bottom) Face = (0.27f, 0.69f, 0.73f, 0.89f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-promo-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void TheCashPanelsSlotShowsACardAndAnotherWithinNineSeconds()
    {
        // The window runs at most 60 frames a second, so frame 640 comes at least 10 s after the tap: past the
        // first refresh, which follows the first card by 3 to 9 s of real time.
        Screenshot first = Capture("first.png", 60);
        Screenshot later = Capture("later.png", 640);

        int purple = first.Count(Face.Left, Face.Top, Face.Right, Face.Bottom, p => Math.Abs(p.R - 82) < 20 && Math.Abs(p.G - 57) < 20 && Math.Abs(p.B - 151) < 20);
        Assert.True(purple > 10000, $"no Comet Courier card under the cash panel ({purple} pixels of its purple)");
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

    private Screenshot Capture(string name, int frames)
    {
        string path = Path.Combine(folder, name);
        (int exit, _, string errors) = WindowRunner.Run("--scene", "Level 1", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--click", $"{CashPill}@30", "--screenshot", path, "--data-dir", Path.Combine(folder, name + ".data"));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        return Screenshot.Load(path);
    }
}
