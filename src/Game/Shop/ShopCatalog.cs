namespace Formshift.Game.Shop;

/// <summary>The shop's areas in the order they are offered: a park, a food street, a garage, each dearer than the last.</summary>
public static class ShopCatalog
{
    public static readonly IReadOnlyList<ShopAreaData> Areas =
    [
        new("Park",
        [
            new("Bench", 3, ShopForms.Bench),
            new("Lamp Post", 4, ShopForms.LampPost),
            new("Tree", 5, ShopForms.Tree),
            new("Flower Bed", 6, ShopForms.FlowerBed),
            new("Fountain", 8, ShopForms.Fountain),
        ]),
        new("Food Street",
        [
            new("Ice Cream Cart", 5, ShopForms.IceCreamCart),
            new("Hot Dog Stand", 6, ShopForms.HotDogStand),
            new("Parasol Table", 7, ShopForms.ParasolTable),
            new("Pizza Oven", 9, ShopForms.PizzaOven),
            new("Food Truck", 11, ShopForms.FoodTruck),
        ]),
        new("Garage",
        [
            new("Tyre Stack", 6, ShopForms.TyreStack),
            new("Fuel Pump", 8, ShopForms.FuelPump),
            new("Tool Wall", 9, ShopForms.ToolWall),
            new("Car Lift", 11, ShopForms.CarLift),
            new("Workshop", 14, ShopForms.Workshop),
        ]),
    ];

    /// <summary>
    /// The faults of a list of areas, empty when it can be built: every area holds one to nine shop objects (the
    /// progress keys stay unambiguous only with one-digit indices) and every price is at least one piece.
    /// </summary>
    public static IReadOnlyList<string> Faults(IReadOnlyList<ShopAreaData> areas)
    {
        var faults = new List<string>();
        if (areas.Count == 0)
        {
            faults.Add("the shop has no areas");
        }

        for (int a = 0; a < areas.Count; a++)
        {
            ShopAreaData area = areas[a];
            if (area.Objects.Count == 0)
            {
                faults.Add($"area {a} ({area.Theme}) has no shop objects");
            }
            else if (area.Objects.Count > ShopKeys.MaxObjectsPerArea)
            {
                faults.Add($"area {a} ({area.Theme}) has {area.Objects.Count} shop objects; at most {ShopKeys.MaxObjectsPerArea} keep its progress keys apart");
            }

            for (int i = 0; i < area.Objects.Count; i++)
            {
                if (area.Objects[i].Price < 1)
                {
                    faults.Add($"shop object {area.Objects[i].Name} of area {a} costs {area.Objects[i].Price} pieces; a price is at least 1");
                }
            }
        }

        return faults;
    }
}
