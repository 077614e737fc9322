using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Host.Tests;

/// <summary>The shop in the real executable: the built-in player's visits between races, and the stick dragged in the window.</summary>
public sealed class ShopRunTests : IDisposable
{
    // A drag in the lower half of the 540 × 960 window, down and to the left: from the start towards the briefcase.
    private const string DragToBriefcase = "270,800,180,842@30-200";

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"formshift-shop-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TwoAutoplayedRacesWithTheirShopVisitsCollectThePiecesAndBuild()
    {
        (int exit, string output, string errors) = WindowRunner.RunHeadless("--headless", "--autoplay", "--races", "2", "--seed", "5", "--data-dir", folder);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        string[] lines = output.TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        int built = 0;
        for (int race = 0; race < 2; race++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[race]);
            JsonElement root = line.RootElement;

            Assert.True(root.GetProperty("piecesCollected").GetInt32() >= 6, "the reward's pieces were not picked up");
            built += root.GetProperty("shopObjectsBuilt").GetInt32();
            Assert.True(root.GetProperty("shopCash").GetSingle() < root.GetProperty("cash").GetSingle() + 0.5f + 0.001f, "the shop cost money, the briefcase gives at most its bonus");
        }

        Assert.True(built >= 1, "no shop object was built in two visits");
        using PreferenceStore store = PreferenceStore.Open(folder);
        Assert.Equal(1, store.GetInt("ShopObject0"));
        Assert.Equal(3, store.GetInt("Level"));
    }

    [WindowFact]
    public void DraggingTheStickInTheWindowWalksTheCharacterIntoTheBriefcase()
    {
        Screenshot still = Capture("still.png");
        Screenshot dragged = Capture("dragged.png", "--drag", DragToBriefcase);

        // The bonus panel is a white card across the middle of the window; without the drag the plaza shows there.
        Assert.True(WhiteCard(dragged) > 40_000, $"the bonus panel did not open: {WhiteCard(dragged)} white pixels");
        Assert.True(WhiteCard(still) < 5_000, $"the panel opened without a drag: {WhiteCard(still)} white pixels");
    }

    private static int WhiteCard(Screenshot shot) => shot.Count(0.15f, 0.25f, 0.85f, 0.65f, p => p.R > 245 && p.G > 245 && p.B > 245);

    private Screenshot Capture(string name, params string[] extra)
    {
        string data = Path.Combine(folder, Path.GetFileNameWithoutExtension(name));
        string path = Path.Combine(folder, name);
        (int exit, _, string errors) = WindowRunner.Run([.. new[] { "--scene", "Lobby", "--frames", "240", "--data-dir", data, "--screenshot", path }, .. extra]);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        return Screenshot.Load(path);
    }
}
