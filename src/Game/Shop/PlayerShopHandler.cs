using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Shop;

/// <summary>
/// One shop area: when it is shown it works out its numbering offset from the completed areas before it, then shows
/// its built shop objects and opens the first unbuilt one; the later ones stay hidden.
/// </summary>
public class PlayerShopHandler : Behaviour
{
    public SceneObject?[] shops = [];
    public int currentShop;

    /// <summary>The area's numbering offset t: the shop objects of every completed area before it.</summary>
    internal int temp;

    /// <summary>Enables the drop area's collider, which is the first child of a shop object.</summary>
    public static void EnableDropArea(SceneObject shop)
    {
        if (shop.Children.Count > 0 && shop.Children[0].GetBehaviour<BoxCollider>() is { } drop)
        {
            drop.Enabled = true;
        }
    }

    protected override void OnActivate()
    {
        currentShop = Prefs.GetInt(ShopKeys.Shops);

        // Counted afresh on each showing, so an area shown twice does not number its objects twice as far on.
        temp = 0;
        SceneObject?[] areas = ShopManager.instance?.totalShops ?? [];
        for (int a = 0; a < currentShop && a < areas.Length; a++)
        {
            temp += areas[a]?.Children.Count ?? 0;
        }

        for (int i = 0; i < shops.Length; i++)
        {
            // An unassigned place ends the area's building order: nothing after it opens.
            if (shops[i] is not { } shop || shop == null)
            {
                break;
            }

            shop.SetActive(true);
            if (Prefs.GetInt(ShopKeys.ShopObject(i + temp)) != 0)
            {
                continue;
            }

            EnableDropArea(shop);
            break;
        }
    }
}
