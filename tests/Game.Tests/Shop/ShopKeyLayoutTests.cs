/*
 * Guards the link between the shop's catalogue and the progress already saved under its keys.
 * Layout builds a list of areas and reads back the keys its objects use, and
 * ShopKeyLayout.SavedProgressMoves compares them with the pinned list. One test does this for the
 * whole catalogue; the others edit its first three areas to show which changes move saved
 * progress, how each is reported, and that additions at the end move none.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

/// <summary>
/// The stored keys of every shop object, pinned as players' stores hold them. A failure here means an edit of the
/// catalogue or of how its areas are built would hand saved progress to other objects; new objects go after the
/// last pinned one, and their keys are added to the list below once they are in the game.
/// </summary>
public sealed class ShopKeyLayoutTests
{
    /// <summary>
    /// CashProgress joins the object's index in its area and the number of objects in the areas
    /// before it, with no separator; ShopObject uses their sum. Car Lift has index 3 and follows
    /// ten objects, which gives CashProgress310 and ShopObject13. Adding an object to an earlier
    /// area therefore changes the keys of every area after it. The entries stand in catalogue
    /// order, and the tests below slice the list by position.
    /// </summary>
    private static readonly ShopObjectKeys[] Pinned =
    [
        new("Park", "Bench", "CashProgress00", "ShopObject0"),
        new("Park", "Lamp Post", "CashProgress10", "ShopObject1"),
        new("Park", "Tree", "CashProgress20", "ShopObject2"),
        new("Park", "Flower Bed", "CashProgress30", "ShopObject3"),
        new("Park", "Fountain", "CashProgress40", "ShopObject4"),
        new("Food Street", "Ice Cream Cart", "CashProgress05", "ShopObject5"),
        new("Food Street", "Hot Dog Stand", "CashProgress15", "ShopObject6"),
        new("Food Street", "Parasol Table", "CashProgress25", "ShopObject7"),
        new("Food Street", "Pizza Oven", "CashProgress35", "ShopObject8"),
        new("Food Street", "Food Truck", "CashProgress45", "ShopObject9"),
        new("Garage", "Tyre Stack", "CashProgress010", "ShopObject10"),
        new("Garage", "Fuel Pump", "CashProgress110", "ShopObject11"),
        new("Garage", "Tool Wall", "CashProgress210", "ShopObject12"),
        new("Garage", "Car Lift", "CashProgress310", "ShopObject13"),
        new("Garage", "Workshop", "CashProgress410", "ShopObject14"),
        new("Beach", "Deck Chairs", "CashProgress015", "ShopObject15"),
        new("Beach", "Parasol", "CashProgress115", "ShopObject16"),
        new("Beach", "Sandcastle", "CashProgress215", "ShopObject17"),
        new("Beach", "Surfboard Rack", "CashProgress315", "ShopObject18"),
        new("Beach", "Volleyball Net", "CashProgress415", "ShopObject19"),
        new("Beach", "Palm Tree", "CashProgress515", "ShopObject20"),
        new("Beach", "Beach Hut", "CashProgress615", "ShopObject21"),
        new("Beach", "Lifeguard Tower", "CashProgress715", "ShopObject22"),
        new("Beach", "Lighthouse", "CashProgress815", "ShopObject23"),
        new("Funfair", "Balloon Stand", "CashProgress024", "ShopObject24"),
        new("Funfair", "Popcorn Cart", "CashProgress124", "ShopObject25"),
        new("Funfair", "Ring Toss", "CashProgress224", "ShopObject26"),
        new("Funfair", "Teacups", "CashProgress324", "ShopObject27"),
        new("Funfair", "Swing Ride", "CashProgress424", "ShopObject28"),
        new("Funfair", "Bumper Cars", "CashProgress524", "ShopObject29"),
        new("Funfair", "Carousel", "CashProgress624", "ShopObject30"),
        new("Funfair", "Big Top", "CashProgress724", "ShopObject31"),
        new("Funfair", "Big Wheel", "CashProgress824", "ShopObject32"),
        new("Ski Village", "Snowman", "CashProgress033", "ShopObject33"),
        new("Ski Village", "Sled", "CashProgress133", "ShopObject34"),
        new("Ski Village", "Ski Rack", "CashProgress233", "ShopObject35"),
        new("Ski Village", "Ice Rink", "CashProgress333", "ShopObject36"),
        new("Ski Village", "Igloo", "CashProgress433", "ShopObject37"),
        new("Ski Village", "Cocoa Stall", "CashProgress533", "ShopObject38"),
        new("Ski Village", "Festive Fir", "CashProgress633", "ShopObject39"),
        new("Ski Village", "Log Cabin", "CashProgress733", "ShopObject40"),
        new("Ski Village", "Chairlift", "CashProgress833", "ShopObject41"),
        new("Airfield", "Windsock", "CashProgress042", "ShopObject42"),
        new("Airfield", "Fuel Bowser", "CashProgress142", "ShopObject43"),
        new("Airfield", "Radar Dish", "CashProgress242", "ShopObject44"),
        new("Airfield", "Glider", "CashProgress342", "ShopObject45"),
        new("Airfield", "Helipad", "CashProgress442", "ShopObject46"),
        new("Airfield", "Hot-Air Balloon", "CashProgress542", "ShopObject47"),
        new("Airfield", "Biplane", "CashProgress642", "ShopObject48"),
        new("Airfield", "Control Tower", "CashProgress742", "ShopObject49"),
        new("Airfield", "Hangar", "CashProgress842", "ShopObject50"),
    ];

    [Fact]
    public void EveryShopObjectKeepsTheKeysPlayersSavedItsProgressIn()
    {
        IReadOnlyList<ShopObjectKeys> current = Layout(ShopCatalog.Areas);

        IReadOnlyList<string> moves = ShopKeyLayout.SavedProgressMoves(Pinned, current);
        // Checked before the unpinned objects, so an edit that shifts keys is reported as such and
        // not as a list that merely needs new entries.
        Assert.True(moves.Count == 0, "This edit moves saved shop progress. Keep the pinned areas and objects as they are, in their order, and add new ones after the last area:\n" + string.Join("\n", moves));

        ShopObjectKeys[] unpinned = [.. current.Where(keys => !Pinned.Any(saved => saved.Title == keys.Title))];
        // The message prints each missing entry as code that can be pasted at the end of the
        // pinned list.
        Assert.True(unpinned.Length == 0, "New shop objects, not pinned yet; add their keys at the end of the pinned list:\n" + string.Join("\n", unpinned.Select(k => $"new(\"{k.Theme}\", \"{k.Name}\", \"{k.CashProgress}\", \"{k.ShopObject}\"),")));
        // Catches a second object under a pinned title, which the search by title above would not
        // list.
        Assert.Equal(Pinned.Length, current.Count);
    }

    /// <summary>
    /// Each row holds a description, an edit and the start of the message expected. An object
    /// inserted first pushes Bench from index 0 to 1, so CashProgress00 becomes CashProgress10. One
    /// added at the end of the first area leaves Bench alone but raises the next offset from 5 to
    /// 6, so CashProgress05 becomes CashProgress06. A swap changes only the index: 05 becomes 15.
    /// Removing or renaming an object shifts no key here, yet saved progress is still lost or read
    /// by a different object.
    /// </summary>
    public static TheoryData<string, Func<List<ShopAreaData>, List<ShopAreaData>>, string> Edits => new()
    {
        { "an object put in front of the first", areas => With(areas, 0, objects => objects.Insert(0, Bench("Swing"))), "Park / Bench moves from CashProgress00, ShopObject0 to CashProgress10, ShopObject1" },
        { "an object added at the end of the first area", areas => With(areas, 0, objects => objects.Add(Bench("Swing"))), "Food Street / Ice Cream Cart moves from CashProgress05, ShopObject5 to CashProgress06, ShopObject6" },
        { "an area put before the others", areas => [new ShopAreaData("Harbour", [Bench("Crane")]), .. areas], "Park / Bench moves from CashProgress00, ShopObject0 to CashProgress01, ShopObject1" },
        { "two objects swapped", areas => With(areas, 1, objects => (objects[0], objects[1]) = (objects[1], objects[0])), "Food Street / Ice Cream Cart moves from CashProgress05, ShopObject5 to CashProgress15, ShopObject6" },
        { "an object taken out", areas => With(areas, 2, objects => objects.RemoveAt(4)), "Garage / Workshop is gone" },
        { "an object renamed in its place", areas => With(areas, 0, objects => objects[0] = Bench("Seat")), "Park / Seat would read the progress players saved for Park / Bench (CashProgress00, ShopObject0)" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditThatMovesSavedProgressIsNamed(string edit, Func<List<ShopAreaData>, List<ShopAreaData>> change, string fault)
    {
        // Three areas of five objects match the first 15 pinned entries; both limits must change
        // together, or uncut areas would be reported as gone. The spread makes a new list for each
        // row, so an edit does not reach the catalogue.
        IReadOnlyList<string> moves = ShopKeyLayout.SavedProgressMoves(Pinned[..15], Layout(change([.. ShopCatalog.Areas.Take(3)])));

        // One edit can move many objects, so a single message with the expected start is enough.
        Assert.True(moves.Any(m => m.StartsWith(fault, StringComparison.Ordinal)), $"{edit}: expected \"{fault}\", got:\n{string.Join("\n", moves)}");
    }

    [Fact]
    public void AreasAndObjectsAddedAfterTheLastOneMoveNothing()
    {
        List<ShopAreaData> areas = [.. ShopCatalog.Areas.Take(3)];
        // Adding to an existing area moves nothing here only because it is the last one, with no
        // later offset to raise.
        areas = With(areas, 2, objects => objects.Add(Bench("Car Wash")));
        areas.Add(new ShopAreaData("Harbour", [Bench("Crane"), Bench("Lighthouse")]));

        IReadOnlyList<ShopObjectKeys> current = Layout(areas);

        Assert.Empty(ShopKeyLayout.SavedProgressMoves(Pinned[..15], current));
        // Car Wash has index 5 after ten objects, hence 510 and number 15. It brings the total to
        // 16, which becomes Harbour's offset: 016 for index 0 and 116 for index 1.
        Assert.Equal(["Garage / Car Wash: CashProgress510, ShopObject15", "Harbour / Crane: CashProgress016, ShopObject16", "Harbour / Lighthouse: CashProgress116, ShopObject17"], current.Skip(15).Select(k => k.ToString()));
    }

    /// <summary>
    /// Reads the keys from areas that were really built, so a change in the builder's numbering is
    /// caught as well as a change in the data. The scene object, camera and one-pixel sprite only
    /// satisfy the constructor.
    /// </summary>
    private static IReadOnlyList<ShopObjectKeys> Layout(IReadOnlyList<ShopAreaData> areas)
    {
        var builder = new ShopAreaBuilder(new SceneObject("Tags"), new Camera(), new Sprite(new Texture2D(1, 1, "Bill")));
        return ShopKeyLayout.Read(areas, builder.Build(areas));
    }

    /// <summary>
    /// The price does not enter any key; it only has to be above zero, because the builder refuses
    /// an object that costs nothing.
    /// </summary>
    private static ShopObjectData Bench(string name) => new(name, 3, ShopForms.Bench);

    /// <summary>
    /// Replaces one area in the given list and returns that same list, so calls can be used as
    /// expressions. The objects are copied before the edit, and the area is replaced by a changed
    /// copy, because the originals belong to the shared catalogue that other tests read.
    /// </summary>
    private static List<ShopAreaData> With(List<ShopAreaData> areas, int area, Action<List<ShopObjectData>> edit)
    {
        List<ShopObjectData> objects = [.. areas[area].Objects];
        edit(objects);
        areas[area] = areas[area] with { Objects = objects };
        return areas;
    }
}
