using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Scenes;
using Formshift.Engine.Storage;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Game.Shop;
using Formshift.Game.Wheel;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Shop;

/// <summary>
/// The shop scene as the game builds it, with areas of the test's choosing, headless at 120 frames per second. The
/// store lives in a folder of its own, so a visit can be left and entered again, and the file read as a crash leaves it.
/// With the wheel, the shop carries the ad facade (under the default profile) and its wheel button opens the game's
/// "LuckyWheel" scene, with the wheel's own player when autoplaying.
/// </summary>
public sealed class ShopRig : IDisposable
{
    private readonly SceneFixture fixture;

    public ShopRig(IReadOnlyList<ShopAreaData>? areas = null, Action<PreferenceStore>? stored = null, bool autoplay = false, int seed = 1, bool wheel = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"formshift-shop-{Guid.NewGuid():N}");
        Areas = areas ?? ShopCatalog.Areas;
        var options = new GameOptions { Autoplay = autoplay, PressThroughMenus = autoplay };
        // The shop is registered by name, first in the build list, so the fixture opens it and a revisit reloads it.
        fixture = new SceneFixture(
            static _ => { },
            seed,
            before: runtime =>
            {
                runtime.Prefs = PreferenceStore.Open(Folder);
                stored?.Invoke(runtime.Prefs);
                runtime.Scenes.AddToBuildList(new SceneDefinition("Lobby", scene =>
                {
                    if (wheel)
                    {
                        AdObjects.EnsureFacade(scene);
                    }

                    ShopScene.Build(scene, options, Areas);
                }));
                runtime.Scenes.AddToBuildList(new SceneDefinition("Elsewhere", _ => { }));
                if (wheel)
                {
                    AdSimulation.Install(runtime, AdProfiles.Default, seed);
                    runtime.Scenes.AddNamed(new SceneDefinition(MiniGameController.SceneName, scene => WheelScene.Build(scene, options)));
                }
            });
    }

    public string Folder { get; }

    public IReadOnlyList<ShopAreaData> Areas { get; }

    public GameRuntime Runtime => fixture.Runtime;

    public PreferenceStore Prefs => Runtime.Prefs;

    public ShopManager Manager => ShopManager.instance!;

    public MoneyStackHandler Stack => Manager.moneyStackHandler!;

    public SceneObject Player => Stack.SceneObject;

    public MoneyToSpawn Spawner => Manager.moneySpawner!;

    /// <summary>Shop objects of an area, as the area's handler holds them.</summary>
    public static ShopAreaData Area(string theme, params int[] prices) =>
        new(theme, [.. prices.Select((p, i) => new ShopObjectData($"{theme} {i}", p, ShopForms.Bench))]);

    public DropMoneyScript Shop(int area, int index) => Manager.totalShops[area]!.GetBehaviour<PlayerShopHandler>()!.shops[index]!.GetBehaviour<DropMoneyScript>()!;

    public void Frames(int count) => fixture.Frames(count);

    public void Seconds(float seconds) => fixture.Seconds(seconds);

    public void Until(Func<bool> condition, float seconds, string what) => fixture.Until(condition, seconds, what);

    /// <summary>Puts the character where no piece, drop area or briefcase is.</summary>
    public void ParkPlayer() => Player.Transform.Position = new Vector3(9.5f, 0f, 1.5f);

    /// <summary>Lays <paramref name="count"/> pieces where the character stands and lets it pick them up.</summary>
    public void Give(int count)
    {
        int before = Stack.moneyStack.Count;
        for (int i = 0; i < count; i++)
        {
            Runtime.Instantiate(ShopProps.MoneyPiece, Player.Transform.Position, Quaternion.Identity, null);
        }

        Until(() => Stack.moneyStack.Count == before + count, 1f, $"picking up {count} pieces");
    }

    /// <summary>Stands the character in the middle of a shop object's drop area.</summary>
    public void StandIn(DropMoneyScript shop) => Player.Transform.Position = shop.FillObj!.Transform.Position;

    /// <summary>Leaves the shop scene and comes back, as the next visit would.</summary>
    public void Revisit()
    {
        Runtime.Scenes.LoadScene("Elsewhere");
        Frames(2);
        Runtime.Scenes.LoadScene("Lobby");
        Frames(2);
    }

    public void Dispose()
    {
        if (MaxAdManager.Instance is { } facade && facade.IsAlive && facade.Runtime == Runtime)
        {
            Runtime.Destroy(facade.SceneObject);
            Frames(1);
        }

        fixture.Dispose();
        Runtime.Prefs.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
