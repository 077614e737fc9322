using System.Globalization;

namespace Formshift.Game.Shop;

/// <summary>The shop's stored keys: the completed areas, each shop object's built flag and the pieces it has received.</summary>
public static class ShopKeys
{
    /// <summary>The number of completed shop areas, which is also the index of the area shown.</summary>
    public const string Shops = "Shops";

    /// <summary>
    /// The most shop objects an area may hold: "CashProgress" + i + t reads the same for index 1 and offset 23 as for
    /// index 12 and offset 3, so every index must stay one digit.
    /// </summary>
    public const int MaxObjectsPerArea = 9;

    /// <summary>"ShopObject" + N: 1 once the shop object with number N is built.</summary>
    public static string ShopObject(int number) => "ShopObject" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"CashProgress" + i + t: the pieces received by shop object i of the area with offset t.</summary>
    public static string CashProgress(int index, int offset) =>
        "CashProgress" + index.ToString(CultureInfo.InvariantCulture) + offset.ToString(CultureInfo.InvariantCulture);
}
