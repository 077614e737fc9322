namespace Formshift.Game.Shop;

/// <summary>
/// The shop's areas in the order they are offered, each dearer than the last: a park, a food street and a garage
/// along the back of the plaza, then a beach, a funfair, a ski village and an airfield on streets beyond it. Their
/// order and their objects' order number every player's saved progress: new areas and objects go after the last.
/// A visit's pieces are the level's reward, 6 to 30 (the needle's 1 to 5 times 6), so the later prices of 14 to 44
/// pieces keep about one build a visit in reach, and the whole shop (1,092 pieces) outlasts thirty visits at the
/// best multiplier every time (900).
/// </summary>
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
        new("Beach",
        [
            new("Deck Chairs", 14, BeachForms.DeckChairs),
            new("Parasol", 15, BeachForms.Parasol),
            new("Sandcastle", 16, BeachForms.Sandcastle),
            new("Surfboard Rack", 17, BeachForms.SurfboardRack),
            new("Volleyball Net", 18, BeachForms.VolleyballNet),
            new("Palm Tree", 19, BeachForms.PalmTree),
            new("Beach Hut", 20, BeachForms.BeachHut),
            new("Lifeguard Tower", 22, BeachForms.LifeguardTower),
            new("Lighthouse", 24, BeachForms.Lighthouse),
        ]) { Street = BeachForms.Street },
        new("Funfair",
        [
            new("Balloon Stand", 20, FunfairForms.BalloonStand),
            new("Popcorn Cart", 21, FunfairForms.PopcornCart),
            new("Ring Toss", 22, FunfairForms.RingToss),
            new("Teacups", 24, FunfairForms.Teacups),
            new("Swing Ride", 25, FunfairForms.SwingRide),
            new("Bumper Cars", 26, FunfairForms.BumperCars),
            new("Carousel", 28, FunfairForms.Carousel),
            new("Big Top", 30, FunfairForms.BigTop),
            new("Big Wheel", 32, FunfairForms.BigWheel),
        ]) { Street = FunfairForms.Street },
        new("Ski Village",
        [
            new("Snowman", 24, SkiVillageForms.Snowman),
            new("Sled", 25, SkiVillageForms.Sled),
            new("Ski Rack", 26, SkiVillageForms.SkiRack),
            new("Ice Rink", 28, SkiVillageForms.IceRink),
            new("Igloo", 30, SkiVillageForms.Igloo),
            new("Cocoa Stall", 32, SkiVillageForms.CocoaStall),
            new("Festive Fir", 33, SkiVillageForms.FestiveFir),
            new("Log Cabin", 35, SkiVillageForms.LogCabin),
            new("Chairlift", 38, SkiVillageForms.Chairlift),
        ]) { Street = SkiVillageForms.Street },
        new("Airfield",
        [
            new("Windsock", 28, AirfieldForms.Windsock),
            new("Fuel Bowser", 30, AirfieldForms.FuelBowser),
            new("Radar Dish", 32, AirfieldForms.RadarDish),
            new("Glider", 33, AirfieldForms.Glider),
            new("Helipad", 35, AirfieldForms.Helipad),
            new("Hot-Air Balloon", 36, AirfieldForms.HotAirBalloon),
            new("Biplane", 38, AirfieldForms.Biplane),
            new("Control Tower", 40, AirfieldForms.ControlTower),
            new("Hangar", 44, AirfieldForms.Hangar),
        ]) { Street = AirfieldForms.Street },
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
