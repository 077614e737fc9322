using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

/// <summary>The areas on streets beyond the plaza: their grounds come and go with them, and every open shop object on them can be reached and paid.</summary>
public sealed class ShopStreetTests
{
    /// <summary>For each street area, its first and its last shop object open: the built-in player walks the pieces of a visit out to it.</summary>
    public static TheoryData<int, int> OpenObjects()
    {
        var data = new TheoryData<int, int>();
        for (int a = 0; a < ShopCatalog.Areas.Count; a++)
        {
            if (ShopCatalog.Areas[a].Street is not null)
            {
                data.Add(a, 0);
                data.Add(a, ShopCatalog.Areas[a].Objects.Count - 1);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OpenObjects))]
    public void TheBuiltInPlayerWalksAVisitsPiecesUpTheStreetIntoTheOpenShopObject(int area, int open)
    {
        int offset = ShopCatalog.Areas.Take(area).Sum(a => a.Objects.Count);
        using var rig = new ShopRig(
            stored: prefs =>
            {
                prefs.SetInt(ShopKeys.Shops, area);
                for (int n = 0; n < offset + open; n++)
                {
                    prefs.SetInt(ShopKeys.ShopObject(n), 1);
                }
            },
            autoplay: true);

        rig.Until(() => rig.Manager.runBtn!.ActiveSelf, 90f, "the run button after the pieces are paid");

        Assert.Equal(ShopManager.PoolWithoutReward, rig.Stack.PiecesCollected);
        Assert.Equal(ShopManager.PoolWithoutReward, rig.Shop(area, open).moneyDropSlider!.Value);
        Assert.True(rig.Player.Transform.Position.Z > ShopStreet.StartZ, "the pieces were paid on the street");
    }
}
