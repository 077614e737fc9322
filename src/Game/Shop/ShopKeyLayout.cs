using Formshift.Engine.Core;

namespace Formshift.Game.Shop;

/// <summary>
/// The stored keys of every shop object, read from the built areas as the shop scene numbers them, and the check
/// that an edit of the catalogue leaves the keys of the objects players already have where they were. The keys are
/// positional: an object's index and the count of shop objects in the areas before it. Inserting, removing or
/// reordering an object or an area would hand every later object the progress a player saved for another one.
/// </summary>
public static class ShopKeyLayout
{
    /// <summary>
    /// The keys of every shop object of the built areas, in building order. The offset of an area is the child
    /// count of the areas before it and the index the one its drop script holds, as the shop scene counts them,
    /// so a change to how the areas are built shows here too.
    /// </summary>
    public static IReadOnlyList<ShopObjectKeys> Read(IReadOnlyList<ShopAreaData> areas, IReadOnlyList<SceneObject> built)
    {
        if (areas.Count != built.Count)
        {
            throw new ArgumentException($"{areas.Count} areas of content but {built.Count} built areas", nameof(built));
        }

        var keys = new List<ShopObjectKeys>();
        int offset = 0;
        for (int a = 0; a < built.Count; a++)
        {
            SceneObject?[] shops = built[a].GetBehaviour<PlayerShopHandler>()?.shops ?? [];
            for (int i = 0; i < shops.Length; i++)
            {
                if (shops[i]?.GetBehaviour<DropMoneyScript>() is { } drop)
                {
                    int index = drop.currentDropMoneyIndex;
                    keys.Add(new ShopObjectKeys(areas[a].Theme, shops[i]!.Name, ShopKeys.CashProgress(index, offset), ShopKeys.ShopObject(index + offset)));
                }
            }

            offset += built[a].Children.Count;
        }

        return keys;
    }

    /// <summary>
    /// What the current layout does to the keys players have saved under the pinned one: every pinned shop object
    /// that is gone or now reads other keys, and every current one that would read keys a pinned object saved.
    /// Empty when the pinned objects keep their keys; new objects after them are no fault of this check.
    /// </summary>
    public static IReadOnlyList<string> SavedProgressMoves(IReadOnlyList<ShopObjectKeys> pinned, IReadOnlyList<ShopObjectKeys> current)
    {
        var faults = new List<string>();
        foreach (ShopObjectKeys saved in pinned)
        {
            ShopObjectKeys? now = current.FirstOrDefault(keys => keys.Title == saved.Title);
            if (now is null)
            {
                faults.Add($"{saved.Title} is gone: the progress players saved in {saved.CashProgress} and {saved.ShopObject} would be lost or paid into another object");
            }
            else if (now.CashProgress != saved.CashProgress || now.ShopObject != saved.ShopObject)
            {
                faults.Add($"{saved.Title} moves from {saved.CashProgress}, {saved.ShopObject} to {now.CashProgress}, {now.ShopObject}: players would lose what they paid into it");
            }
        }

        foreach (ShopObjectKeys now in current)
        {
            if (pinned.Any(saved => saved.Title == now.Title))
            {
                continue;
            }

            if (pinned.FirstOrDefault(saved => saved.CashProgress == now.CashProgress || saved.ShopObject == now.ShopObject) is { } owner)
            {
                faults.Add($"{now.Title} would read the progress players saved for {owner.Title} ({owner.CashProgress}, {owner.ShopObject})");
            }
        }

        return faults;
    }
}
