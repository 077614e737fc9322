using System.Numerics;
using Formshift.Engine.Rendering;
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

    /// <summary>
    /// As a visit begins the camera looks at the open shop object, wherever it stands: the park's first, at the
    /// plaza's far left, lies outside the view from the character's start.
    /// </summary>
    [Fact]
    public void AsTheVisitBeginsTheCameraLooksAtTheOpenShopObject()
    {
        using var rig = new ShopRig();
        Camera view = rig.Runtime.FindFirst<Camera>()!;

        rig.Seconds(0.8f);

        Assert.True(InView(rig, view, rig.Shop(0, 0).Transform.Position), "the open shop object is not in view as the visit begins");
    }

    /// <summary>
    /// Walking up the last street to its farthest shop object, the character stays in view all the way, and standing
    /// in its drop area the player sees the shop object beside it too.
    /// </summary>
    [Fact]
    public void OnTheWayToTheOpenShopObjectTheCameraKeepsTheCharacterAndThenTheObjectInView()
    {
        int area = ShopCatalog.Areas.Count - 1;
        int open = ShopCatalog.Areas[area].Objects.Count - 1;
        int offset = ShopCatalog.Areas.Take(area).Sum(a => a.Objects.Count);
        using var rig = new ShopRig(stored: prefs =>
        {
            prefs.SetInt(ShopKeys.Shops, area);
            for (int n = 0; n < offset + open; n++)
            {
                prefs.SetInt(ShopKeys.ShopObject(n), 1);
            }
        });
        Camera view = rig.Runtime.FindFirst<Camera>()!;
        DropMoneyScript shop = rig.Shop(area, open);
        Vector3 drop = shop.FillObj!.Transform.Position;
        Vector3 from = rig.Player.Transform.Position;

        // At a walking pace, one frame at a time.
        int steps = (int)(Vector3.Distance(from, drop) / (5.5f / 120f));
        for (int i = 1; i <= steps; i++)
        {
            rig.Player.Transform.Position = Vector3.Lerp(from, drop, i / (float)steps);
            rig.Frames(1);
            if (i > 120)
            {
                Assert.True(InView(rig, view, rig.Player.Transform.Position), $"the character left the view at {rig.Player.Transform.Position}");
            }
        }

        rig.Seconds(1f);
        Assert.True(InView(rig, view, shop.Transform.Position), "standing in its drop area, the player does not see the shop object");
    }

    private static bool InView(ShopRig rig, Camera view, Vector3 point)
    {
        Vector2 screen = rig.Runtime.Input.ScreenSize;
        return view.WorldToScreen(point, screen, out Vector2 at) && at.X > 0f && at.Y > 0f && at.X < screen.X && at.Y < screen.Y;
    }
}
